/*
 * Unpacks a PNG held in memory into four bytes per pixel. Decode first walks the chunks,
 * collecting the header, palette, transparency and all compressed image data. It then inflates
 * that data into rows that each start with a filter byte, and Unfilter restores the real bytes in
 * place. Only after that can the pixel loop read samples and write RGBA. Input it cannot accept is
 * reported with an InvalidDataException that starts with the image's name.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SirenDash.Engine;

/// <summary>
/// Decodes non-interlaced PNG images (grey, grey+alpha, RGB, RGBA at 8 or 16 bits; palette and grey
/// at 1–8 bits; tRNS transparency) to RGBA bytes, rows top to bottom.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public readonly record struct Image(int Width, int Height, byte[] Rgba);

    public static Texture2D DecodeTexture(string name, byte[] png)
    {
        var img = Decode(png, name);
        return new Texture2D(name, img.Width, img.Height, img.Rgba);
    }

    public static Image Decode(byte[] png, string name = "image")
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{name}: not a PNG file.");
        // A colour type of -1 means no IHDR has been read, which the check after the loop relies
        // on.
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        // The colour that counts as transparent, at the file's own depth: one entry for grey,
        // three for RGB.
        ushort[]? keyColor = null;
        // One zlib stream may be split over several IDAT chunks, so their data is joined before it
        // is inflated.
        using var idat = new MemoryStream();
        int pos = 8;
        bool ended = false;
        // A chunk needs at least 8 bytes for length and type. The loop stops at IEND or when fewer
        // bytes are left, and chunk types it does not know are stepped over.
        while (pos + 8 <= png.Length && !ended)
        {
            // A length of 2^31 or more turns negative in the cast and is refused by the check
            // below.
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            pos += 8;
            if (len < 0 || pos + len + 4 > png.Length) throw new InvalidDataException($"{name}: chunk '{type}' runs past the end of the file.");
            var data = png.AsSpan(pos, len);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[10] != 0 || data[11] != 0) throw new InvalidDataException($"{name}: unknown compression or filter method.");
                    if (data[12] != 0) throw new InvalidDataException($"{name}: interlaced PNGs are not supported.");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS":
                    // The meaning of tRNS depends on the colour type, so IHDR must have been read
                    // before it. Types 4 and 6 carry their own alpha and ignore it.
                    if (colorType == 3) paletteAlpha = data.ToArray();
                    else if (colorType == 0 && len >= 2) keyColor = new[] { BinaryPrimitives.ReadUInt16BigEndian(data) };
                    else if (colorType == 2 && len >= 6)
                        keyColor = new[] { BinaryPrimitives.ReadUInt16BigEndian(data), BinaryPrimitives.ReadUInt16BigEndian(data[2..]), BinaryPrimitives.ReadUInt16BigEndian(data[4..]) };
                    break;
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += len + 4; // data and CRC
        }
        if (width <= 0 || height <= 0 || colorType < 0) throw new InvalidDataException($"{name}: missing or invalid IHDR.");
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"{name}: unknown colour type {colorType}."),
        };
        var validDepth = colorType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (!validDepth) throw new InvalidDataException($"{name}: bit depth {bitDepth} is not valid for colour type {colorType}.");
        if (colorType == 3 && palette is null) throw new InvalidDataException($"{name}: palette image without PLTE.");

        var bitsPerPixel = channels * bitDepth;
        // Rounded up to whole bytes: 10 pixels of 1-bit grey take (10 + 7) / 8 = 2 bytes, 10
        // pixels of 8-bit RGB take 30.
        var stride = (width * bitsPerPixel + 7) / 8;
        // The distance in bytes to the matching byte of the pixel on the left, as the filters use
        // it. It is 3 for 8-bit RGB and at least 1 when several pixels share a byte.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until every row is
            // filled; 0 means the stream ended early.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException($"{name}: image data is shorter than {width}x{height} needs.");
                read += n;
            }
        }

        Unfilter(raw, stride, height, bpp, name);

        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // The + 1 skips the row's filter byte.
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                switch (colorType)
                {
                    case 0:
                    {
                        var g = Sample(row, x, bitDepth);
                        var v = Scale(g, bitDepth);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                        // The key is compared with the raw sample, before Scale changes its range.
                        rgba[o + 3] = keyColor is not null && g == keyColor[0] ? (byte)0 : (byte)255;
                        break;
                    }
                    case 3:
                    {
                        var i = Sample(row, x, bitDepth);
                        if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException($"{name}: palette index {i} out of range.");
                        rgba[o] = palette[i * 3];
                        rgba[o + 1] = palette[i * 3 + 1];
                        rgba[o + 2] = palette[i * 3 + 2];
                        // tRNS may be shorter than the palette; the entries it does not reach are
                        // opaque.
                        rgba[o + 3] = paletteAlpha is not null && i < paletteAlpha.Length ? paletteAlpha[i] : (byte)255;
                        break;
                    }
                    default:
                    {
                        // Bytes per sample, 1 or 2. Samples are big-endian, so row[p] is the high
                        // byte at 16 bits and the whole value at 8.
                        var step = bitDepth / 8;
                        var p = x * channels * step;
                        switch (colorType)
                        {
                            case 2:
                                rgba[o] = row[p]; rgba[o + 1] = row[p + step]; rgba[o + 2] = row[p + 2 * step];
                                rgba[o + 3] = keyColor is not null && Wide(row, p, step, 0) == keyColor[0] && Wide(row, p, step, 1) == keyColor[1] && Wide(row, p, step, 2) == keyColor[2] ? (byte)0 : (byte)255;
                                break;
                            case 4:
                                rgba[o] = rgba[o + 1] = rgba[o + 2] = row[p]; rgba[o + 3] = row[p + step];
                                break;
                            case 6:
                                rgba[o] = row[p]; rgba[o + 1] = row[p + step]; rgba[o + 2] = row[p + 2 * step]; rgba[o + 3] = row[p + 3 * step];
                                break;
                        }
                        break;
                    }
                }
            }
        }
        return new Image(width, height, rgba);
    }

    // 16-bit samples keep their high byte for the colour; the full value is compared with tRNS.
    private static int Wide(ReadOnlySpan<byte> row, int p, int step, int c)
        => step == 2 ? BinaryPrimitives.ReadUInt16BigEndian(row[(p + c * 2)..]) : row[p + c];

    /// <summary>
    /// Returns the raw sample at the file's depth. Below 8 bits the leftmost pixel sits in the
    /// highest bits: at depth 2, x = 5 is in byte 1 with a shift of 8 - 2 * (1 + 1) = 4, so bits 5
    /// and 4 are taken.
    /// </summary>
    private static int Sample(ReadOnlySpan<byte> row, int x, int bitDepth)
    {
        switch (bitDepth)
        {
            case 8: return row[x];
            case 16: return BinaryPrimitives.ReadUInt16BigEndian(row[(x * 2)..]);
            default:
            {
                var perByte = 8 / bitDepth;
                var b = row[x / perByte];
                var shift = 8 - bitDepth * (x % perByte + 1);
                return (b >> shift) & ((1 << bitDepth) - 1);
            }
        }
    }

    /// <summary>
    /// Spreads small depths over 0 to 255, so the largest sample becomes full white. At depth 2 the
    /// values 0, 1, 2, 3 give 0, 85, 170, 255.
    /// </summary>
    private static byte Scale(int v, int bitDepth) => bitDepth switch
    {
        16 => (byte)(v >> 8),
        8 => (byte)v,
        _ => (byte)(v * 255 / ((1 << bitDepth) - 1)),
    };

    /// <summary>
    /// Undoes the row filters in place. Rows must go top to bottom and bytes left to right, because
    /// each step adds bytes that are already restored. The sums wrap at 256, as the format expects:
    /// 200 + 100 gives 44. Neighbours outside the image count as 0.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp, string name)
    {
        for (int y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var cur = raw.AsSpan(start + 1, stride);
            // The row above begins stride + 1 bytes earlier, and since start is the filter byte,
            // its first data byte is at start - stride.
            var prev = y > 0 ? raw.AsSpan(start - stride, stride) : Span<byte>.Empty;
            switch (filter)
            {
                case 0: break;
                case 1:
                    // Starts at bpp because the first pixel has no left neighbour and is stored
                    // unchanged.
                    for (int i = bpp; i < stride; i++) cur[i] += cur[i - bpp];
                    break;
                case 2:
                    if (y > 0) for (int i = 0; i < stride; i++) cur[i] += prev[i];
                    break;
                case 3:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? cur[i - bpp] : 0;
                        int up = y > 0 ? prev[i] : 0;
                        // The sum is formed as int, so it does not wrap before it is halved: 200
                        // and 100 give 150.
                        cur[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? cur[i - bpp] : 0;
                        int b = y > 0 ? prev[i] : 0;
                        int c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                        cur[i] += (byte)Paeth(a, b, c);
                    }
                    break;
                default: throw new InvalidDataException($"{name}: unknown filter type {filter} in row {y}.");
            }
        }
    }

    /// <summary>
    /// Picks whichever of left (a), above (b) and upper left (c) is closest to a + b - c. Ties go
    /// to a, then b, and that order must stay or the decoded bytes differ. With a = 10, b = 20, c =
    /// 10 the estimate is 20, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
