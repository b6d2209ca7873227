namespace SirenDash.Engine;

/// <summary>What a collision notice tells the receiver about the other side.</summary>
public sealed class Collision2D
{
    public Collider2D? Collider { get; internal set; }
    public Collider2D? OtherCollider { get; internal set; }
    public GameObject? GameObject => Collider?.IsAttached == true ? Collider.GameObject : null;
}
