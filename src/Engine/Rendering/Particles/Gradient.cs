namespace SirenDash.Engine;

/// <summary>A colour key of a gradient: colour (with alpha) at a time in [0, 1].</summary>
public record struct GradientKey(Color Color, float Time);

/// <summary>Colours over 0..1 blended linearly between keys; before the first and after the last key the end colours hold.</summary>
public sealed class Gradient
{
    public Gradient() { }

    public Gradient(params GradientKey[] keys) => Keys = new List<GradientKey>(keys);

    public List<GradientKey> Keys { get; set; } = new();

    public Color Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return Color.White;
        if (keys.Count == 1 || t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
