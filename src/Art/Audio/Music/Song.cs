/*
 * Holds a song as a flat list of notes on a grid of sixteen steps per bar, with a separate list of
 * kick steps. The pattern methods translate chord names, step strings and melody bars into
 * NoteEvents and append them through Add, so calls may overlap and layer freely. Positions are
 * absolute steps, (firstBar + bar) * 16 + step, and become time only through StepSeconds. Pattern
 * strings are indexed up to 15, so one shorter than sixteen characters throws.
 */
namespace SirenDash.Art.Audio.Music;

/// <summary>A loopable arrangement: tempo, length in bars and the notes on each bus.</summary>
public sealed class Song(string name, double bpm, int bars)
{
    public string Name { get; } = name;
    public double Bpm { get; } = bpm;
    public int Bars { get; } = bars;
    public int Steps => Bars * 16;
    /// <summary>
    /// A quarter note holds four steps: at 150 BPM a step lasts 60 / 150 / 4 = 0.1 s.
    /// </summary>
    public double StepSeconds => 60.0 / Bpm / 4;
    public double Seconds => Steps * StepSeconds;
    public List<(Bus Bus, Instrument Instrument, NoteEvent Note)> Notes { get; } = [];

    /// <summary>Kick positions in steps, for ducking the sustained parts.</summary>
    public List<int> KickSteps { get; } = [];

    public void Add(Bus bus, Instrument instrument, NoteEvent note) => Notes.Add((bus, instrument, note));

    /// <summary>The three chord tones of a triad voiced close to a centre note.</summary>
    public static int[] Triad(string chord, int centre)
    {
        var (pc, minor) = Pitch.Chord(chord);
        int[] intervals = minor ? [0, 3, 7] : [0, 4, 7];
        return intervals.Select(iv =>
        {
            // Each tone is moved by octaves on its own into centre - 6 to centre + 5, which
            // inverts the chord rather than shifting it whole. "Am" around 62 starts as 9, 12, 16
            // and ends as 57, 60, 64.
            var n = pc + iv;
            while (n < centre - 6)
            {
                n += 12;
            }

            while (n >= centre + 6)
            {
                n -= 12;
            }

            return n;
        }).OrderBy(n => n).ToArray();
    }

    public static int Root(string chord, int octave) => Pitch.Chord(chord).RootClass + 12 * (octave + 1);

    /// <summary>Sustained chords, one per bar.</summary>
    public void Pads(Instrument pad, IReadOnlyList<string> chords, int firstBar, float velocity, int centre = 62)
    {
        for (var b = 0; b < chords.Count; b++)
        {
            foreach (var n in Triad(chords[b], centre))
            {
                Add(Bus.Chords, pad, new NoteEvent((firstBar + b) * 16, 16, n, velocity));
            }
        }
    }

    /// <summary>Bass line: per step 'r' root, 'o' octave up, 'f' fifth, '.' hold, '-' rest.</summary>
    public void BassLine(Instrument bass, IReadOnlyList<string> chords, int firstBar, string pattern, float velocity, int octave = 2)
    {
        for (var b = 0; b < chords.Count; b++)
        {
            var root = Root(chords[b], octave);
            for (var s = 0; s < 16; s++)
            {
                var c = pattern[s];
                if (c is '.' or '-')
                {
                    continue;
                }

                // Count the holds that follow, stopping at the bar line, so a bass note can't run
                // into the next chord. A '.' after a rest belongs to no note and stays silent.
                var len = 1;
                while (s + len < 16 && pattern[s + len] == '.')
                {
                    len++;
                }

                var midi = c switch { 'o' => root + 12, 'f' => root + 7, _ => root };
                Add(Bus.Bass, bass, new NoteEvent((firstBar + b) * 16 + s, len, midi, velocity));
            }
        }
    }

    /// <summary>Arpeggio over each bar's chord: one note per 'x' step, walking up the chord tones.</summary>
    public void Arpeggio(Instrument pluck, IReadOnlyList<string> chords, int firstBar, string pattern, float velocity, int centre = 72)
    {
        for (var b = 0; b < chords.Count; b++)
        {
            var tones = Triad(chords[b], centre);
            var seq = new[] { tones[0], tones[1], tones[2], tones[0] + 12, tones[2], tones[1] };
            // Restarting the count in each bar makes every bar begin on its chord's lowest tone,
            // however many steps the last one played.
            var k = 0;
            for (var s = 0; s < 16; s++)
            {
                if (pattern[s] == 'x')
                {
                    // Steps 0, 4, 8 and 12 fall on the beat and play at full velocity; the others
                    // drop to three quarters.
                    var accent = s % 4 == 0 ? 1f : 0.75f;
                    Add(Bus.Arp, pluck, new NoteEvent((firstBar + b) * 16 + s, 1, seq[k++ % seq.Length], velocity * accent));
                }
            }
        }
    }

    /// <summary>Drum hits: 'x' full, 'o' soft, anything else silent.</summary>
    public void Drums(Instrument drum, int firstBar, int bars, string pattern, float velocity, bool isKick = false)
    {
        for (var b = 0; b < bars; b++)
        {
            for (var s = 0; s < 16; s++)
            {
                var c = pattern[s];
                if (c is not ('x' or 'o'))
                {
                    continue;
                }

                var step = (firstBar + b) * 16 + s;
                Add(Bus.Drums, drum, new NoteEvent(step, 1, 0, velocity * (c == 'x' ? 1f : 0.55f)));
                if (isKick)
                {
                    // MusicRenderer dips the bass, chords and arpeggio at these steps, so a kick
                    // added without isKick sounds but ducks nothing.
                    KickSteps.Add(step);
                }
            }
        }
    }

    public void Melody(Instrument lead, IReadOnlyList<string> bars, int firstBar, float velocity, int transpose = 0)
    {
        foreach (var e in Tracker.Parse(bars, firstBar, transpose))
        {
            // Parsed events carry the default velocity of 1, so the level is set here for the
            // whole line.
            Add(Bus.Lead, lead, e with { Velocity = velocity });
        }
    }
}
