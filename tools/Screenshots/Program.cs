/*
 * Sets up a throwaway profile and a local ad server, opens the game window and lets a TourRunner
 * take the screenshots as frames are drawn. Run blocks until the window closes, and Report then
 * turns the runner's state into the exit code: 0 for a finished tour, 1 for a failure and 2 for
 * wrong usage.
 */
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Screenshots;

/// <summary>Runs the screenshot tour in one game window: <c>SirenDash.Screenshots OUTPUT-FOLDER</c>.</summary>
internal static class Program
{
    // The whole tour takes about two minutes; this is the last resort if a wait never ends.
    private static readonly TimeSpan TourLimit = TimeSpan.FromMinutes(10);

    private static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("Usage: SirenDash.Screenshots OUTPUT-FOLDER");
            return 2;
        }
        var output = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(output);
        // A new name for each run, so no saved progress carries over and the tour meets a first
        // launch.
        var dataFolder = Path.Combine(Path.GetTempPath(), "sirendash-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        EngineLog.Sink = Console.Error;

        try
        {
            // Started before the services are created, because they need its address, key and iv.
            using var server = TourSetup.StartAdServer(out var key, out var iv);
            Console.WriteLine($"tour: ad server at {server.BaseUrl}, profile in {dataFolder}");
            var (runtime, services) = TourSetup.Create(dataFolder, server.BaseUrl, key, iv);
            using (services)
            {
                // The steps are passed as a function because the notes list they write to belongs
                // to the runner.
                var runner = new TourRunner(notes => Tour.Steps(services, notes), output, Console.Out);
                using var game = new EngineGame(runtime, new WindowSettings { Width = TourSetup.Width, Height = TourSetup.Height, Dpi = TourSetup.Dpi });
                OpenAlAudioDevice.AttachTo(runtime.Audio, mute: true);
                var started = DateTime.UtcNow;
                game.FrameDrawn += g =>
                {
                    runner.OnFrameDrawn(g);
                    // Checked after the runner's own work, so a tour that finishes in this frame
                    // is not failed for its time. The check depends on frames still being drawn.
                    if (!runner.Finished && DateTime.UtcNow - started > TourLimit)
                    {
                        runner.Fail($"the tour ran past {TourLimit.TotalMinutes:0} minutes");
                        // Needed here because the runner returns early once it is finished and
                        // would not close the window itself.
                        g.Exit();
                    }
                };
                game.Run();
                return Report(runner, output);
            }
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"screenshots: stopped by {ex.GetType().Name}: {ex.Message}");
            Console.Error.WriteLine(ex.StackTrace);
            return 1;
        }
        finally
        {
            TryDelete(dataFolder);
        }
    }

    private static int Report(TourRunner runner, string output)
    {
        foreach (var note in runner.Notes) Console.WriteLine("tour note: " + note);
        // Failure is tested first, since a failed runner also counts as finished. Neither failed
        // nor finished means the window was closed early.
        if (runner.Failure is { } failure)
        {
            Console.Error.WriteLine("screenshots: FAILED: " + failure);
            return 1;
        }
        if (!runner.Finished)
        {
            Console.Error.WriteLine("screenshots: FAILED: the window closed before the tour ended");
            return 1;
        }
        Console.WriteLine($"screenshots: {runner.Written.Count} written to {output}: {string.Join(", ", runner.Written)}");
        return 0;
    }

    private static void TryDelete(string folder)
    {
        // A folder that cannot be deleted is left behind, so that cleanup does not replace the
        // tour's result with an exception.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
