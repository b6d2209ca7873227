/*
 * Turns float audio samples into the bytes a sound effect is built from, two for each sample.
 */
using System.Buffers.Binary;

namespace SirenDash.Engine.MonoGame;

/// <summary>Float samples in [-1, 1] to signed 16-bit little-endian PCM.</summary>
internal static class Pcm16
{
    public static void Convert(ReadOnlySpan<float> samples, Span<byte> output)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var v = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            // Scaling by 32767 maps -1 to -32767, so the cast cannot overflow.
            var pcm = (short)MathF.Round(v * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(output.Slice(i * 2, 2), pcm);
        }
    }
}
