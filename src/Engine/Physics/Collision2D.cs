using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// What a collision notice tells the receiver about the other side. The engine reuses these
/// objects: read what you need inside the callback and do not keep the reference.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D _contact0;
    private ContactPoint2D _contact1;

    internal Collision2D() { }

    /// <summary>The other side's collider.</summary>
    public Collider2D? Collider { get; private set; }

    /// <summary>The receiving side's own collider.</summary>
    public Collider2D? OtherCollider { get; private set; }

    /// <summary>The object of the other side's collider; its layer is the other layer of the contact.</summary>
    public GameObject? GameObject => Collider?.IsAttached == true ? Collider.GameObject : null;

    public Transform? Transform => GameObject?.Transform;

    /// <summary>The body the other collider is attached to, if any.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    /// <summary>The body the receiving collider is attached to, if any.</summary>
    public Rigidbody2D? OtherRigidbody { get; private set; }

    /// <summary>The other side's velocity minus the receiver's, at the moment of the notice.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Number of contact points (0 for an exit notice).</summary>
    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, "No such contact point.");
        return index == 0 ? _contact0 : _contact1;
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetContacts(Span<ContactPoint2D> buffer)
    {
        var n = Math.Min(ContactCount, buffer.Length);
        if (n > 0) buffer[0] = _contact0;
        if (n > 1) buffer[1] = _contact1;
        return n;
    }

    internal void Fill(Collider2D other, Collider2D own, Rigidbody2D? otherBody, Rigidbody2D? ownBody, Vector2 relativeVelocity,
        int count, in ContactPoint2D c0, in ContactPoint2D c1)
    {
        Collider = other;
        OtherCollider = own;
        Rigidbody = otherBody;
        OtherRigidbody = ownBody;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        _contact0 = c0;
        _contact1 = c1;
    }

    internal void Clear()
    {
        Collider = null;
        OtherCollider = null;
        Rigidbody = null;
        OtherRigidbody = null;
        ContactCount = 0;
    }
}
