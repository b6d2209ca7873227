/*
 * Turns the argument of --audio-test into an AudioClip held wholly in memory as float samples.
 * Load picks the route: the word tone or a tone: prefix goes to Tone, which computes the samples,
 * and other text is taken as a file path whose bytes go to ReadWav. ReadWav reports bad content as
 * FormatException, and Load rewraps that as LaunchException so the user sees the option and the
 * path.
 */
using System.Buffers.Binary;
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>Sounds for the audio test: a sine tone or a PCM WAV file.</summary>
internal static class TestSounds
{
    public const float ToneSeconds = 1.5f;
    public const int ToneRate = 44100;

    /// <summary>"tone", "tone:HZ" or a path to a WAV file.</summary>
    public static AudioClip Load(string source)
    {
        if (source == "tone") return Tone(440f);
        if (source.StartsWith("tone:", StringComparison.Ordinal))
        {
            // AsSpan(5) skips the five characters of "tone:", and the invariant culture keeps the
            // point as decimal separator, so "tone:432.5" reads the same on every machine.
            if (!float.TryParse(source.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out var hz) || hz is < 20f or > 20000f)
                throw new LaunchException($"--audio-test: '{source}' needs a frequency between 20 and 20000 Hz");
            return Tone(hz);
        }
        if (!File.Exists(source)) throw new LaunchException($"--audio-test: no file '{source}'");
        try
        {
            return ReadWav(Path.GetFileNameWithoutExtension(source), File.ReadAllBytes(source));
        }
        catch (FormatException ex)
        {
            throw new LaunchException($"--audio-test: '{source}' is not a WAV file this reads ({ex.Message})", ex);
        }
    }

    /// <summary>A sine at half scale with short fades so it starts and ends without a click.</summary>
    public static AudioClip Tone(float hertz)
    {
        // 1.5 s at 44100 Hz gives 66150 samples, and the fade below lasts 441 of them, or 10 ms.
        var n = (int)(ToneSeconds * ToneRate);
        var fade = ToneRate / 100;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            // The distance to the nearer end sets the gain: 0 at the first and last sample, 1 from
            // 441 samples inwards.
            var env = Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade);
            samples[i] = 0.5f * env * MathF.Sin(MathF.Tau * hertz * i / ToneRate);
        }
        return new AudioClip($"tone {hertz:0} Hz", samples, 1, ToneRate);
    }

    /// <summary>Reads 16-bit PCM or 32-bit float WAV, mono or stereo.</summary>
    public static AudioClip ReadWav(string name, byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("no RIFF/WAVE header");
        // These stay 0 until a fmt chunk is read, which is how the data branch notices that none
        // came first.
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(pos + 4, 4));
            var body = pos + 8;
            // A size of 0xFFFFFFFF reads as -1 and then means the rest of the file.
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format GUID.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels is < 1 or > 2 || rate <= 0) throw new FormatException("data before a usable fmt chunk");
                var pcm = span.Slice(body, size);
                float[] samples;
                if (format == 1 && bits == 16)
                {
                    // Stereo samples stay interleaved, so the length counts both channels; integer
                    // division drops an incomplete last sample.
                    samples = new float[pcm.Length / 2];
                    // Dividing by 32768 maps -32768 to exactly -1 and keeps 32767 just below 1.
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(i * 2, 2)) / 32768f;
                }
                else if (format == 3 && bits == 32)
                {
                    samples = new float[pcm.Length / 4];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(pcm.Slice(i * 4, 4));
                }
                else throw new FormatException($"format {format} with {bits} bits is not read");
                return new AudioClip(name, samples, channels, rate);
            }
            // RIFF chunks are padded to an even length, so a 5-byte chunk moves the position by 6.
            pos = body + size + (size & 1);
        }
        throw new FormatException("no data chunk");
    }
}
