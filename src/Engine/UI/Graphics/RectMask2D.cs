namespace SirenDash.Engine;

/// <summary>Clips the graphics below it to its rectangle, for drawing and for pointers.</summary>
public sealed class RectMask2D : Behaviour
{
    protected internal override void OnEnable() => UISystem.MarkStructureDirty();

    protected internal override void OnDisable() => UISystem.MarkStructureDirty();
}
