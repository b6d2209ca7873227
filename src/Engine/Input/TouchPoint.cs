using System.Numerics;

namespace SirenDash.Engine;

/// <summary>A finger as a device reports it: its id and where it is now (pixels, bottom-left origin).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
