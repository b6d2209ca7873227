/*
 * Gives ValueTween plain float arithmetic, used for single coordinates, alpha and fill amounts.
 */
namespace SirenDash.Engine;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(TweenManager m, Func<float> getter, Action<float> setter, float end, float duration)
        : base(m, getter, setter, end, duration) { }

    /// <summary>
    /// No clamp on t: from 2 to 4, a t of 1.5 gives 5.
    /// </summary>
    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    private protected override float Scale(float a, float s) => a * s;
}
