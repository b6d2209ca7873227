namespace SirenDash.Art.Imaging.Shapes;

/// <summary>
/// A region given by its signed distance in drawing units: negative inside, positive outside.
/// Distances drive anti-aliasing, outlines and soft shadows alike.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(float x, float y);

    /// <summary>A box that holds every point with distance &lt;= 0.</summary>
    public abstract Bounds Bounds { get; }

    public Shape Inflate(float by) => new InflatedShape(this, by);

    public Shape Outline(float width) => new OutlineShape(this, width);

    public Shape Offset(float dx, float dy) => new TransformedShape(this, dx, dy, 0, 0, 0);

    /// <summary>Rotates by degrees (clockwise on screen, since y points down) about (px, py).</summary>
    public Shape Rotate(float degrees, float px, float py) => new TransformedShape(this, 0, 0, degrees, px, py);

    public Shape Scale(float sx, float sy, float px, float py) => new ScaledShape(this, sx, sy, px, py);

    public Shape Union(Shape other) => new UnionShape(this, other, 0);

    public Shape SmoothUnion(Shape other, float k) => new UnionShape(this, other, k);

    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    public Shape Subtract(Shape other) => new SubtractShape(this, other);

    public Shape MirrorX(float axis) => new MirrorShape(this, axis);

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape Rect(float x, float y, float w, float h) => new RoundedRectShape(x, y, w, h, 0);

    public static Shape RoundRect(float x, float y, float w, float h, float r) => new RoundedRectShape(x, y, w, h, r);

    public static Shape Line(float x0, float y0, float x1, float y1, float width) => new CapsuleShape(x0, y0, x1, y1, width / 2);

    public static Shape Polygon(params (float X, float Y)[] points) => new PolygonShape(points);

    /// <summary>A polyline stroked with round joins and caps.</summary>
    public static Shape Polyline(float width, params (float X, float Y)[] points)
    {
        Shape? s = null;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var seg = Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, width);
            s = s is null ? seg : s.Union(seg);
        }

        return s ?? Circle(points[0].X, points[0].Y, width / 2);
    }

    /// <summary>A regular star or polygon: alternating outer and inner radius when inner &gt; 0.</summary>
    public static Shape Star(float cx, float cy, int points, float outer, float inner, float rotationDegrees = -90)
    {
        var n = inner > 0 ? points * 2 : points;
        var pts = new (float X, float Y)[n];
        for (var i = 0; i < n; i++)
        {
            var a = (rotationDegrees + 360f * i / n) * MathF.PI / 180f;
            var r = inner > 0 && i % 2 == 1 ? inner : outer;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return Polygon(pts);
    }

    /// <summary>A ring segment (arc) of the given thickness from degrees a0 to a1 (0 = right, clockwise).</summary>
    public static Shape Arc(float cx, float cy, float r, float thickness, float a0, float a1) =>
        new ArcShape(cx, cy, r, thickness / 2, a0, a1);
}
