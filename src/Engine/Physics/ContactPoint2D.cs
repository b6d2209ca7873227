using System.Numerics;

namespace SirenDash.Engine;

/// <summary>One point where two colliders touch, in world space.</summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal)
    {
        Point = point;
        Normal = normal;
    }

    public Vector2 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward the receiving one.</summary>
    public Vector2 Normal { get; }
}
