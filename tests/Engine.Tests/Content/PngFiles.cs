/*
 * Builds small PNG files in memory, so a decoder can be tested on exact bytes. Build writes the
 * signature and the header, then the optional palette and transparency, a text chunk, the
 * zlib-compressed rows and the end marker. Each block goes through Chunk, which frames it with its
 * length, type and checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SirenDash.Engine.Tests.Content;

/// <summary>Assembles PNG files from already-filtered scanlines (filter byte first), for decoder tests.</summary>
public static class PngFiles
{
    /// <summary>
    /// One pixel at 8 bits, colour type 6 (RGBA): filter byte 0, then the four channels.
    /// </summary>
    public static readonly byte[] Rgba1x1 = Build(1, 1, 8, 6, new[] { new byte[] { 0, 10, 20, 30, 255 } });

    public static byte[] Build(int width, int height, int bitDepth, int colorType, byte[][] filteredRows, byte[]? palette = null, byte[]? transparency = null, int splitIdat = 1)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        Chunk(ms, "IHDR", ihdr);
        if (palette is not null) Chunk(ms, "PLTE", palette);
        if (transparency is not null) Chunk(ms, "tRNS", transparency);
        Chunk(ms, "tEXt", Encoding.ASCII.GetBytes("Comment\0ignored"));
        using var raw = new MemoryStream();
        // The compressor writes its last block and checksum only when disposed, so this scope must
        // close before raw is read.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            foreach (var row in filteredRows) z.Write(row);
        var data = raw.ToArray();
        // Image data may be split over several IDAT chunks.
        var part = (data.Length + splitIdat - 1) / splitIdat;
        // The part size is rounded up: 10 bytes with splitIdat 3 give parts of 4, 4 and 2. Short
        // data can give fewer chunks than asked: 5 bytes split by 4 make 2, 2 and 1.
        for (int i = 0; i < data.Length; i += part) Chunk(ms, "IDAT", data.AsSpan(i, Math.Min(part, data.Length - i)).ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, hence the skip of four
        // bytes.
        var crcInput = head.AsSpan(4).ToArray().Concat(data).ToArray();
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(crcInput));
        s.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
