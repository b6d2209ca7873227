/*
 * Moves the circle's centre into the fixture body's local space, so shape data is used
 * untransformed, then picks a test by shape type. Circles compare squared centre distance with the
 * squared sum of radii. Polygons try the face planes first and measure edge distances only if that
 * leaves the answer open. Touching counts as overlap.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace SirenDash.Engine;

/// <summary>Exact circle-against-fixture tests for overlap queries, without allocating.</summary>
internal static class ShapeOverlap
{
    public static bool CircleOverlaps(Fixture fixture, AVector2 center, float radius)
    {
        fixture.Body.GetTransform(out ATransform xf);
        var local = ATransform.Divide(ref center, ref xf);
        switch (fixture.Shape)
        {
            case CircleShape circle:
            {
                var dx = local.X - circle.Position.X;
                var dy = local.Y - circle.Position.Y;
                var r = radius + circle.Radius;
                return dx * dx + dy * dy <= r * r;
            }
            case PolygonShape polygon:
                return PolygonOverlaps(polygon, local, radius);
            // Other shapes, such as edges and chains, report no overlap.
            default:
                return false;
        }
    }

    private static bool PolygonOverlaps(PolygonShape polygon, AVector2 p, float radius)
    {
        var verts = polygon.Vertices;
        var normals = polygon.Normals;
        var n = verts.Count;
        var maxSeparation = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var v = verts[i];
            var nm = normals[i];
            var s = nm.X * (p.X - v.X) + nm.Y * (p.Y - v.Y);
            if (s > radius) return false;
            if (s > maxSeparation) maxSeparation = s;
        }
        if (maxSeparation <= 0f) return true;
        var r2 = radius * radius;
        // Passing the plane test is not enough near a corner: with a square's corner at (1, 1),
        // centre (1.9, 1.9) and radius 1, both separations are 0.9, yet the squared distance is
        // 1.62.
        for (int i = 0; i < n; i++)
        {
            var a = verts[i];
            var b = verts[i + 1 < n ? i + 1 : 0];
            if (SegmentDistanceSquared(p, a, b) <= r2) return true;
        }
        return false;
    }

    private static float SegmentDistanceSquared(AVector2 p, AVector2 a, AVector2 b)
    {
        var ex = b.X - a.X;
        var ey = b.Y - a.Y;
        var len2 = ex * ex + ey * ey;
        // Clamping keeps the nearest point on the segment; a zero-length edge falls back to a
        // instead of dividing by zero.
        var t = len2 > 0f ? Math.Clamp(((p.X - a.X) * ex + (p.Y - a.Y) * ey) / len2, 0f, 1f) : 0f;
        var dx = a.X + ex * t - p.X;
        var dy = a.Y + ey * t - p.Y;
        return dx * dx + dy * dy;
    }
}
