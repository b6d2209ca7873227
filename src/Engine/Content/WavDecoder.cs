/*
 * Turns the bytes of a RIFF WAVE file into an AudioClip of float samples. Decode checks the
 * header, walks the chunks to collect the format fields and locate the sample data, then validates
 * and converts. Validation waits until the walk ends, so the fmt and data chunks may come in
 * either order.
 */
using System.Buffers.Binary;

namespace SirenDash.Engine;

/// <summary>Decodes RIFF WAVE files (PCM 8/16/24/32-bit, IEEE float 32-bit) to float samples.</summary>
public static class WavDecoder
{
    public static AudioClip Decode(byte[] wav, string name)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE")) throw new InvalidDataException($"{name}: not a WAV file.");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int dataOffset = -1, dataLength = 0;
        int pos = 12;
        // Each chunk is a 4-byte tag, a 4-byte size and a body. Tags that match neither branch are
        // skipped.
        while (pos + 8 <= wav.Length)
        {
            // A size of 2^31 or more turns negative in this cast, and the check below rejects it.
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(pos + 4));
            var body = pos + 8;
            if (size < 0) throw new InvalidDataException($"{name}: bad chunk size.");
            if (Tag(wav, pos, "fmt "))
            {
                if (size < 16 || body + 16 > wav.Length) throw new InvalidDataException($"{name}: short fmt chunk.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 14));
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format GUID.
                if (format == 0xFFFE && size >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 24));
            }
            else if (Tag(wav, pos, "data"))
            {
                dataOffset = body;
                // If the file is cut short, the bytes that exist are still decoded.
                dataLength = Math.Min(size, wav.Length - body);
            }
            // Chunk bodies are padded to an even length: a size of 5 advances by 6.
            pos = body + size + (size & 1);
        }
        if (channels == 0) throw new InvalidDataException($"{name}: missing fmt chunk.");
        if (dataOffset < 0) throw new InvalidDataException($"{name}: missing data chunk.");
        if (channels is < 1 or > 2) throw new InvalidDataException($"{name}: {channels} channels; only mono and stereo are supported.");
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(format == 3 && bits == 32))
            throw new InvalidDataException($"{name}: unsupported sample format {format} with {bits} bits.");

        var bytesPer = bits / 8;
        var count = dataLength / bytesPer;
        // Drops a trailing partial frame: 10 bytes of 16-bit stereo hold 5 samples, of which 4 are
        // kept.
        count -= count % channels;
        var samples = new float[count];
        var span = wav.AsSpan(dataOffset, count * bytesPer);
        for (int i = 0; i < count; i++)
        {
            var s = span.Slice(i * bytesPer, bytesPer);
            // Integers scale to -1 up to just under 1. 8-bit data is unsigned around 128, so 0
            // gives -1. In 24-bit data only the top byte carries the sign: bytes 00 00 80 give
            // -8388608, hence -1.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    private static bool Tag(byte[] b, int at, string tag)
        => at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
