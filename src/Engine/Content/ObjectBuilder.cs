/*
 * Turns ObjectNode trees into GameObjects in two steps that share _scope and _pending. BuildRoot
 * makes one root with its whole subtree, registers ids in the scope and queues a _pending entry
 * for each component entry. ApplyFields then works through that queue and lets a ValueReader
 * resolve references against the scope. Call it only after the last BuildRoot, because a field may
 * name an object in a root that is built later. Components are attached with their callbacks off
 * throughout.
 */
namespace SirenDash.Engine;

/// <summary>
/// Builds parsed objects asleep on the main thread: first every object and component of the file,
/// then the field values, so references may point anywhere in the file.
/// </summary>
internal sealed class ObjectBuilder
{
    private readonly AssetDatabase _assets;
    private readonly Scene? _scene;
    private readonly ObjectScope _scope;
    private readonly List<(Component Component, ComponentNode Node, GameObject Owner)> _pending = new();

    public ObjectBuilder(AssetDatabase assets, string file, bool isPrefab, Scene? scene)
    {
        _assets = assets;
        _scene = scene;
        _scope = new ObjectScope(file, isPrefab);
    }

    public IReadOnlyList<GameObject> Roots => _scope.Roots;

    /// <summary>First pass: objects, transforms and empty components.</summary>
    public GameObject BuildRoot(ObjectNode node)
    {
        var go = Build(node, null);
        _scope.Roots.Add(go);
        return go;
    }

    private GameObject Build(ObjectNode node, Transform? parent)
    {
        var where = new ContentLocation(_scope.File, node.Path);
        GameObject go;
        if (node.Prefab is not null)
        {
            GameObject template;
            // A load error without a location gets the place of the nesting object; one that
            // already has a location passes through unchanged.
            try { template = _assets.GetPrefabForNesting(node.Prefab); }
            catch (ContentException ex) when (ex.Location is null) { throw new ContentException(where, ex.Message, ex); }
            go = ObjectCloner.CloneAsleep(template, node.Name, parent is null ? _scene : null, _assets);
        }
        else
        {
            go = new GameObject(node.Name, node.Rect, parent is null ? _scene : null);
        }
        // Parented before ApplyTransform, so the node's local values are set relative to the final
        // parent.
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        if (node.Id is not null) _scope.AddId(node.Id, go, where);
        if (node.Tag is not null) go.Tag = node.Tag;
        if (node.Layer is int layer) go.Layer = layer;
        ApplyTransform(go, node, where);
        if (node.Active is bool active) go.SetActive(active);

        foreach (var c in node.Components)
        {
            Component? target = null;
            // The type must match exactly, so a subclass does not count. Without a prefab, two
            // entries of one type make two components; on an instance the second entry lands on
            // the same component as the first.
            if (node.Prefab is not null)
            {
                // On a prefab instance an entry of a type it already has overrides that component's fields.
                foreach (var existing in go.Components)
                    if (existing.GetType() == c.Type) { target = existing; break; }
            }
            if (target is null)
            {
                try { target = (Component)Activator.CreateInstance(c.Type, nonPublic: true)!; }
                catch (MissingMethodException) { throw new ContentException(c.Where, $"{c.Type.Name} needs a parameterless constructor"); }
                go.AddComponent(target, runCallbacks: false);
            }
            _pending.Add((target, c, go));
        }
        // Child entries add new objects, even when the template already has a child of that name.
        foreach (var child in node.Children) Build(child, go.Transform);
        return go;
    }

    /// <summary>
    /// Writes only the values the node gives. A null leaves what the new object or the prefab
    /// template already has.
    /// </summary>
    private static void ApplyTransform(GameObject go, ObjectNode node, ContentLocation where)
    {
        var t = go.Transform;
        if (node.Rect && t is not RectTransform) throw new ContentException(where, "a prefab instance without a rect transform cannot take 'rectTransform'");
        if (t is RectTransform rt)
        {
            if (node.AnchorMin is { } amin) rt.AnchorMin = amin;
            if (node.AnchorMax is { } amax) rt.AnchorMax = amax;
            if (node.Pivot is { } pivot) rt.Pivot = pivot;
            if (node.SizeDelta is { } size) rt.SizeDelta = size;
            if (node.AnchoredPosition is { } ap) rt.AnchoredPosition = ap;
        }
        if (node.Position is { } p) t.LocalPosition = p;
        if (node.Rotation is { } r) t.LocalRotation = r;
        if (node.Scale is { } s) t.LocalScale = s;
    }

    /// <summary>Second pass: enabled flags and field values.</summary>
    public void ApplyFields()
    {
        var reader = new ValueReader(_assets, _scope);
        foreach (var (component, node, owner) in _pending)
        {
            if (node.Enabled is bool enabled)
            {
                if (component is Behaviour b) b.Enabled = enabled;
                else throw new ContentException(node.Where, $"{component.GetType().Name} has no enabled flag");
            }
            if (node.Fields is { } fields)
            {
                // The one reader serves the whole queue, so the owner must be switched before each
                // Populate for "." and "./path" to start at the right object.
                reader.Owner = owner;
                reader.Populate(component, fields, node.Where);
            }
        }
        _pending.Clear();
    }
}
