using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Moves a vector or a rotation away from its start by an offset that is zero at both ends
/// (punch, shake); the exact start is written back when the offset is zero.
/// </summary>
internal abstract class OffsetTween : Tween
{
    private readonly Func<Vector3>? _getVector;
    private readonly Action<Vector3>? _setVector;
    private readonly Func<Quaternion>? _getRotation;
    private readonly Action<Quaternion>? _setRotation;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    private protected OffsetTween(TweenManager m, Func<Vector3> getter, Action<Vector3> setter, float duration)
        : base(m, duration)
    {
        _getVector = getter ?? throw new ArgumentNullException(nameof(getter));
        _setVector = setter ?? throw new ArgumentNullException(nameof(setter));
        Ease = Ease.Linear;
    }

    /// <summary>Rotation variant: the offset is Euler degrees applied on top of the start rotation.</summary>
    private protected OffsetTween(TweenManager m, Func<Quaternion> getter, Action<Quaternion> setter, float duration)
        : base(m, duration)
    {
        _getRotation = getter ?? throw new ArgumentNullException(nameof(getter));
        _setRotation = setter ?? throw new ArgumentNullException(nameof(setter));
        Ease = Ease.Linear;
    }

    private protected override void Startup()
    {
        if (_getVector is not null) _startVector = _getVector();
        else _startRotation = _getRotation!();
        Prepare();
    }

    /// <summary>Builds whatever the offset curve needs (runs once, when the tween starts).</summary>
    private protected virtual void Prepare() { }

    /// <summary>Offset at a fraction in [0, 1]; zero at 0 and 1.</summary>
    private protected abstract Vector3 OffsetAt(float t);

    private protected override void ApplyValue(float eased, int incrementalLoop, bool backward)
    {
        var o = eased <= 0f || eased >= 1f ? Vector3.Zero : OffsetAt(eased);
        if (_setVector is not null)
        {
            _setVector(o == Vector3.Zero ? _startVector : _startVector + o);
            return;
        }
        _setRotation!(o == Vector3.Zero ? _startRotation : Quaternion.Normalize(_startRotation * MathUtil.FromEulerDegrees(o)));
    }
}
