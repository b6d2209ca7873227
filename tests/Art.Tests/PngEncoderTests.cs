/*
 * Encodes generated images and reads them back through PngReader, which undoes the row filters
 * with its own code. That reader takes its checksum from the same Crc32 class, so the separate
 * test against the published check value is what anchors the CRC.
 */
using SirenDash.Art.Imaging;

namespace SirenDash.Art.Tests;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(17, 5, 2)]
    [InlineData(64, 40, 3)]
    public void Encoded_image_decodes_to_the_same_pixels(int w, int h, int pattern)
    {
        var img = new Image(w, h);
        var rnd = new Random(pattern);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Mix of gradients (favour Sub/Up/Paeth) and noise (favours None).
                var v = pattern % 2 == 0 ? (byte)rnd.Next(256) : (byte)(x * 7 + y * 3);
                // Odd patterns are gradients and even ones noise; the casts wrap, so 558 becomes
                // 46. Pattern 3 alone is fully opaque.
                img.Set(x, y, v, (byte)(255 - v), (byte)(x * y), (byte)(pattern == 3 ? 255 : rnd.Next(256)));
            }
        }

        var png = PngReader.Read(PngEncoder.Encode(img));

        Assert.Equal(["IHDR", "IDAT", "IEND"], png.Chunks);
        Assert.Equal((w, h, (byte)8, (byte)6), (png.Width, png.Height, png.BitDepth, png.ColourType));
        // Each row carries one filter byte before its pixels: 3 x 2 gives 24 + 2 = 26.
        Assert.Equal(w * h * 4 + h, png.Raw.Length);
        Assert.Equal(img.Pixels, png.Pixels);
    }

    [Fact]
    public void Crc_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
    }
}
