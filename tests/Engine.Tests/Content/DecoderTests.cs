/*
 * Feeds small PNG and WAV files, built in memory, to PngDecoder and WavDecoder and compares the
 * results with known values. PngFiles.Build takes width, height, bit depth, colour type and the
 * scanlines, each led by its filter byte; the local Wav helper writes the RIFF header, format and
 * data chunks. Whatever the source format, pixels are expected as 8-bit RGBA and sound as floats
 * from -1 to just below 1. Malformed or unsupported input has to raise InvalidDataException.
 */
using System.Buffers.Binary;

namespace SirenDash.Engine.Tests.Content;

public class DecoderTests
{
    // Scanlines filtered by an outside encoder: Sub, Paeth, Average (4 bytes a pixel).
    private static readonly byte[][] SubPaethAverage =
    {
        new byte[] { 1, 255, 0, 0, 255, 1, 255, 0, 129, 0, 1, 255, 128 },
        new byte[] { 4, 11, 20, 30, 0, 200, 101, 20, 127, 55, 255, 0, 127 },
        new byte[] { 3, 252, 248, 244, 133, 150, 200, 226, 124, 94, 83, 73, 62 },
    };

    /// <summary>
    /// Filter sums wrap at 256. In row 0, Sub adds the pixel to the left: alpha 255 + 129 = 384,
    /// stored as 128. In row 2, Average adds half of left plus above, rounded down: 150 + (1 + 200)
    /// / 2 = 250.
    /// </summary>
    private static readonly byte[] SubPaethAveragePixels =
    {
        255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
        10, 20, 30, 255, 200, 100, 50, 255, 255, 255, 255, 255,
        1, 2, 3, 4, 250, 251, 252, 253, 90, 80, 70, 60,
    };

    /// <summary>
    /// A PNG's IDAT chunks form one compressed stream, so splitting it in three must not change the
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Rgba_rows_with_sub_paeth_and_average_filters_decode(int idatChunks)
    {
        var img = PngDecoder.Decode(PngFiles.Build(3, 3, 8, 6, SubPaethAverage, splitIdat: idatChunks));
        Assert.Equal((3, 3), (img.Width, img.Height));
        Assert.Equal(SubPaethAveragePixels, img.Rgba);
    }

    [Fact]
    public void None_and_up_filters_decode()
    {
        // Up adds the byte above, wrapping at 256: 6 + 255 gives 5, and 163 + 100 gives 7.
        var img = PngDecoder.Decode(PngFiles.Build(3, 2, 8, 6, new[]
        {
            new byte[] { 0, 0, 0, 0, 255, 9, 9, 9, 9, 100, 50, 25, 200 },
            new byte[] { 2, 5, 5, 5, 6, 191, 191, 191, 191, 163, 214, 240, 66 },
        }));
        Assert.Equal(new byte[] { 0, 0, 0, 255, 9, 9, 9, 9, 100, 50, 25, 200, 5, 5, 5, 5, 200, 200, 200, 200, 7, 8, 9, 10 }, img.Rgba);
    }

    /// <summary>
    /// The palette byte 0b0001_0000 holds 2-bit indices from the top: 00 picks entry 0, 01 picks
    /// entry 1.
    /// </summary>
    public static TheoryData<string, byte[]> OtherFormats => new()
    {
        // RGB with Sub: (10,20,30) then (+5,+5,+5).
        { "rgb", PngFiles.Build(2, 1, 8, 2, new[] { new byte[] { 1, 10, 20, 30, 5, 5, 5 } }) },
        // Grey + alpha.
        { "grey alpha", PngFiles.Build(2, 1, 8, 4, new[] { new byte[] { 0, 10, 255, 15, 255 } }) },
        // 2-bit palette, with tRNS making entry 1 half transparent.
        { "palette", PngFiles.Build(2, 1, 2, 3, new[] { new byte[] { 0, 0b0001_0000 } }, palette: new byte[] { 10, 20, 30, 15, 25, 35 }, transparency: new byte[] { 255, 128 }) },
        // 16-bit RGBA keeps the high bytes.
        { "rgba16", PngFiles.Build(1, 1, 16, 6, new[] { new byte[] { 0, 10, 1, 20, 2, 30, 3, 255, 255 } }) },
    };

    [Theory]
    [MemberData(nameof(OtherFormats))]
    public void Other_colour_types_expand_to_rgba(string kind, byte[] png)
    {
        var img = PngDecoder.Decode(png);
        var expected = kind switch
        {
            "rgb" => new byte[] { 10, 20, 30, 255, 15, 25, 35, 255 },
            "grey alpha" => new byte[] { 10, 10, 10, 255, 15, 15, 15, 255 },
            "palette" => new byte[] { 10, 20, 30, 255, 15, 25, 35, 128 },
            _ => new byte[] { 10, 20, 30, 255 },
        };
        Assert.Equal(expected, img.Rgba);
    }

    /// <summary>
    /// A 4-bit sample scales by 17, so 15 becomes 255. The key is compared with the raw 15, and a
    /// match clears only alpha, keeping the white.
    /// </summary>
    [Fact]
    public void Grey_with_transparent_key_and_4_bit_samples()
    {
        // Values 0 and 15 of 4 bits; 15 is the transparent key.
        var img = PngDecoder.Decode(PngFiles.Build(2, 1, 4, 0, new[] { new byte[] { 0, 0x0F } }, transparency: new byte[] { 0, 15 }));
        Assert.Equal(new byte[] { 0, 0, 0, 255, 255, 255, 255, 0 }, img.Rgba);
    }

    [Theory]
    [InlineData("not a png")]
    [InlineData("interlaced")]
    [InlineData("bad filter")]
    [InlineData("short data")]
    public void Broken_pngs_are_rejected(string kind)
    {
        // The short data case declares two rows of 9 bytes but supplies 5 bytes; filter 7 is
        // outside PNG's range of 0 to 4.
        var png = kind switch
        {
            "not a png" => "GIF89a.."u8.ToArray(),
            "bad filter" => PngFiles.Build(1, 1, 8, 6, new[] { new byte[] { 7, 1, 2, 3, 4 } }),
            "short data" => PngFiles.Build(2, 2, 8, 6, new[] { new byte[] { 0, 1, 2, 3, 4 } }),
            _ => Interlaced(),
        };
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png));
    }

    private static byte[] Interlaced()
    {
        var png = PngFiles.Build(1, 1, 8, 6, new[] { new byte[] { 0, 1, 2, 3, 4 } });
        // Skips the 8-byte signature, then 8 bytes of chunk length and type, then 12 bytes of
        // header data, which gives index 28.
        png[8 + 8 + 12] = 1; // IHDR interlace byte
        return png;
    }

    [Fact]
    public void Wav_16_bit_stereo_decodes_past_other_chunks()
    {
        var clip = WavDecoder.Decode(Wav(1, 2, 22050, 16, Pcm16(0, 16384, -32768, 32767), extraChunk: true), "Beep");
        Assert.Equal(("Beep", 2, 22050, 2), (clip.Name, clip.Channels, clip.Frequency, clip.SampleFrames));
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.Samples);
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128: 255 gives 127/128 and 0 gives -1. 24-bit ones are
    /// signed little-endian: 0x400000 / 0x800000 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(8, new byte[] { 128, 255, 0 }, new[] { 0f, 127f / 128f, -1f })]
    [InlineData(24, new byte[] { 0, 0, 0x40, 0, 0, 0x80 }, new[] { 0.5f, -1f })]
    public void Wav_other_pcm_widths_decode_mono(int bits, byte[] data, float[] expected)
    {
        var clip = WavDecoder.Decode(Wav(1, 1, 8000, bits, data), "x");
        Assert.Equal(expected, clip.Samples);
        Assert.Equal(1, clip.Channels);
    }

    [Fact]
    public void Wav_without_data_or_with_compressed_samples_is_rejected()
    {
        var noData = Wav(1, 1, 8000, 16, Array.Empty<byte>());
        // With no samples the file ends in the data chunk's 4-byte name and 4-byte length, so ^8
        // is the name's first letter.
        noData[^8] = (byte)'x'; // rename the data chunk
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(noData, "x"));
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(Wav(2, 1, 8000, 4, new byte[4]), "adpcm"));
    }

    private static byte[] Pcm16(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), samples[i]);
        return b;
    }

    internal static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The u8 literals go out as raw bytes; a string argument would add a length prefix and
        // break the header.
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extraChunk)
        {
            // An odd-sized chunk is padded to an even length.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size excludes the 8 leading bytes and is known only now, so it replaces the 0
        // written earlier.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
