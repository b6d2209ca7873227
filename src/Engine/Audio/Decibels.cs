namespace SirenDash.Engine;

/// <summary>Conversions between mixer decibels and linear gain; −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Maximum = 20f;

    public static float ToGain(float dB)
    {
        if (float.IsNaN(dB) || dB <= Silence) return 0f;
        return MathF.Pow(10f, MathF.Min(dB, Maximum) / 20f);
    }

    public static float FromGain(float gain)
    {
        if (!(gain > 0f)) return Silence;
        return MathF.Max(Silence, MathF.Min(Maximum, 20f * MathF.Log10(gain)));
    }
}
