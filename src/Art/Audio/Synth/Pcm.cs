namespace SirenDash.Art.Audio.Synth;

/// <summary>Whole-buffer operations on float PCM.</summary>
public static class Pcm
{
    public static float Peak(ReadOnlySpan<float> x)
    {
        var p = 0f;
        foreach (var v in x)
        {
            p = MathF.Max(p, MathF.Abs(v));
        }

        return p;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0)
        {
            return 0;
        }

        double s = 0;
        foreach (var v in x)
        {
            s += v * v;
        }

        return (float)Math.Sqrt(s / x.Length);
    }

    public static void Scale(float[] x, float gain)
    {
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }
    }

    /// <summary>Scales so the largest sample magnitude equals peak.</summary>
    public static void NormalisePeak(float[] x, float peak)
    {
        var p = Peak(x);
        if (p > 0)
        {
            Scale(x, peak / p);
        }
    }

    /// <summary>Raised-cosine fades at both ends, so playback starts and stops without a click.</summary>
    public static void FadeEdges(float[] x, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, x.Length / 2);
        fadeOut = Math.Min(fadeOut, x.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            x[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        }

        for (var i = 0; i < fadeOut; i++)
        {
            x[x.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
    }

    /// <summary>Gentle saturation that keeps small signals linear.</summary>
    public static float SoftClip(float v) => MathF.Tanh(v);

    /// <summary>Removes any constant offset, which would otherwise click when a clip starts or loops.</summary>
    public static void RemoveDc(float[] x)
    {
        double s = 0;
        foreach (var v in x)
        {
            s += v;
        }

        var m = (float)(s / Math.Max(1, x.Length));
        for (var i = 0; i < x.Length; i++)
        {
            x[i] -= m;
        }
    }
}
