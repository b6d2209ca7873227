using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop;

/// <summary>Opens the window and runs until closed, or for the asked frames or seconds; takes the screenshot.</summary>
internal static class WindowRun
{
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var runtime = GameSetup.Create(options, window: true);
        EngineGame game;
        try
        {
            game = new EngineGame(runtime, new WindowSettings { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen });
        }
        catch (Exception ex)
        {
            throw new LaunchException($"could not open a window ({ex.Message}); is DISPLAY set? --headless runs without one", ex);
        }

        OpenAlAudioDevice.AttachTo(runtime.Audio, options.Mute);
        Exception? failure = null;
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
                failure = new LaunchException($"could not write the screenshot '{options.ScreenshotPath}': {ex.Message}", ex);
            }
            if (failure is not null
                || (frameLimit is { } n && g.FramesDrawn >= n)
                || (options.Seconds is { } s && g.Runtime.TimeState.UnscaledTime >= s))
                g.Exit();
        };

        try
        {
            using (game) game.Run();
        }
        catch (Exception ex) when (failure is null && game.FramesDrawn == 0)
        {
            throw new LaunchException($"could not open a window ({ex.Message}); is DISPLAY set? --headless runs without one", ex);
        }
        if (failure is not null) throw failure;
        if (shotFrame is { } f && game.FramesDrawn < f)
            throw new LaunchException($"the window closed after {game.FramesDrawn} frames, before the screenshot at frame {f}");
        // A game that quit with a code of its own passes it on.
        return runtime.App.IsQuitting ? runtime.App.ExitCode : Launcher.ExitOk;
    }
}
