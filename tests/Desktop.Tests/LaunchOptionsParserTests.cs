/*
 * Checks how a command line turns into LaunchOptions, or into a UsageException whose text tells
 * the user what is wrong. Both theories write the command line as one string, cut it up with Split
 * and pass the pieces to the parser. Accepted lines are judged through a small reader function per
 * row, rejected ones by their message.
 */
namespace SirenDash.Desktop.Tests;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// Each row holds a command line, a function that reads the options of interest, and the
    /// expected value. Inside a tuple the nullable casts matter, because a tuple of bool and int?
    /// does not equal one of bool and int. The two screenshot rows show that the picture is taken
    /// at frame 60 unless --frames gives another number.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, object?>, object?> Accepted => new()
    {
        { "", o => o, new LaunchOptions() },
        { "--platform android", o => o.Platform, LaunchPlatform.Android },
        { "--platform=IOS", o => o.Platform, LaunchPlatform.IOS },
        { "--platform other", o => o.Platform, LaunchPlatform.Other },
        { "--build qa", o => o.Build, LaunchBuild.QA },
        { "--build publish", o => o.Build, LaunchBuild.Publish },
        { "--data-dir /tmp/x", o => o.DataDirectory, "/tmp/x" },
        { "--headless --frames 30", o => (o.Headless, o.Frames), (true, (int?)30) },
        { "--seconds 2.5", o => o.Seconds, (float?)2.5f },
        { "--screenshot a.png", o => (o.ScreenshotPath, o.ScreenshotFrame), ("a.png", 60) },
        { "--screenshot a.png --frames 90", o => o.ScreenshotFrame, 90 },
        { "--autoplay --offline --mute --fullscreen", o => (o.Autoplay, o.Offline, o.Mute, o.Fullscreen), (true, true, true, true) },
        { "--seed -7", o => o.Seed, (int?)-7 },
        { "--width 800 --height=600", o => (o.Width, o.Height), (800, 600) },
        { "--audio-test tone --audio-group-db -80", o => (o.AudioTest, o.AudioTestGroupDb), ("tone", -80f) },
        { "--help", o => o.ShowHelp, true },
        { "-h", o => o.ShowHelp, true },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts_each_option(string line, Func<LaunchOptions, object?> read, object? expected)
    {
        var options = LaunchOptionsParser.Parse(Split(line));
        Assert.Equal(expected, read(options));
    }

    /// <summary>
    /// The message is compared in full, so a change of wording in the parser must be repeated here.
    /// A word starting with two dashes is not taken as a value, so "--frames --headless" lacks one,
    /// while the single dash of "--seed -7" above is read as a number.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "option '--frames' needs a value")]
    [InlineData("--frames --headless", "option '--frames' needs a value")]
    [InlineData("--frames 0", "--frames: '0' is not a positive whole number")]
    [InlineData("--frames 1.5", "--frames: '1.5' is not a positive whole number")]
    [InlineData("--seconds -1", "--seconds: '-1' is not a positive number of seconds")]
    [InlineData("--seconds NaN", "--seconds: 'NaN' is not a positive number of seconds")]
    [InlineData("--platform windows", "--platform: 'windows' is not one of desktop|android|ios|other")]
    [InlineData("--build release", "--build: 'release' is not one of debug|qa|publish")]
    [InlineData("--width 10", "--width: 10 is outside 64..16384 pixels")]
    [InlineData("--seed x", "--seed: 'x' is not a whole number")]
    [InlineData("--headless=yes", "option '--headless' takes no value")]
    [InlineData("--audio-group-db -200", "--audio-group-db: '-200' is not a level between -80 and 20 dB")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; drop --headless")]
    [InlineData("--data-dir=", "--data-dir: the value is empty")]
    public void Rejects_bad_command_lines_with_a_message_naming_the_fault(string line, string message)
    {
        var ex = Assert.Throws<UsageException>(() => LaunchOptionsParser.Parse(Split(line)));
        // Throws has already insisted on exactly UsageException; a derived type would fail too.
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// There is no quoting, so a value containing a space cannot be written in these rows.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
