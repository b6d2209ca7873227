namespace SirenDash.Art.Imaging.Shapes;

/// <summary>A band of the given width centred on the shape's edge.</summary>
public sealed class OutlineShape(Shape inner, float width) : Shape
{
    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width / 2;

    public override Bounds Bounds => inner.Bounds.Grow(width / 2);
}
