/*
 * Gives ValueTween its arithmetic for colours, forwarding each operation to Color.
 */
namespace SirenDash.Engine;

internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(TweenManager m, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(m, getter, setter, end, duration) { }

    /// <summary>
    /// Unclamped, so an ease that overshoots passes the end colour instead of stopping at it.
    /// </summary>
    private protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    private protected override Color Add(Color a, Color b) => a + b;
    private protected override Color Subtract(Color a, Color b) => a - b;
    private protected override Color Scale(Color a, float s) => a * s;
}
