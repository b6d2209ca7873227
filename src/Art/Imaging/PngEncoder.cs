/*
 * Serialises an image as a signature followed by IHDR, IDAT and IEND chunks. Filter first turns
 * each row into differences from its neighbours, Compress then packs the filtered rows into one
 * zlib stream, and WriteChunk frames the result with its length and checksum. Everything is built
 * in memory before Save writes it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SirenDash.Art.Imaging;

/// <summary>Writes 8-bit RGBA PNG files; each row takes whichever filter gives the smallest residual.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(Image image)
    {
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(0), (uint)image.Width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)image.Height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // colour type RGBA
        // These three bytes select deflate compression, the standard filter set and no
        // interlacing.
        ihdr[10] = 0;
        ihdr[11] = 0;
        ihdr[12] = 0;
        WriteChunk(ms, "IHDR", ihdr);
        WriteChunk(ms, "IDAT", Compress(Filter(image)));
        WriteChunk(ms, "IEND", []);
        return ms.ToArray();
    }

    public static void Save(Image image, string path) => File.WriteAllBytes(path, Encode(image));

    private static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner block must end before ToArray, because disposing the zlib stream writes its
        // last data and trailer. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }

        return ms.ToArray();
    }

    private static byte[] Filter(Image image)
    {
        var stride = image.Width * 4;
        var src = image.Pixels;
        var outBuf = new byte[(stride + 1) * image.Height];
        var candidate = new byte[5][];
        for (var f = 0; f < 5; f++)
        {
            candidate[f] = new byte[stride];
        }

        for (var y = 0; y < image.Height; y++)
        {
            var row = y * stride;
            // -1 marks the first row, where the bytes above count as zero.
            var prev = y == 0 ? -1 : row - stride;
            var bestFilter = 0;
            var bestScore = long.MaxValue;
            for (var f = 0; f < 5; f++)
            {
                long score = 0;
                var c = candidate[f];
                for (var i = 0; i < stride; i++)
                {
                    // Four bytes back is the same channel of the pixel to the left. Neighbours
                    // come from the unfiltered source, since a decoder predicts from restored
                    // bytes.
                    int a = i >= 4 ? src[row + i - 4] : 0;
                    int b = prev >= 0 ? src[prev + i] : 0;
                    int cc = i >= 4 && prev >= 0 ? src[prev + i - 4] : 0;
                    int x = src[row + i];
                    var v = f switch
                    {
                        0 => x,
                        1 => x - a,
                        2 => x - b,
                        3 => x - ((a + b) >> 1),
                        _ => x - Paeth(a, b, cc),
                    };
                    // Differences wrap modulo 256, which the decoder's addition undoes: 5 - 10 is
                    // stored as 251.
                    var bv = (byte)v;
                    c[i] = bv;
                    // Scores the byte as a signed magnitude, so 251 counts as 5. A low total is a
                    // heuristic for rows that compress well.
                    score += bv < 128 ? bv : 256 - bv;
                }

                // The strict comparison gives ties to the lower filter number.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                }
            }

            // Each output row is one byte longer than its source, to hold the filter number in
            // front.
            var o = y * (stride + 1);
            outBuf[o] = (byte)bestFilter;
            Buffer.BlockCopy(candidate[bestFilter], 0, outBuf, o + 1, stride);
        }

        return outBuf;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b; a decoder must
        // use the same order. For a = 10, b = 20, c = 12 the estimate is 18, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs over the type and then the data, but not the length.
        var crc = Crc32.Update(0xFFFFFFFFu, typeBytes);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        s.Write(crcBytes);
    }
}
