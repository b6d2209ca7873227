using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SirenDash.AdServer;

/// <summary>Writes small RGBA PNG files (icons and the test banner picture).</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// An app-icon look in the colour: rounded corners, light at the top and darker below, with a
    /// white play mark, so a promoted game reads as a game and not as a broken picture.
    /// </summary>
    public static byte[] Icon(int width, int height, byte r, byte g, byte b) => Encode(width, height, IconPixels(width, height, r, g, b));

    /// <summary>The icon's RGBA rows, top first, for drawing it into a larger picture.</summary>
    public static byte[] IconPixels(int width, int height, byte r, byte g, byte b)
    {
        var rgba = new byte[width * height * 4];
        var radius = Math.Min(width, height) * 0.22f;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            var cover = RoundedCover(x + 0.5f, y + 0.5f, width, height, radius);
            if (cover <= 0f) continue;
            var shade = 1.25f - 0.5f * y / Math.Max(1, height - 1);
            var white = InPlayMark(x + 0.5f, y + 0.5f, width, height);
            rgba[i] = white ? (byte)255 : Shade(r, shade);
            rgba[i + 1] = white ? (byte)255 : Shade(g, shade);
            rgba[i + 2] = white ? (byte)255 : Shade(b, shade);
            rgba[i + 3] = (byte)(cover * 255f);
        }
        return rgba;
    }

    private static byte Shade(byte channel, float factor) => (byte)Math.Clamp(channel * factor, 0f, 255f);

    // One pixel of soft edge keeps the corners smooth when the icon is scaled down.
    private static float RoundedCover(float x, float y, int width, int height, float radius)
    {
        var dx = Math.Max(0f, Math.Max(radius - x, x - (width - radius)));
        var dy = Math.Max(0f, Math.Max(radius - y, y - (height - radius)));
        var outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    }

    private static bool InPlayMark(float x, float y, int width, int height)
    {
        // A triangle pointing right, a third of the icon tall, slightly right of centre.
        float cx = width * 0.53f, cy = height * 0.5f, h = Math.Min(width, height) * 0.34f;
        float left = cx - h * 0.45f, right = cx + h * 0.55f;
        if (x < left || x > right) return false;
        var half = h / 2f * (right - x) / (right - left);
        return Math.Abs(y - cy) <= half;
    }

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(png, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = Crc(typeBytes, data);
        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        s.Write(crcBytes);
    }

    private static uint Crc(byte[] a, byte[] b)
    {
        uint c = 0xFFFFFFFF;
        foreach (var x in a) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in b) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
