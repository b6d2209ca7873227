namespace SirenDash.Art.Audio.Music;

/// <summary>
/// Reads melody lines written one bar per string, sixteen tokens a bar: a note name starts a note,
/// "." holds it, "-" is silence.
/// </summary>
public static class Tracker
{
    public static List<NoteEvent> Parse(IReadOnlyList<string> bars, int firstBar, int transpose = 0)
    {
        var events = new List<NoteEvent>();
        var tokens = new List<string>();
        foreach (var bar in bars)
        {
            var t = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (t.Length != 16)
            {
                throw new FormatException($"Bar '{bar}' has {t.Length} steps, not 16.");
            }

            tokens.AddRange(t);
        }

        var start = -1;
        var midi = 0;
        for (var i = 0; i <= tokens.Count; i++)
        {
            var tok = i < tokens.Count ? tokens[i] : "-";
            if (tok == ".")
            {
                continue;
            }

            if (start >= 0)
            {
                events.Add(new NoteEvent(firstBar * 16 + start, i - start, midi + transpose));
                start = -1;
            }

            if (tok != "-")
            {
                start = i;
                midi = Pitch.Note(tok);
            }
        }

        return events;
    }
}
