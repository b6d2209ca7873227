/*
 * Turns a PNG file into a plain RGBA array. Read walks the chunks and verifies each CRC, joins the
 * image data, inflates it, undoes the row filters and finally widens RGB to RGBA. Unsupported
 * formats, a bad checksum or a missing end chunk raise InvalidDataException, so a damaged
 * screenshot fails the test instead of yielding wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SirenDash.Desktop.Tests;

/// <summary>Decodes 8-bit RGB/RGBA PNGs (all five row filters), enough to check screenshots.</summary>
internal static class PngReader
{
    public sealed record Image(int Width, int Height, byte[] Rgba);

    public static Image Read(byte[] file)
    {
        ReadOnlySpan<byte> sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("not a PNG signature");
        int width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        var pos = 8;
        var sawEnd = false;
        // A chunk takes 12 bytes besides its data: length, type and CRC, four each.
        while (pos + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4 and the size 4 + length.
            if (Crc(file.AsSpan(pos + 4, 4 + length)) != crc) throw new InvalidDataException($"bad CRC in {type}");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // In IHDR, byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6 is
                    // RGBA) and byte 12 the interlace method.
                    if (data[8] != 8) throw new InvalidDataException("only 8-bit channels");
                    colorType = data[9];
                    if (colorType is not (2 or 6)) throw new InvalidDataException($"colour type {colorType}");
                    if (data[12] != 0) throw new InvalidDataException("interlaced");
                    break;
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                case "IDAT": idat.Write(data); break;
                case "IEND": sawEnd = true; break;
            }
            pos += 12 + length;
        }
        if (!sawEnd || width <= 0 || height <= 0) throw new InvalidDataException("missing IHDR or IEND");

        var bpp = colorType == 6 ? 4 : 3;
        var stride = width * bpp;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row is preceded by its filter byte: an RGB row 2 pixels wide has a stride of 6 and
        // takes 7 bytes here. ReadExactly throws if the stream ends early.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = rows.AsSpan(y * stride, stride);
            // The row above the first one counts as all zeros.
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // These are the decoded bytes to the left, above and above-left, one whole pixel
                // back, so rows must be decoded top to bottom and bytes left to right.
                int a = i >= bpp ? dst[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The cast wraps modulo 256 as the filters require: 200 + 100 becomes 44.
                dst[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * bpp];
            rgba[p * 4 + 1] = rows[p * bpp + 1];
            rgba[p * 4 + 2] = rows[p * bpp + 2];
            // RGB files carry no alpha here, so their pixels become opaque.
            rgba[p * 4 + 3] = bpp == 4 ? rows[p * bpp + 3] : (byte)255;
        }
        return new Image(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        // Bitwise CRC-32 with reflected bits; the all-ones start and the final inversion are both
        // part of the checksum PNG stores.
        var crc = 0xFFFFFFFFu;
        foreach (var x in data)
        {
            crc ^= x;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
