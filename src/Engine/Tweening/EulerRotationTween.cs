using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Tweens Euler angles in degrees; in Fast mode each axis takes the short way round.</summary>
internal sealed class EulerRotationTween : Vector3Tween
{
    private readonly RotateMode _mode;

    public EulerRotationTween(TweenManager m, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
        : base(m, getter, setter, end, duration) => _mode = mode;

    private protected override Vector3 AdjustEnd(Vector3 start, Vector3 end)
    {
        if (_mode != RotateMode.Fast) return end;
        return new Vector3(
            start.X + MathUtil.DeltaAngle(start.X, end.X),
            start.Y + MathUtil.DeltaAngle(start.Y, end.Y),
            start.Z + MathUtil.DeltaAngle(start.Z, end.Z));
    }
}
