/*
 * Measures a stroked arc: points within the sweep are compared with the ring, others with the
 * nearer end.
 */
namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Part of a ring between two angles, with round ends.</summary>
public sealed class ArcShape(float cx, float cy, float r, float halfThickness, float a0, float a1) : Shape
{
    private readonly float _a0 = a0 * MathF.PI / 180f;
    private readonly float _a1 = a1 * MathF.PI / 180f;

    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        var a = MathF.Atan2(dy, dx);
        var span = _a1 - _a0;
        var rel = a - _a0;
        // Wraps rel into one full turn. With a0 = 180, a point straight up has angle -90, so rel
        // goes from -270 to 90.
        rel -= MathF.Floor(rel / (2 * MathF.PI)) * 2 * MathF.PI;
        if (rel <= span)
        {
            return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - halfThickness;
        }

        float End(float ang)
        {
            var ex = cx + MathF.Cos(ang) * r - x;
            var ey = cy + MathF.Sin(ang) * r - y;
            return MathF.Sqrt(ex * ex + ey * ey);
        }

        // Beyond the sweep the nearest centre-line point is an end point, which makes the caps
        // round.
        return MathF.Min(End(_a0), End(_a1)) - halfThickness;
    }

    public override Bounds Bounds => new(cx - r - halfThickness, cy - r - halfThickness, cx + r + halfThickness, cy + r + halfThickness);
}
