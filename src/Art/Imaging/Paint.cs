/*
 * Supplies the colour at a drawing position. The factory methods and the conversion from a plain
 * colour build the concrete paints, and both gradients reduce the position to a clamped 0..1
 * factor for Rgba.Lerp, so the end colours continue beyond the gradient.
 */
namespace SirenDash.Art.Imaging;

/// <summary>Colour source for a fill: solid or a gradient evaluated per pixel.</summary>
public abstract class Paint
{
    public abstract Rgba At(float x, float y);

    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);

    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba c0, Rgba c1) =>
        new LinearGradientPaint(x0, y0, x1, y1, c0, c1);

    public static Paint Radial(float cx, float cy, float radius, Rgba inner, Rgba outer) =>
        new RadialGradientPaint(cx, cy, radius, inner, outer);
}

public sealed class SolidPaint(Rgba colour) : Paint
{
    public override Rgba At(float x, float y) => colour;
}

public sealed class LinearGradientPaint(float x0, float y0, float x1, float y1, Rgba c0, Rgba c1) : Paint
{
    private readonly float _dx = x1 - x0;
    private readonly float _dy = y1 - y0;
    /// <summary>
    /// The floor avoids dividing by zero when both end points coincide.
    /// </summary>
    private readonly float _len2 = MathF.Max(1e-6f, (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));

    public override Rgba At(float x, float y)
    {
        // Projects the point onto the gradient line. From (0, 0) to (10, 0), x = 5 gives 50 / 100
        // = 0.5, whatever y is.
        var t = Math.Clamp(((x - x0) * _dx + (y - y0) * _dy) / _len2, 0f, 1f);
        return Rgba.Lerp(c0, c1, t);
    }
}

public sealed class RadialGradientPaint(float cx, float cy, float radius, Rgba inner, Rgba outer) : Paint
{
    public override Rgba At(float x, float y)
    {
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / MathF.Max(radius, 1e-6f);
        return Rgba.Lerp(inner, outer, Math.Clamp(d, 0f, 1f));
    }
}
