/*
 * Presents a circle as one piece whose centre goes through the whole affine map, while its radius
 * takes only the larger axis scale, so it stays round under uneven scaling.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace SirenDash.Engine;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; scaled by the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// Nothing is cached: WriteShape reads radius and offset afresh on each call.
    /// </summary>
    internal override void InvalidateGeometry() { }

    internal override int PieceCount => 1;

    /// <summary>
    /// Radius 0.5 under scales 2 and 3 gives 1.5.
    /// </summary>
    private float ScaledRadius(in Affine2 m) => MathF.Abs(_radius) * MathF.Max(m.ScaleX, m.ScaleY);

    internal override bool IsDegenerate(in Affine2 m) => ScaledRadius(m) < 1e-4f;

    internal override Shape CreateShape(int piece, in Affine2 m)
    {
        // The radius of 1 is only a starting value; WriteShape replaces it at once.
        var shape = new CircleShape(1f, 1f);
        WriteShape(shape, piece, m);
        return shape;
    }

    internal override void WriteShape(Shape shape, int piece, in Affine2 m)
    {
        var circle = (CircleShape)shape;
        var c = m.Apply(Offset);
        circle.Radius = ScaledRadius(m);
        circle.Position = new AVector2(c.X, c.Y);
    }
}
