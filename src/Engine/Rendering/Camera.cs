namespace SirenDash.Engine;

/// <summary>An orthographic camera; its size is half the visible height in world units.</summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;
}
