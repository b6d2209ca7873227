/*
 * Supplies the component-wise Vector3 arithmetic for the overridable steps of ValueTween.
 */
using System.Numerics;

namespace SirenDash.Engine;

internal class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(TweenManager m, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(m, getter, setter, end, duration) { }

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and 1.2 overshoots b by a fifth of the distance.
    /// </summary>
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    private protected override Vector3 Scale(Vector3 a, float s) => a * s;
}
