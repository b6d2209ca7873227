using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace SirenDash.Engine;

/// <summary>
/// A shape attached to an object, solid or a trigger. It belongs to the nearest enabled
/// <see cref="Rigidbody2D"/> on its object or a parent; without one it is static. Its outline
/// follows the object's scale, and a zero scale takes it out of the world.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    // Bookkeeping owned by PhysicsWorld2D.
    internal PhysicsWorld2D? World;
    internal Body? Body;
    internal Body? OwnBody;
    internal Rigidbody2D? Attached;
    internal readonly List<Fixture> Fixtures = new(1);
    internal bool FixturesInWorld;
    internal int Id;
    internal int ListIndex = -1;
    internal int SyncedVersion = int.MinValue;
    internal Affine2 ShapePose;
    internal Transform? CachedParent;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Rebind(this);
        }
    }

    /// <summary>Centre of the shape in the object's own (unscaled) space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            GeometryChanged();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            for (int i = 0; i < Fixtures.Count; i++) Fixtures[i].Friction = value;
        }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            for (int i = 0; i < Fixtures.Count; i++) Fixtures[i].Restitution = value;
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    [DoNotSerialize]
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (World is null) return null;
            // A reparented object finds its body at once rather than at the next sync.
            if (Transform.Parent != CachedParent) World.Rebind(this);
            return Attached is not null && Attached.Body is not null && Attached.World == World ? Attached : null;
        }
    }

    /// <summary>Whether a contact with <paramref name="other"/> has begun and not yet ended.</summary>
    public bool IsTouching(Collider2D other) => World is not null && World.AreTouching(this, other);

    /// <summary>True when the point (world space) lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!FixturesInWorld) return false;
        var p = new nkast.Aether.Physics2D.Common.Vector2(point.X, point.Y);
        for (int i = 0; i < Fixtures.Count; i++)
            if (Fixtures[i].Body is { Enabled: true } && Fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    protected internal override void OnEnable() => Runtime.Current.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    internal override void OnLayerChanged() => World?.RefreshFilter(this);

    /// <summary>Called by subclasses when size, radius or points change.</summary>
    protected void GeometryChanged()
    {
        InvalidateGeometry();
        World?.RefreshGeometry(this);
    }

    // Shape contract used by the world. "Pieces" are the convex parts of the outline in the
    // object's own space; the map turns object space into the body's space (scale included).

    /// <summary>Recomputes cached geometry after a setting changed.</summary>
    internal abstract void InvalidateGeometry();

    internal abstract int PieceCount { get; }

    /// <summary>True when the mapped outline is too small to simulate.</summary>
    internal abstract bool IsDegenerate(in Affine2 m);

    internal abstract Shape CreateShape(int piece, in Affine2 m);

    internal abstract void WriteShape(Shape shape, int piece, in Affine2 m);
}
