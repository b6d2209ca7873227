using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace SirenDash.Engine;

/// <summary>
/// An outline of points (object space, shifted by <see cref="Collider2D.Offset"/>). Concave
/// outlines and outlines with many points are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };
    private Vector2[][]? _pieces;
    private float _minPieceArea;

    /// <summary>The outline's points; reading returns a copy, setting rebuilds the shape.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            GeometryChanged();
        }
    }

    internal override void InvalidateGeometry() => _pieces = null;

    private Vector2[][] Pieces()
    {
        if (_pieces is not null) return _pieces;
        var shifted = new Vector2[_points.Length];
        for (int i = 0; i < shifted.Length; i++) shifted[i] = _points[i] + Offset;
        _pieces = PolygonGeometry.Partition(shifted);
        _minPieceArea = float.MaxValue;
        foreach (var p in _pieces) _minPieceArea = MathF.Min(_minPieceArea, PolygonGeometry.Area(p));
        return _pieces;
    }

    internal override int PieceCount => Pieces().Length;

    internal override bool IsDegenerate(in Affine2 m)
        => Pieces().Length == 0 || _minPieceArea * MathF.Abs(m.Determinant) < PolygonGeometry.MinArea
           || m.ScaleX < 1e-4f || m.ScaleY < 1e-4f;

    internal override Shape CreateShape(int piece, in Affine2 m) => PolygonGeometry.Create(Pieces()[piece], m);

    internal override void WriteShape(Shape shape, int piece, in Affine2 m) => PolygonGeometry.Write((PolygonShape)shape, Pieces()[piece], m);
}
