namespace SirenDash.Art.Imaging;

/// <summary>Deterministic hash noise; the periodic variants wrap so textures tile without seams.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise with a period (in lattice cells) on both axes.</summary>
    public static float Periodic(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = x - x0;
        var ty = y - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int W(int v) => ((v % period) + period) % period;
        var a = Hash(W(x0), W(y0), seed);
        var b = Hash(W(x0 + 1), W(y0), seed);
        var c = Hash(W(x0), W(y0 + 1), seed);
        var d = Hash(W(x0 + 1), W(y0 + 1), seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Several octaves of periodic noise, each doubling the period, normalised to 0..1.</summary>
    public static float Fractal(float x, float y, int period, int octaves, int seed)
    {
        float sum = 0, amp = 1, norm = 0;
        var p = period;
        var fx = x;
        var fy = y;
        for (var o = 0; o < octaves; o++)
        {
            sum += Periodic(fx, fy, p, seed + o * 31) * amp;
            norm += amp;
            amp *= 0.5f;
            fx *= 2;
            fy *= 2;
            p *= 2;
        }

        return sum / norm;
    }
}
