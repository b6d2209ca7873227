/*
 * Finds the nearest point on a segment and subtracts r from the distance to it.
 */
namespace SirenDash.Art.Imaging.Shapes;

/// <summary>A segment with round ends: the stroke of a line of half-width r.</summary>
public sealed class CapsuleShape(float x0, float y0, float x1, float y1, float r) : Shape
{
    public override float Distance(float x, float y)
    {
        var px = x - x0;
        var py = y - y0;
        var bx = x1 - x0;
        var by = y1 - y0;
        var len2 = bx * bx + by * by;
        // h is the position along the segment, 0 to 1. A segment of no length would divide by
        // zero, so it becomes a circle at (x0, y0).
        var h = len2 < 1e-9f ? 0 : Math.Clamp((px * bx + py * by) / len2, 0f, 1f);
        var dx = px - bx * h;
        var dy = py - by * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    public override Bounds Bounds => new(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r);
}
