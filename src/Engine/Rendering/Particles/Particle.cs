using System.Numerics;

namespace SirenDash.Engine;

/// <summary>One live particle; kept in a preallocated array.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public Color Color;
}
