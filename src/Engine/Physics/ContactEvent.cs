using System.Numerics;

namespace SirenDash.Engine;

internal enum ContactKind : byte
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A contact begin or end recorded during a step (or a removal), delivered afterwards.</summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider2D A;
    public Collider2D B;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;
    public Vector2 VelocityA;
    public Vector2 VelocityB;
    /// <summary>World normal pointing from A toward B.</summary>
    public Vector2 Normal;
    public int PointCount;
    public Vector2 Point0;
    public Vector2 Point1;
}

/// <summary>How many fixture contacts two colliders currently have, and of which kind.</summary>
internal struct PairState
{
    public int Count;
    public bool Trigger;
}
