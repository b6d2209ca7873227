/*
 * Turns note and chord names into numbers, and MIDI numbers into frequencies. Note and Chord both
 * pass the name to PitchClass, which takes off an upper-case letter and at most one accidental;
 * they then read what remains as an octave or as a minor mark.
 */
namespace SirenDash.Art.Audio.Music;

/// <summary>Note and chord names to MIDI numbers (C4 = 60).</summary>
public static class Pitch
{
    private static readonly Dictionary<char, int> Letter = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>"C#5", "Bb3", "A4".</summary>
    public static int Note(string name)
    {
        var (pc, rest) = PitchClass(name);
        if (!int.TryParse(rest, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"Note '{name}' has no octave.");
        }

        // MIDI 0 lies in octave -1, hence the + 1: "A4" gives 12 * 5 + 9 = 69, which Hz maps to
        // 440.
        return 12 * (octave + 1) + pc;
    }

    /// <summary>A triad from "Am", "F#m", "G": root pitch class and whether it is minor.</summary>
    public static (int RootClass, bool Minor) Chord(string name)
    {
        var (pc, rest) = PitchClass(name);
        return (pc, rest == "m");
    }

    private static (int PitchClass, string Suffix) PitchClass(string name)
    {
        if (name.Length == 0 || !Letter.TryGetValue(name[0], out var pc))
        {
            throw new FormatException($"'{name}' is not a note name.");
        }

        var i = 1;
        if (i < name.Length && name[i] == '#')
        {
            pc++;
            i++;
        }
        else if (i < name.Length && name[i] == 'b')
        {
            pc--;
            i++;
        }

        // Adding 12 first keeps the remainder from going negative: "Cb" has -1 here and yields 11.
        return ((pc + 12) % 12, name[i..]);
    }
}
