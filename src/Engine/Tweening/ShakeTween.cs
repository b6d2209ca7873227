using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Jumps between random offsets within the strength (each direction turned roughly opposite
/// to the last, by up to the randomness in degrees), shrinking toward the end when fading
/// out, and lands exactly on the start. Vibrato is jumps per second.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private readonly Vector3 _strength;
    private readonly int _segments;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _points = Array.Empty<Vector3>();

    public ShakeTween(TweenManager m, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(m, getter, setter, duration)
    {
        _strength = Vector3.Abs(strength);
        _segments = PunchTween.SwingCount(duration, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    public ShakeTween(TweenManager m, Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strengthDegrees, int vibrato, float randomness, bool fadeOut)
        : base(m, getter, setter, duration)
    {
        _strength = Vector3.Abs(strengthDegrees);
        _segments = PunchTween.SwingCount(duration, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    private protected override void Prepare()
        => _points = ShakePath.Build(_strength, _segments, _randomness, _fadeOut, Manager.Random);

    private protected override Vector3 OffsetAt(float t)
    {
        var x = t * _segments;
        var j = Math.Min((int)x, _segments - 1);
        return Vector3.Lerp(_points[j], _points[j + 1], x - j);
    }
}
