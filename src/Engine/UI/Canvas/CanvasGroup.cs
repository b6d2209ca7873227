namespace SirenDash.Engine;

/// <summary>Fades, disables and hides from pointers a whole UI subtree.</summary>
public sealed class CanvasGroup : Behaviour, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, the selectables below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are not hit by pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable() => UISystem.MarkStructureDirty();

    protected internal override void OnDisable() => UISystem.MarkStructureDirty();

    /// <summary>Whether groups on this object and above allow interaction with an object.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
