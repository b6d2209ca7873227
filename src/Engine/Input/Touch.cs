using System.Numerics;

namespace SirenDash.Engine;

/// <summary>One finger on the screen this frame. Positions are pixels with the origin at the bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>Where the finger first came down.</summary>
    public Vector2 RawStartPosition { get; init; }
}
