namespace SirenDash.Engine;

/// <summary>Shared registration, dirtiness and child-set tracking of layout components.</summary>
public abstract class LayoutController : Behaviour, ILayoutController
{
    private bool _dirty = true;
    private int _signature;

    public bool IsDirty => _dirty;

    public int Depth
    {
        get
        {
            var d = 0;
            for (var t = Transform.Parent; t is not null; t = t.Parent) d++;
            return d;
        }
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Rebuilds now instead of before the next frame is drawn.</summary>
    public void ForceRebuild()
    {
        Rebuild();
    }

    public void CheckForChanges()
    {
        var s = ChildSignature();
        if (s != _signature) { _signature = s; _dirty = true; }
    }

    public void Rebuild()
    {
        _dirty = false;
        if (!IsActiveAndEnabled) return;
        Apply();
        _signature = ChildSignature();
        _dirty = false;
    }

    /// <summary>Does the layout work.</summary>
    protected abstract void Apply();

    // Which children are active, and the parent's size: changes that no setter reports.
    private int ChildSignature()
    {
        var h = new HashCode();
        var t = Transform;
        h.Add(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            h.Add(c.GameObject.ActiveSelf);
            h.Add(c.GetHashCode());
        }
        if (t is RectTransform rt) h.Add(rt.Rect.Size);
        return h.ToHashCode();
    }

    protected internal override void OnEnable()
    {
        _dirty = true;
        Runtime.Current.UI.AddLayout(this);
    }

    protected internal override void OnDisable() => Runtime.Current.UI.RemoveLayout(this);
}
