using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Swings out along the punch vector and back through the start a number of times, each
/// swing smaller than the last, ending exactly at the start. Vibrato is swings per second;
/// elasticity scales the swings to the far side (0 = only between start and punch).
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector3 _punch;
    private readonly float _elasticity;
    private readonly int _swings;

    public PunchTween(TweenManager m, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(m, getter, setter, duration)
    {
        _punch = punch;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _swings = SwingCount(duration, vibrato);
    }

    public PunchTween(TweenManager m, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchDegrees, float duration, int vibrato, float elasticity)
        : base(m, getter, setter, duration)
    {
        _punch = punchDegrees;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _swings = SwingCount(duration, vibrato);
    }

    internal static int SwingCount(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));

    private protected override Vector3 OffsetAt(float t) => _punch * Shape(t, _swings, _elasticity);

    /// <summary>Signed amplitude in [-elasticity, 1] at fraction t of the punch.</summary>
    internal static float Shape(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var x = t * swings;
        var j = (int)x;
        var amplitude = 1f - (float)j / swings;
        var side = (j & 1) == 0 ? 1f : -elasticity;
        return amplitude * side * MathF.Sin(MathF.PI * (x - j));
    }
}
