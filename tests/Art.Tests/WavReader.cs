/*
 * Decodes a WAV byte array for the tests, asserting header fields at fixed offsets so that a
 * malformed file fails the calling test at the field that is wrong. It accepts only the plain
 * layout of a 44-byte header followed by the samples.
 */
using System.Buffers.Binary;

namespace SirenDash.Art.Tests;

/// <summary>Reads 16-bit PCM WAV files, checking the RIFF header as it goes.</summary>
public static class WavReader
{
    public sealed record Result(int SampleRate, int Channels, int BitsPerSample, float[] Samples);

    public static Result Read(byte[] b)
    {
        var s = b.AsSpan();
        Assert.Equal("RIFF"u8.ToArray(), s[..4].ToArray());
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), s[8..16].ToArray());
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(s[22..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        // Bytes per second, with 2 bytes per sample: 22050 Hz in mono must give 44100.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(s[34..]);
        Assert.Equal("data"u8.ToArray(), s[36..40].ToArray());
        var dataLen = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        // The data must run to the end of the array, so a file with a further chunk after the
        // samples is refused.
        Assert.Equal(b.Length - 44, dataLen);
        var samples = new float[dataLen / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Channels stay interleaved in the result. 32767 becomes exactly 1, while -32768 lands
            // slightly below -1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + i * 2)..]) / 32767f;
        }

        return new Result(rate, channels, bits, samples);
    }
}
