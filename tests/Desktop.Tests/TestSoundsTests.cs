/*
 * Checks TestSounds from two sides: reading WAV bytes and loading tones by name. The WAV tests
 * build their input in memory with the Wav helper, which can also produce headers the reader must
 * reject, so no sound files are needed. The tone tests look only at the finished clip's ends, peak
 * and length.
 */
using System.Buffers.Binary;

namespace SirenDash.Desktop.Tests;

public sealed class TestSoundsTests
{
    /// <summary>
    /// Six values divide evenly into one, two or three channels, so each case holds whole sample
    /// frames; with two channels the expected count is 3.
    /// </summary>
    private static readonly float[] Samples = { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };

    [Theory]
    [InlineData(1, 1, 16)]
    [InlineData(1, 2, 16)]
    [InlineData(3, 1, 32)]
    [InlineData(3, 2, 32)]
    public void Wav_files_read_back_as_the_samples_written(int format, int channels, int bits)
    {
        var samples = Samples;
        var wav = Wav(format, channels, bits, 22050, samples);
        var clip = TestSounds.ReadWav("w", wav);
        Assert.Equal((channels, 22050, samples.Length / channels), (clip.Channels, clip.Frequency, clip.SampleFrames));
        // Three decimals, because 16-bit storage loses precision: 0.5 is written as 16383, not
        // exactly half of 32768.
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], clip.Samples[i], 3);
    }

    /// <summary>
    /// In order: three channels, 8-bit PCM, float format with 16-bit samples, and a format code
    /// that is neither 1 (PCM) nor 3 (float).
    /// </summary>
    [Theory]
    [InlineData(1, 3, 16)]
    [InlineData(1, 1, 8)]
    [InlineData(3, 1, 16)]
    [InlineData(2, 1, 16)]
    public void Wav_formats_it_cannot_play_are_refused(int format, int channels, int bits)
        => Assert.Throws<FormatException>(() => TestSounds.ReadWav("w", Wav(format, channels, bits, 22050, Samples)));

    [Fact]
    public void Files_that_are_not_wav_are_refused()
        => Assert.Throws<FormatException>(() => TestSounds.ReadWav("w", "not a wave file at all"u8.ToArray()));

    [Theory]
    [InlineData("tone")]
    [InlineData("tone:1000")]
    public void Tones_start_and_end_silent_and_peak_near_half_scale(string source)
    {
        var clip = TestSounds.Load(source);
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[^1], 2);
        Assert.InRange(clip.Samples.Max(), 0.49f, 0.5f);
        Assert.Equal(TestSounds.ToneSeconds, clip.Length, 2);
    }

    private static byte[] Wav(int format, int channels, int bits, int rate, float[] samples)
    {
        var bytesPer = bits / 8;
        var data = new byte[samples.Length * bytesPer];
        // The encoding follows bits alone, not format, so a mismatched pair such as format 3 with
        // 16 bits still yields a complete file.
        for (int i = 0; i < samples.Length; i++)
            if (bits == 8) data[i] = (byte)(128 + samples[i] * 127);
            else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)(samples[i] * 32767));
            else BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own 8-byte header: 36 covers WAVE, the fmt chunk and the
        // data header, and 10 the LIST chunk. Six 16-bit samples give 36 + 12 + 10 = 58.
        w.Write("RIFF"u8); w.Write(36 + data.Length + 10); w.Write("WAVE"u8);
        // An unknown chunk first: readers must skip what they do not know.
        w.Write("LIST"u8); w.Write(2); w.Write((short)0);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bytesPer); w.Write((short)(channels * bytesPer)); w.Write((short)bits);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        return ms.ToArray();
    }
}
