/*
 * Follows a growing file of JSON lines, one per traced screen, and lets a test block until a
 * wanted line appears. WaitFor polls through ReadNew, which parses only lines not yet seen and
 * adds them to All, the history that Seen prints in failure messages. It also watches the running
 * game, so an early exit fails the test without using up the timeout.
 */
using System.Text.Json;

namespace SirenDash.Desktop.Tests;

/// <summary>Reads the lines the executable's --trace-screens writes, as they come.</summary>
internal sealed class ScreenTraceReader(string path)
{
    /// <summary>
    /// Number of complete lines already parsed, which is also the index of the next one to read.
    /// </summary>
    private int _linesSeen;

    public sealed record Button(string Name, string[] Calls, int X, int Y, int Width, int Height)
    {
        /// <summary>
        /// Whole-number division rounds down: X = 10 and Width = 5 give 12.
        /// </summary>
        public (int X, int Y) Centre => (X + Width / 2, Y + Height / 2);
    }

    public sealed record Line(int Frame, string Screen, bool Settled, string? State, (int X, int Y, int Width, int Height) Window, Button[] Buttons)
    {
        /// <summary>The button on this screen that makes the call.</summary>
        public Button Calling(string method)
            => Buttons.FirstOrDefault(b => b.Calls.Contains(method))
               ?? throw new Xunit.Sdk.XunitException($"no button on {Screen} calls {method}; the buttons: {string.Join(", ", Buttons.Select(b => b.Name))}");
    }

    /// <summary>Every line written so far.</summary>
    public List<Line> All { get; } = new();

    /// <summary>Waits for a line, newer than the ones already taken, that <paramref name="wanted"/> accepts.</summary>
    public Line WaitFor(Func<Line, bool> wanted, TimeSpan timeout, RunningExecutable game, string what)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            foreach (var line in ReadNew())
                if (wanted(line)) return line;
            if (game.HasExited)
            {
                // The game may have written lines between the last read and its exit, so the file
                // is read once more before failing.
                foreach (var line in ReadNew())
                    if (wanted(line)) return line;
                Assert.Fail($"the game ended while waiting for {what}.\nscreens: {Seen()}\n{game.Output}");
            }
            // Checked after a read, so even a zero timeout looks at the file once. Assert.Fail
            // throws, which ends the loop.
            if (DateTime.UtcNow > until) Assert.Fail($"no {what} within {timeout.TotalSeconds:0} s.\nscreens: {Seen()}\n{game.Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Gives the screens in order, for example "Menu &gt; Game(settled)".
    /// </summary>
    public string Seen() => string.Join(" > ", All.Select(l => l.Settled ? l.Screen + "(settled)" : l.Screen));

    private List<Line> ReadNew()
    {
        var fresh = new List<Line>();
        // The game may not have created the file yet, which counts as no new lines.
        if (!File.Exists(path)) return fresh;
        string text;
        // Sharing for read and write lets this open the file while the game still has it open for
        // writing.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        // Only whole lines: the writer may be half way through the last one.
        var lines = text.Split('\n');
        // The piece after the last newline is left out: "a\nb\nha" splits into three and only "a"
        // and "b" are parsed. "ha" is picked up once its newline arrives.
        for (int i = _linesSeen; i < lines.Length - 1; i++)
        {
            var line = Parse(lines[i]);
            All.Add(line);
            fresh.Add(line);
        }
        // Max keeps the count from moving back if a read finds fewer lines.
        _linesSeen = Math.Max(_linesSeen, lines.Length - 1);
        return fresh;
    }

    private static Line Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        var w = r.GetProperty("window");
        var buttons = new List<Button>();
        if (r.TryGetProperty("buttons", out var list))
            foreach (var b in list.EnumerateArray())
            {
                // Button rectangles may hold fractions, which the casts cut off towards zero, so
                // 10.9 becomes 10.
                var rect = b.GetProperty("rect");
                buttons.Add(new Button(
                    b.GetProperty("name").GetString()!,
                    b.GetProperty("calls").EnumerateArray().Select(c => c.GetString()!).ToArray(),
                    (int)rect[0].GetDouble(), (int)rect[1].GetDouble(), (int)rect[2].GetDouble(), (int)rect[3].GetDouble()));
            }
        // Only "buttons" and "state" may be absent, giving an empty array and null; any other
        // missing property throws.
        return new Line(
            r.GetProperty("frame").GetInt32(),
            r.GetProperty("screen").GetString()!,
            r.GetProperty("settled").GetBoolean(),
            r.TryGetProperty("state", out var s) ? s.GetString() : null,
            (w[0].GetInt32(), w[1].GetInt32(), w[2].GetInt32(), w[3].GetInt32()),
            buttons.ToArray());
    }
}
