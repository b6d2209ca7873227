/*
 * Checks how logged exceptions travel from the engine log through DebugException to the debug file
 * and the on-screen text. Build puts all three components on one object, and the tests then log
 * entries or let a callback throw and read both outputs.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Diagnostics;

public sealed class DebugExceptionTests : GameFixture
{
    private sealed class Crasher : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("wheel fell off");
    }

    private (DebugFile File, DebugScreen Screen) Build()
    {
        var go = new GameObject("Debug");
        var file = go.AddComponent<DebugFile>();
        var screen = go.AddComponent<DebugScreen>();
        go.AddComponent<DebugException>();
        return (file, screen);
    }

    private string[] FileLines() => File.ReadAllLines(Path.Combine(DataFolder, "Debug.dat"));

    [Fact]
    public void An_exception_adds_its_text_and_first_frame_as_two_lines()
    {
        var (_, screen) = Build();
        // The stack is cut after its first closing bracket: "Foo.Bar () (at x.cs:10)" becomes
        // "Foo.Bar ()", and the second frame is dropped.
        EngineLog.Log(LogType.Exception, "NullReferenceException: boom", "Foo.Bar () (at x.cs:10)\nBaz.Qux () (at y.cs:3)");
        var lines = FileLines();
        Assert.Equal(2, lines.Length);
        // Only the end is compared, because the line starts with the time of writing.
        Assert.EndsWith(" - LogException: NullReferenceException: boom", lines[0]);
        Assert.EndsWith(" - LogException: Foo.Bar ()", lines[1]);
        Assert.Equal(new[] { "<#E35BF9FF>NullReferenceException: boom</color>\n", "<#E35BF9FF>Foo.Bar ()</color>\n" }, screen.TextArray);
    }

    [Fact]
    public void Other_kinds_are_ignored()
    {
        var (_, screen) = Build();
        EngineLog.Log(LogType.Error, "not an exception", "Foo.Bar ()");
        EngineLog.Log(LogType.Warning, "nor this");
        // The file comes into being with the first line written, so its absence proves that
        // nothing was.
        Assert.False(File.Exists(Path.Combine(DataFolder, "Debug.dat")));
        Assert.Empty(screen.TextArray);
    }

    [Fact]
    public void An_exception_thrown_in_a_callback_reaches_the_file()
    {
        Build();
        // The exception is caught by the engine's frame loop and logged, so Frames returns
        // normally and the text arrives by the same path as a logged one.
        new GameObject("Car").AddComponent<Crasher>();
        Frames(1);
        var lines = FileLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("wheel fell off", lines[0]);
        Assert.EndsWith(")", lines[1]);
        Assert.Contains("Crasher.Update", lines[1]);
    }

    [Fact]
    public void A_stack_without_a_closing_bracket_is_kept_whole_and_a_destroyed_hook_stops_listening()
    {
        var (file, _) = Build();
        EngineLog.Log(LogType.Exception, "e", "no frames here");
        Assert.EndsWith(" - LogException: no frames here", FileLines()[1]);
        EngineObject.DestroyImmediate(file.GameObject);
        EngineLog.Log(LogType.Exception, "later", "x ()");
        // The two lines are those of the first exception; the later one adds none because the hook
        // was destroyed along with the file component.
        Assert.Equal(2, FileLines().Length);
    }
}
