/*
 * Builds the runtime, opens the window on it, then attaches audio and the optional measurement and
 * screen trace before the loop starts. The FrameDrawn handler takes the screenshot and decides
 * when to stop. Once the loop has ended, the code after it checks what the run was asked to
 * deliver and throws LaunchException if something is missing.
 */
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop;

/// <summary>Opens the window and runs until closed, or for the asked frames or seconds; takes the screenshot.</summary>
internal static class WindowRun
{
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        // Taken together with the next value as one origin: later times are processToEntryMs plus
        // the ticks since enteredAt. Entry at 120 ms and an event 300 ms later give 420 ms.
        var enteredAt = System.Diagnostics.Stopwatch.GetTimestamp();
        var processToEntryMs = options.MeasurePath is null ? 0 : SinceProcessStartMs();
        var runtime = GameSetup.Create(options, window: true);
        // Made after the runtime, because its constructor records the set-up time at that moment.
        var measurement = options.MeasurePath is null ? null : new WindowMeasurement(runtime, options, enteredAt, processToEntryMs);
        DesktopGame game;
        try
        {
            game = new DesktopGame(runtime, new WindowSettings { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen });
        }
        catch (Exception ex)
        {
            throw new LaunchException($"could not open a window ({ex.Message}); is DISPLAY set? --headless runs without one", ex);
        }

        OpenAlAudioDevice.AttachTo(runtime.Audio, options.Mute);
        // Audio is attached by now, so the recorded window time includes opening it.
        measurement?.WindowOpened();
        measurement?.Attach(game);
        using var trace = options.ScreenTracePath is null ? null : OpenTrace(options.ScreenTracePath);
        trace?.Attach(game);
        Exception? failure = null;
        // A screenshot frame replaces the frame limit: a shot at 30 with a limit of 100 stops at
        // 30. When null, it equals no frame number.
        var shotFrame = options.ScreenshotPath is null ? (int?)null : options.ScreenshotFrame;
        var frameLimit = shotFrame ?? options.Frames;
        game.FrameDrawn += g =>
        {
            try
            {
                if (shotFrame == g.FramesDrawn)
                {
                    var pixels = g.CaptureBackBuffer(out var w, out var h);
                    PngWriter.Write(options.ScreenshotPath!, w, h, pixels);
                    stdout.WriteLine($"screenshot: {options.ScreenshotPath} ({w}x{h}, frame {g.FramesDrawn})");
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Kept rather than thrown, so the loop exits through Exit and the error is raised
                // after it.
                failure = new LaunchException($"could not write the screenshot '{options.ScreenshotPath}': {ex.Message}", ex);
            }
            if (failure is not null
                || (frameLimit is { } n && g.FramesDrawn >= n)
                || (options.Seconds is { } s && g.Runtime.TimeState.UnscaledTime >= s))
                g.Exit();
        };

        try
        {
            // An exception before the first drawn frame is reported as a window that would not
            // open; a later one passes on unchanged to Launcher.
            using (game) game.Run();
        }
        catch (Exception ex) when (failure is null && game.FramesDrawn == 0)
        {
            throw new LaunchException($"could not open a window ({ex.Message}); is DISPLAY set? --headless runs without one", ex);
        }
        if (failure is not null) throw failure;
        if (measurement is not null)
        {
            try
            {
                // Written before the checks below, so an incomplete measurement still leaves its
                // report behind.
                MeasurementReport.Write(options.MeasurePath!, measurement, stdout);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException($"could not write the measurement '{options.MeasurePath}': {ex.Message}", ex);
            }
            if (measurement.Results.Error is { } error) throw new LaunchException($"measurement incomplete: {error}");
            if (!measurement.Done) throw new LaunchException("the window closed before the measurement was complete");
        }
        // Closing at frame 12 with the shot due at 30 is a failure, not a normal close.
        if (shotFrame is { } f && game.FramesDrawn < f)
            throw new LaunchException($"the window closed after {game.FramesDrawn} frames, before the screenshot at frame {f}");
        // A game that quit with a code of its own passes it on.
        return runtime.App.IsQuitting ? runtime.App.ExitCode : Launcher.ExitOk;
    }

    /// <summary>Milliseconds since the operating system started this process (the runtime's own start-up included).</summary>
    private static double SinceProcessStartMs()
    {
        // Both times are local wall-clock times, since the process start has no Stopwatch value.
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static ScreenTrace OpenTrace(string path)
    {
        try
        {
            return new ScreenTrace(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"could not open the screen trace '{path}': {ex.Message}", ex);
        }
    }
}
