namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Non-uniform scale about a pivot; the distance is scaled by the smaller factor (a safe estimate).</summary>
public sealed class ScaledShape(Shape inner, float sx, float sy, float px, float py) : Shape
{
    public override float Distance(float x, float y) =>
        inner.Distance(px + (x - px) / sx, py + (y - py) / sy) * MathF.Min(MathF.Abs(sx), MathF.Abs(sy));

    public override Bounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            var x0 = px + (b.X0 - px) * sx;
            var x1 = px + (b.X1 - px) * sx;
            var y0 = py + (b.Y0 - py) * sy;
            var y1 = py + (b.Y1 - py) * sy;
            return new Bounds(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }
}
