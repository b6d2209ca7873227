/*
 * Checks the options for measuring a run and tracing its screens, both alone and combined with
 * others. Lines go through the same parser as the other launch options; accepted ones are read
 * back through a function per row, refused ones must give the exact message. A final test ties the
 * help text to the options.
 */
namespace SirenDash.Desktop.Tests;

/// <summary>The measuring and tracing options: what they take, and the combinations they refuse.</summary>
public sealed class MeasureOptionsTests
{
    /// <summary>
    /// The casts give the expected tuples the same element types as the options: a bare 10 would
    /// make a tuple with int, which does not equal one with int?. Tracing and measuring may be used
    /// together, as the last row shows.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, object?>, object?> Accepted => new()
    {
        { "", o => (o.MeasurePath, o.MeasureSeconds, o.ScreenTracePath), ((string?)null, LaunchOptions.DefaultMeasureSeconds, (string?)null) },
        { "--measure m.json --autoplay", o => (o.MeasurePath, o.Autoplay), ("m.json", true) },
        { "--measure=m.json --measure-seconds 2.5", o => (o.MeasurePath, o.MeasureSeconds), ("m.json", 2.5f) },
        { "--trace-screens t.jsonl --frames 10", o => (o.ScreenTracePath, o.Frames), ("t.jsonl", (int?)10) },
        { "--trace-screens t.jsonl --measure m.json", o => (o.ScreenTracePath, o.MeasurePath), ("t.jsonl", "m.json") },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts_the_options(string line, Func<LaunchOptions, object?> read, object? expected)
        => Assert.Equal(expected, read(LaunchOptionsParser.Parse(Split(line))));

    /// <summary>
    /// Measuring decides for itself when the run ends, so the three options that also end a run
    /// share one message. Both features need the window, so each refuses --headless and
    /// --audio-test, though with different wording.
    /// </summary>
    [Theory]
    [InlineData("--measure", "option '--measure' needs a value")]
    [InlineData("--measure m.json --measure-seconds 0", "--measure-seconds: '0' is not a positive number of seconds")]
    [InlineData("--measure m.json --headless", "--measure measures the window; drop --headless")]
    [InlineData("--measure m.json --audio-test tone", "--measure measures the window; drop --audio-test")]
    [InlineData("--measure m.json --frames 100", "--measure ends the run itself; drop --screenshot, --frames and --seconds")]
    [InlineData("--measure m.json --seconds 5", "--measure ends the run itself; drop --screenshot, --frames and --seconds")]
    [InlineData("--measure m.json --screenshot a.png", "--measure ends the run itself; drop --screenshot, --frames and --seconds")]
    [InlineData("--trace-screens t.jsonl --headless", "--trace-screens follows the window; drop --headless and --audio-test")]
    [InlineData("--trace-screens=", "--trace-screens: the value is empty")]
    public void Refuses_what_cannot_be_measured_or_traced(string line, string message)
        => Assert.Equal(message, Assert.Throws<UsageException>(() => LaunchOptionsParser.Parse(Split(line))).Message);

    [Fact]
    public void The_help_lists_the_options()
    {
        // The placeholder after each option is part of the search, so renaming FILE or S in the
        // help breaks this test.
        foreach (var option in new[] { "--measure FILE", "--measure-seconds S", "--trace-screens FILE" })
            Assert.Contains(option, LaunchOptionsParser.Usage);
    }

    /// <summary>
    /// Splitting at spaces leaves "--measure=m.json" in one piece, so both ways of giving a value
    /// reach the parser as a shell would pass them.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
