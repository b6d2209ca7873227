/*
 * Read walks the chunks in file order, joins the image data, inflates it and passes it to
 * Unfilter, while ReadSize looks at the header alone. A bad signature or checksum surfaces as a
 * failed xUnit assertion, so this belongs inside a test run.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SirenDash.Art.Imaging;

namespace SirenDash.Art.Tests;

/// <summary>An independent PNG reader for 8-bit RGBA files: checks every chunk CRC and undoes the row filters.</summary>
public static class PngReader
{
    /// <summary>
    /// Raw is the inflated data with a filter byte before each row; Pixels is the restored RGBA
    /// picture without them.
    /// </summary>
    public sealed record Result(int Width, int Height, byte BitDepth, byte ColourType, byte[] Raw, byte[] Pixels, List<string> Chunks);

    public static Result Read(byte[] png)
    {
        byte[] sig = [137, 80, 78, 71, 13, 10, 26, 10];
        Assert.Equal(sig, png[..8]);
        var pos = 8;
        int w = 0, h = 0;
        byte depth = 0, type = 0;
        var idat = new MemoryStream();
        var chunks = new List<string>();
        while (pos < png.Length)
        {
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            var typeName = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The checksum covers the type and the data but not the length field, hence the start
            // at pos + 4 and the extra 4 bytes.
            Assert.Equal(Crc32.Compute(png.AsSpan(pos + 4, len + 4)), crc);
            chunks.Add(typeName);
            if (typeName == "IHDR")
            {
                w = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                h = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                depth = data[8];
                type = data[9];
            }
            else if (typeName == "IDAT")
            {
                // PNG allows the compressed stream to be split over several IDAT chunks, and it
                // can be inflated only once they are joined.
                idat.Write(data);
            }

            // Length, type and checksum take 4 bytes each. The 13-byte IHDR at 8 therefore leads
            // to the next chunk at 33.
            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        return new Result(w, h, depth, type, bytes, Unfilter(bytes, w, h), chunks);
    }

    public static (int Width, int Height) ReadSize(string path)
    {
        // IHDR must come first, so width sits at 16 and height at 20, after the signature, length
        // and type. A shorter file makes ReadExactly throw.
        var head = new byte[24];
        using var f = File.OpenRead(path);
        f.ReadExactly(head);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(20)));
    }

    private static byte[] Unfilter(byte[] raw, int w, int h)
    {
        var stride = w * 4;
        var px = new byte[stride * h];
        // Data that does not fit 8-bit RGBA rows gives an all-zero picture, so Read can still
        // return the header values.
        if (raw.Length != (stride + 1) * h)
        {
            return px;
        }

        for (var y = 0; y < h; y++)
        {
            var f = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // Neighbours to the left, above and above left come from bytes already restored,
                // so rows must run downwards and bytes left to right. Outside the image they count
                // as 0.
                int a = i >= 4 ? px[y * stride + i - 4] : 0;
                int b = y > 0 ? px[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? px[(y - 1) * stride + i - 4] : 0;
                var p = a + b - c;
                // Filter 4 picks the neighbour closest to a + b - c, with ties going to a, then b.
                // For a = 10, b = 20, c = 12 the estimate is 18, so b is taken.
                var pred = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c,
                    _ => throw new InvalidDataException($"Unknown filter {f}"),
                };
                // The cast wraps modulo 256 as the format requires: 250 + 10 gives 4.
                px[y * stride + i] = (byte)(x + pred);
            }
        }

        return px;
    }
}
