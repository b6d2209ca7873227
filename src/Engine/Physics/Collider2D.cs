namespace SirenDash.Engine;

/// <summary>A shape attached to an object, solid or a trigger.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
