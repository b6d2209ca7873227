using System.Numerics;

namespace SirenDash.Engine;

/// <summary>A graphic hit by a pointer: where on the screen and where in its canvas's space.</summary>
public readonly record struct RaycastResult(Graphic Graphic, GameObject GameObject, Canvas Canvas, Vector2 ScreenPosition, Vector2 WorldPosition)
{
    public bool IsValid => GameObject is not null;
}
