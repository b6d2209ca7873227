namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Grows (or with a negative amount shrinks) a shape; growing a polygon rounds its corners.</summary>
public sealed class InflatedShape(Shape inner, float by) : Shape
{
    public override float Distance(float x, float y) => inner.Distance(x, y) - by;

    public override Bounds Bounds => inner.Bounds.Grow(MathF.Max(by, 0));
}
