using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using Vector2 = System.Numerics.Vector2;

namespace SirenDash.Engine;

/// <summary>
/// Convex pieces of collider outlines, and writing them into physics shapes in place so a
/// scale or offset change keeps the shape object (and its running contacts).
/// </summary>
internal static class PolygonGeometry
{
    public const float MinArea = 1e-6f;

    private static int MaxVertices => nkast.Aether.Physics2D.Settings.MaxPolygonVertices;

    /// <summary>Splits an outline into convex, counter-clockwise pieces the physics library accepts.</summary>
    public static Vector2[][] Partition(ReadOnlySpan<Vector2> outline)
    {
        var pts = new List<Vector2>(outline.Length);
        foreach (var p in outline)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        while (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (pts.Count < 3 || MathF.Abs(SignedArea(pts)) < MinArea) return Array.Empty<Vector2[]>();

        if (SignedArea(pts) < 0f) pts.Reverse();
        if (pts.Count <= MaxVertices && IsConvex(pts)) return new[] { pts.ToArray() };

        var verts = new Vertices(pts.Count);
        foreach (var p in pts) verts.Add(new AVector2(p.X, p.Y));
        var parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        var result = new List<Vector2[]>(parts.Count);
        foreach (var part in parts)
        {
            var arr = new Vector2[part.Count];
            for (int i = 0; i < arr.Length; i++) arr[i] = new Vector2(part[i].X, part[i].Y);
            if (arr.Length < 3 || MathF.Abs(SignedArea(arr)) < MinArea) continue;
            if (SignedArea(arr) < 0f) Array.Reverse(arr);
            result.Add(arr);
        }
        return result.ToArray();
    }

    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Count; i++)
        {
            var q = p[i];
            var r = p[(i + 1) % p.Count];
            a += q.X * r.Y - r.X * q.Y;
        }
        return a * 0.5f;
    }

    private static bool IsConvex(List<Vector2> p)
    {
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            var c = p[(i + 2) % p.Count];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross <= 0f) return false;
        }
        return true;
    }

    /// <summary>A new polygon shape holding the piece as mapped by <paramref name="m"/>.</summary>
    public static PolygonShape Create(Vector2[] piece, in Affine2 m)
    {
        var shape = new PolygonShape(1f);
        Write(shape, piece, m);
        return shape;
    }

    /// <summary>
    /// Rewrites the shape's vertices and normals for the piece mapped by <paramref name="m"/>
    /// without allocating; a mirroring map reverses the order to stay counter-clockwise.
    /// </summary>
    public static void Write(PolygonShape shape, Vector2[] piece, in Affine2 m)
    {
        var verts = shape.Vertices;
        var normals = shape.Normals;
        verts.Clear();
        normals.Clear();
        var mirrored = m.Determinant < 0f;
        var n = piece.Length;
        for (int i = 0; i < n; i++)
        {
            var p = m.Apply(piece[mirrored ? n - 1 - i : i]);
            verts.Add(new AVector2(p.X, p.Y));
        }
        for (int i = 0; i < n; i++)
        {
            var a = verts[i];
            var b = verts[i + 1 < n ? i + 1 : 0];
            var ex = b.X - a.X;
            var ey = b.Y - a.Y;
            var len = MathF.Sqrt(ex * ex + ey * ey);
            normals.Add(len > 0f ? new AVector2(ey / len, -ex / len) : new AVector2(0f, 0f));
        }
        // Re-setting the density makes the shape recompute its area, centroid and inertia.
        shape.Density = shape.Density;
    }

    public static float Area(Vector2[] piece) => MathF.Abs(SignedArea(piece));
}
