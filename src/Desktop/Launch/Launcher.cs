/*
 * Picks one way to run from the command line and turns its outcome into an exit code. A first
 * argument of "author" skips option parsing; otherwise the parsed options select the audio test,
 * headless or window run. Errors thrown by those runs end here as a message on stderr.
 */
using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>The composition root: reads the command line and runs the window, headless or audio-test mode.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Set first, so messages logged while authoring or parsing go to stderr too.
        EngineLog.Sink = stderr;
        if (args.Length > 0 && args[0] == "author")
            return SirenDash.Authoring.AuthorCommands.Run(args, stdout, stderr);

        LaunchOptions options;
        try
        {
            options = LaunchOptionsParser.Parse(args);
        }
        catch (UsageException ex)
        {
            stderr.WriteLine($"SirenDash: {ex.Message}");
            stderr.WriteLine("Run 'SirenDash --help' for the options.");
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            stdout.WriteLine(LaunchOptionsParser.Usage);
            return ExitOk;
        }

        try
        {
            // The order is the precedence: an audio test wins over headless, and the window is
            // what remains.
            if (options.AudioTest is not null) return AudioTestRun.Run(options, stdout, stderr);
            if (options.Headless) return HeadlessRun.Run(options, stdout);
            return WindowRun.Run(options, stdout, stderr);
        }
        catch (LaunchException ex)
        {
            stderr.WriteLine($"SirenDash: {ex.Message}");
            return ExitFailure;
        }
        catch (Exception ex)
        {
            // Unlike a LaunchException, this one also prints its type and stack trace.
            stderr.WriteLine($"SirenDash: stopped by an unexpected {ex.GetType().Name}: {ex.Message}");
            stderr.WriteLine(ex.StackTrace);
            return ExitFailure;
        }
    }
}
