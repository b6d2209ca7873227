/*
 * Flattens the hierarchy under a canvas into a linear list of graphics and mask push/pop markers,
 * with side tables of groups and masks linked by parent index. EnsureBuilt walks the tree when the
 * structure version differs from the built one; UpdateGroups then folds current opacity and flags
 * into the group table, which the lookups read. A rebuild leaves the folded fields at zero and
 * false, so UpdateGroups must run after EnsureBuilt and before the lookups.
 */
namespace SirenDash.Engine;

internal enum CanvasItemKind : byte
{
    Graphic,
    PushMask,
    PopMask,
}

internal struct CanvasItem
{
    public CanvasItemKind Kind;
    public Graphic? Graphic;
    /// <summary>
    /// Index into CanvasDrawList.Groups of the nearest enclosing group, or -1 for none.
    /// </summary>
    public int Group;
    /// <summary>
    /// Index into CanvasDrawList.Masks: the mask being opened or closed on a push or pop, the
    /// innermost enclosing one (or -1) on a graphic.
    /// </summary>
    public int Mask;
}

internal struct GroupEntry
{
    public CanvasGroup Group;
    public int Parent;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
}

internal struct MaskEntry
{
    public RectMask2D Mask;
    public int Parent;
}

/// <summary>
/// The flattened draw order of one root canvas: graphics in hierarchy order with mask pushes and
/// pops, and the canvas groups they sit under. Rebuilt only when the UI structure changes.
/// </summary>
internal sealed class CanvasDrawList
{
    public readonly List<CanvasItem> Items = new(64);
    public readonly List<GroupEntry> Groups = new(8);
    public readonly List<MaskEntry> Masks = new(4);
    public int BuiltVersion = -1;

    public void EnsureBuilt(Canvas canvas, int structureVersion)
    {
        if (BuiltVersion == structureVersion) return;
        Items.Clear();
        Groups.Clear();
        Masks.Clear();
        Walk(canvas.Transform, -1, -1);
        BuiltVersion = structureVersion;
    }

    private void Walk(Transform t, int group, int mask)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        var pushed = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled && !g.IsDestroyed:
                    // A group that ignores its parents is stored with Parent -1, which cuts the
                    // chain that UpdateGroups folds.
                    Groups.Add(new GroupEntry { Group = g, Parent = g.IgnoreParentGroups ? -1 : group });
                    group = Groups.Count - 1;
                    break;
                // Only the first enabled mask on an object is taken, so its push is matched by the
                // single pop below.
                case RectMask2D m when m.Enabled && !m.IsDestroyed && !pushed:
                    Masks.Add(new MaskEntry { Mask = m, Parent = mask });
                    mask = Masks.Count - 1;
                    Items.Add(new CanvasItem { Kind = CanvasItemKind.PushMask, Group = group, Mask = mask });
                    pushed = true;
                    break;
            }
        }
        // A second pass, so a graphic falls under a group or mask on its own object whatever the
        // component order.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.Enabled && !gr.IsDestroyed)
                Items.Add(new CanvasItem { Kind = CanvasItemKind.Graphic, Graphic = gr, Group = group, Mask = mask });
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), group, mask);
        // Added after the children's items, so pushes and pops nest like brackets.
        if (pushed) Items.Add(new CanvasItem { Kind = CanvasItemKind.PopMask, Group = group, Mask = mask });
    }

    /// <summary>Folds group opacity and flags down the tree; parents come before children.</summary>
    public void UpdateGroups()
    {
        // The span gives references to the stored structs, where the list indexer returns copies;
        // Groups must not change size meanwhile.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Groups);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            var g = e.Group;
            if (e.Parent >= 0)
            {
                ref var p = ref span[e.Parent];
                // Opacity multiplies down the chain: 0.5 under 0.5 gives 0.25.
                e.Alpha = p.Alpha * g.Alpha;
                e.Interactable = p.Interactable && g.Interactable;
                e.BlocksRaycasts = p.BlocksRaycasts && g.BlocksRaycasts;
            }
            else
            {
                e.Alpha = g.Alpha;
                e.Interactable = g.Interactable;
                e.BlocksRaycasts = g.BlocksRaycasts;
            }
        }
    }

    public float AlphaOf(int group) => group < 0 ? 1f : Groups[group].Alpha;
    public bool BlocksOf(int group) => group < 0 || Groups[group].BlocksRaycasts;
    public bool InteractableOf(int group) => group < 0 || Groups[group].Interactable;
}
