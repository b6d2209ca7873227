/*
 * Gives a circle's signed distance: the distance to its centre less the radius.
 */
namespace SirenDash.Art.Imaging.Shapes;

public sealed class CircleShape(float cx, float cy, float r) : Shape
{
    public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public override Bounds Bounds => new(cx - r, cy - r, cx + r, cy + r);
}
