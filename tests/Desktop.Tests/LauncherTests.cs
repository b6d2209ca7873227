/*
 * Covers what the launcher does without opening a window, at three depths. Some tests call
 * Launcher.Run in this process with string writers in place of the console, one starts the real
 * executable, and the rest call the set-up helpers directly. The log sink is static state that a
 * launch may replace, so it is saved and put back around each test.
 */
using SirenDash.Engine;

namespace SirenDash.Desktop.Tests;

/// <summary>The executable's answers that need no window: help, usage errors, the authoring verb, headless runs.</summary>
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this captures the sink before the test body
    /// runs and Dispose restores it afterwards.
    /// </summary>
    private readonly TextWriter? _sink = EngineLog.Sink;

    public void Dispose() => EngineLog.Sink = _sink;

    [Theory]
    [InlineData(new[] { "--help" }, Launcher.ExitOk, "Usage: SirenDash", "")]
    [InlineData(new[] { "--frames", "x" }, Launcher.ExitUsage, "", "SirenDash: --frames: 'x' is not a positive whole number")]
    [InlineData(new[] { "--nope" }, Launcher.ExitUsage, "", "Run 'SirenDash --help' for the options.")]
    [InlineData(new[] { "author", "credits" }, Launcher.ExitUsage, "", "author: unknown command 'credits'")]
    [InlineData(new[] { "author", "readme", "/no/such/folder" }, Launcher.ExitUsage, "", "folder '/no/such/folder' does not exist")]
    [InlineData(new[] { "--audio-test", "/no/such.wav" }, Launcher.ExitFailure, "", "SirenDash: --audio-test: no file '/no/such.wav'")]
    [InlineData(new[] { "--audio-test", "tone:5" }, Launcher.ExitFailure, "", "needs a frequency between 20 and 20000 Hz")]
    public void Answers_with_exit_code_and_message(string[] args, int code, string stdoutPart, string stderrPart)
    {
        // Passing writers in lets both streams be inspected without redirecting the console. The
        // texts need only appear somewhere in the output.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(code, Launcher.Run(args, stdout, stderr));
        Assert.Contains(stdoutPart, stdout.ToString());
        Assert.Contains(stderrPart, stderr.ToString());
    }

    /// <summary>
    /// Frames win when both are given. Otherwise seconds count at 60 frames each: 0.01 s is 0.6 of
    /// a frame and becomes 1, so a short run still does something. With neither there is no limit.
    /// </summary>
    [Theory]
    [InlineData(30, null, 30)]
    [InlineData(null, 1f, 60)]
    [InlineData(null, 0.01f, 1)]
    [InlineData(12, 5f, 12)]
    [InlineData(null, null, null)]
    public void Headless_frame_limit_comes_from_frames_then_seconds(int? frames, float? seconds, int? expected)
        => Assert.Equal(expected, HeadlessRun.FrameLimit(new LaunchOptions { Frames = frames, Seconds = seconds }));

    [Fact]
    public void Headless_executable_runs_its_frames_without_errors()
    {
        // This runs as a separate process with 60 seconds allowed. Errors the engine logs need not
        // change the exit code, so the error stream is searched for them as well.
        var run = Executable.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "120");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("headless: 120 frames", run.Stdout);
        Assert.DoesNotContain("[Exception]", run.Stderr);
        Assert.DoesNotContain("[Error]", run.Stderr);
    }

    [Theory]
    [InlineData(LaunchPlatform.Android, RuntimePlatform.Android)]
    [InlineData(LaunchPlatform.IOS, RuntimePlatform.IPhonePlayer)]
    [InlineData(LaunchPlatform.Other, RuntimePlatform.Other)]
    [InlineData(LaunchPlatform.Desktop, RuntimePlatform.LinuxEditor)]
    public void Platform_option_sets_the_application_platform(LaunchPlatform option, RuntimePlatform expected)
    {
        var app = new ApplicationState();
        // Each case uses its own ApplicationState, so the platform set by one row cannot leak into
        // the next.
        GameSetup.Apply(new LaunchOptions { Platform = option }, app, window: false);
        Assert.Equal(expected, app.Platform);
    }

    [Fact]
    public void Data_folder_and_offline_switch_reach_the_application()
    {
        // The unique name keeps parallel or repeated runs apart. The folder is not created here,
        // which is why the clean-up first asks whether it exists.
        var dir = Path.Combine(Path.GetTempPath(), "siren-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var app = new ApplicationState();
            GameSetup.Apply(new LaunchOptions { DataDirectory = dir, Offline = true }, app, window: false);
            Assert.Equal(Path.GetFullPath(dir), app.PersistentDataPath);
            Assert.Equal(NetworkReachability.NotReachable, app.InternetReachability);
            // IsType demands this exact class. With this opener in place the test also shows that
            // an offline run records links.
            Assert.IsType<RecordingUrlOpener>(app.UrlOpener);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
