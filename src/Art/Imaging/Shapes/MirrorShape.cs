namespace SirenDash.Art.Imaging.Shapes;

/// <summary>The shape together with its mirror image across the vertical line x = axis.</summary>
public sealed class MirrorShape(Shape inner, float axis) : Shape
{
    public override float Distance(float x, float y) =>
        MathF.Min(inner.Distance(x, y), inner.Distance(2 * axis - x, y));

    public override Bounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            return b.Union(new Bounds(2 * axis - b.X1, b.Y0, 2 * axis - b.X0, b.Y1));
        }
    }
}
