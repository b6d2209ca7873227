/*
 * Presents a rectangle as one convex piece: four corners cached in the object's own space, which
 * PolygonGeometry takes together with the affine map. Changing the size or the inherited offset
 * goes through GeometryChanged, which drops the cache before the world refreshes the shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace SirenDash.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private readonly Vector2[] _corners = new Vector2[4];
    private bool _cornersValid;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            GeometryChanged();
        }
    }

    internal override void InvalidateGeometry() => _cornersValid = false;

    internal override int PieceCount => 1;

    private Vector2[] Corners()
    {
        if (_cornersValid) return _corners;
        // Abs keeps the corners counter-clockwise for a negative size: (-2, 1) at offset (3, 0)
        // spans x 2 to 4, y -0.5 to 0.5.
        var h = Vector2.Abs(_size) * 0.5f;
        var o = Offset;
        _corners[0] = new Vector2(o.X - h.X, o.Y - h.Y);
        _corners[1] = new Vector2(o.X + h.X, o.Y - h.Y);
        _corners[2] = new Vector2(o.X + h.X, o.Y + h.Y);
        _corners[3] = new Vector2(o.X - h.X, o.Y + h.Y);
        _cornersValid = true;
        return _corners;
    }

    /// <summary>
    /// The determinant catches maps that flatten the box while both sides stay long; the side tests
    /// catch slivers whose length keeps the area up.
    /// </summary>
    internal override bool IsDegenerate(in Affine2 m)
        => MathF.Abs(_size.X * _size.Y * m.Determinant) < PolygonGeometry.MinArea
           || MathF.Abs(_size.X) * m.ScaleX < 1e-4f || MathF.Abs(_size.Y) * m.ScaleY < 1e-4f;

    internal override Shape CreateShape(int piece, in Affine2 m) => PolygonGeometry.Create(Corners(), m);

    internal override void WriteShape(Shape shape, int piece, in Affine2 m) => PolygonGeometry.Write((PolygonShape)shape, Corners(), m);
}
