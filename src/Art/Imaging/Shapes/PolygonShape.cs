/*
 * Measures distance to a closed polygon in one pass over its edges, which finds the nearest edge
 * and the side of the outline together. The points are copied into arrays and the box is worked
 * out once, in the constructor.
 */
namespace SirenDash.Art.Imaging.Shapes;

/// <summary>Any simple polygon; the sign comes from an even-odd crossing test.</summary>
public sealed class PolygonShape : Shape
{
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly Bounds _bounds;

    public PolygonShape((float X, float Y)[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }

        _x = points.Select(p => p.X).ToArray();
        _y = points.Select(p => p.Y).ToArray();
        _bounds = new Bounds(_x.Min(), _y.Min(), _x.Max(), _y.Max());
    }

    public override float Distance(float x, float y)
    {
        var n = _x.Length;
        var best = float.MaxValue;
        var inside = false;
        // j trails i by one and starts at the last point, so the first edge tested closes the
        // outline.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ex = _x[j] - _x[i];
            var ey = _y[j] - _y[i];
            var wx = x - _x[i];
            var wy = y - _y[i];
            var len2 = ex * ex + ey * ey;
            var t = len2 < 1e-9f ? 0 : Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f);
            var dx = wx - ex * t;
            var dy = wy - ey * t;
            best = MathF.Min(best, dx * dx + dy * dy);
            // Counts edges crossed by a ray going right. The first test fails for a level edge, so
            // ey is not zero in the division.
            if ((_y[i] > y) != (_y[j] > y) && x < ex * (y - _y[i]) / ey + _x[i])
            {
                inside = !inside;
            }
        }

        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public override Bounds Bounds => _bounds;
}
