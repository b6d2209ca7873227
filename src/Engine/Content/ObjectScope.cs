/*
 * Keeps the roots and ids of one file and turns a ContentReference into the GameObject it names.
 * The tables are filled while objects are built, and Resolve reads them afterwards, so a lookup
 * made too early misses objects that are still to come. Resolve picks the starting object by the
 * kind of reference, and Walk follows the rest of the path by child name. A missing or ambiguous
 * name throws a ContentException; Resolve never returns null.
 */
namespace SirenDash.Engine;

/// <summary>The objects of one file being built, for resolving "#path", "@id" and "./path" references.</summary>
internal sealed class ObjectScope
{
    private readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);

    public ObjectScope(string file, bool isPrefab)
    {
        File = file;
        IsPrefab = isPrefab;
    }

    public string File { get; }

    /// <summary>In a prefab, paths start below its single root.</summary>
    public bool IsPrefab { get; }

    public List<GameObject> Roots { get; } = new();

    /// <summary>
    /// Ids are unique across the whole file, not per root, and compare case-sensitively.
    /// </summary>
    public void AddId(string id, GameObject go, ContentLocation where)
    {
        if (!_ids.TryAdd(id, go)) throw new ContentException(where, $"id '{id}' is used twice in the file");
    }

    /// <summary>
    /// The owner is the object whose component holds the reference. It may be null, and then the
    /// self and relative kinds fail.
    /// </summary>
    public GameObject Resolve(ContentReference r, GameObject? owner, ContentLocation where)
    {
        switch (r.Kind)
        {
            case ContentReferenceKind.Self:
                return owner ?? throw new ContentException(where, "'.' names the owning object, but there is none here");
            case ContentReferenceKind.Id:
                return _ids.TryGetValue(r.Target, out var byId) ? byId : throw new ContentException(where, $"no object with id '{r.Target}' in the file");
            case ContentReferenceKind.RelativePath:
                if (owner is null) throw new ContentException(where, $"'{r}' is relative, but there is no owning object here");
                return Walk(owner, r.Target, r, where);
            case ContentReferenceKind.Path:
                if (IsPrefab)
                {
                    if (Roots.Count == 0) throw new ContentException(where, "the prefab has no root object yet");
                    // The root's own name is not part of a prefab path: "#Body/Arm" looks for Body
                    // among the root's children, and a bare "#" is the root itself.
                    return r.Target.Length == 0 ? Roots[0] : Walk(Roots[0], r.Target, r, where);
                }
                if (r.Target.Length == 0) throw new ContentException(where, "'#' needs a path in a scene");
                // In a scene the first segment picks the root. "UI/Menu/Play" gives the root "UI"
                // and leaves "Menu/Play" for Walk.
                var slash = r.Target.IndexOf('/');
                var first = slash < 0 ? r.Target : r.Target[..slash];
                GameObject? root = null;
                foreach (var go in Roots)
                {
                    if (go.Name != first) continue;
                    // Roots may share a name as long as no path uses it; only the lookup fails,
                    // because it could not tell which one is meant.
                    if (root is not null) throw new ContentException(where, $"'{r}': several root objects are named '{first}'; give one an id");
                    root = go;
                }
                if (root is null) throw new ContentException(where, $"'{r}': no root object named '{first}'");
                return slash < 0 ? root : Walk(root, r.Target[(slash + 1)..], r, where);
            default:
                throw new ContentException(where, $"'{r}' is not an object in this file");
        }
    }

    /// <summary>
    /// Follows the path one segment at a time from the given object. Empty segments and "." stay in
    /// place, so "a//b" equals "a/b", and ".." climbs to the parent and fails at an object that has
    /// none.
    /// </summary>
    private static GameObject Walk(GameObject from, string path, ContentReference r, ContentLocation where)
    {
        var current = from;
        if (path.Length == 0) return current;
        foreach (var seg in path.Split('/'))
        {
            if (seg.Length == 0 || seg == ".") continue;
            if (seg == "..")
            {
                current = current.Transform.Parent?.GameObject ?? throw new ContentException(where, $"'{r}': '{current.Name}' has no parent");
                continue;
            }
            GameObject? next = null;
            var t = current.Transform;
            // Runs through all the children instead of stopping at the first match, so that a
            // second child of the same name is noticed.
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i).GameObject;
                if (c.Name != seg) continue;
                if (next is not null) throw new ContentException(where, $"'{r}': '{current.Name}' has several children named '{seg}'; give one an id");
                next = c;
            }
            current = next ?? throw new ContentException(where, $"'{r}': '{current.Name}' has no child named '{seg}'");
        }
        return current;
    }
}
