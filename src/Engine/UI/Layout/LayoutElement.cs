namespace SirenDash.Engine;

/// <summary>Overrides the preferred size a layout sees for this object, or keeps it out of layout.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Negative means "not set".</summary>
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public bool IgnoreLayout { get; set; }

    protected internal override void OnEnable() => UISystem.MarkLayoutDirty(Transform.Parent);

    protected internal override void OnDisable() => UISystem.MarkLayoutDirty(Transform.Parent);
}
