/*
 * Tweens one float angle in degrees: AdjustEnd settles the end value for the chosen mode, and the
 * arithmetic overrides then interpolate plainly.
 */
namespace SirenDash.Engine;

/// <summary>One angle in degrees; in Fast mode the end is moved within 180° of the start.</summary>
internal sealed class AngleTween : ValueTween<float>
{
    private readonly RotateMode _mode;

    public AngleTween(TweenManager m, Func<float> getter, Action<float> setter, float end, float duration, RotateMode mode)
        : base(m, getter, setter, end, duration) => _mode = mode;

    /// <summary>
    /// In Fast mode a start of 350 and an end of 10 become 350 to 370, so the result can leave [0,
    /// 360).
    /// </summary>
    private protected override float AdjustEnd(float start, float end)
        => _mode == RotateMode.Fast ? start + MathUtil.DeltaAngle(start, end) : end;

    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    private protected override float Scale(float a, float s) => a * s;
}
