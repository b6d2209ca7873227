namespace SirenDash.Engine;

/// <summary>A key of a curve: a value at a time.</summary>
public record struct CurveKey(float Time, float Value);

/// <summary>Values over time, linear between keys and flat beyond the ends.</summary>
public sealed class Curve
{
    public Curve() { }

    public Curve(params CurveKey[] keys) => Keys = new List<CurveKey>(keys);

    public List<CurveKey> Keys { get; set; } = new();

    public static Curve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    public float Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return 1f;
        if (keys.Count == 1 || t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * (t - a.Time) / span;
        }
        return keys[^1].Value;
    }
}
