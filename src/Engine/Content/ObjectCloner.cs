/*
 * Copies a GameObject tree in two phases, with one ObjectCloner instance per copy. CopyTree first
 * creates the objects and empty components and records each source with its copy in _map. Only
 * then does CopyMembers fill in the component values, so a reference to an object anywhere in the
 * tree already finds its copy through Remap. CopyValue decides for each value whether it is
 * remapped, duplicated, shared or dropped, and adds what it duplicates to _map as well.
 * CloneAsleep is the only way in, and it attaches components with callbacks off.
 */
using System.Collections;
using System.Reflection;

namespace SirenDash.Engine;

/// <summary>
/// Deep-copies an object tree asleep: settings are copied, lists, arrays and records are copied
/// too, references into the copied tree point at the copies, references outside stay as they are.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Source to copy, compared by reference, so two equal but separate records keep separate
    /// copies. It also marks values already visited: two fields sharing one list still share one
    /// list in the copy, and a cycle ends at the entry made on the first visit.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _pairs = new();
    private readonly List<(Transform Source, Transform Copy)> _transforms = new();
    private readonly AssetDatabase _assets;

    private ObjectCloner(AssetDatabase assets) => _assets = assets;

    /// <summary>Copies a tree without waking it; the root goes into <paramref name="scene"/> (or none).</summary>
    public static GameObject CloneAsleep(GameObject original, string name, Scene? scene, AssetDatabase assets)
    {
        return new ObjectCloner(assets).Copy(original, name, scene);
    }

    /// <summary>
    /// The order matters: the map must be complete before members are copied, and transforms are
    /// written again at the end.
    /// </summary>
    private GameObject Copy(GameObject original, string name, Scene? scene)
    {
        var root = CopyTree(original, null, scene);
        root.Name = name;
        foreach (var (src, dst) in _pairs) CopyMembers(src, dst);
        // Setters of copied components may have moved transforms; the copy's own values win.
        foreach (var (src, dst) in _transforms) CopyTransform(src, dst);
        return root;
    }

    private GameObject CopyTree(GameObject src, Transform? parent, Scene? scene)
    {
        // Only the root is given the scene; children get null here and are attached through
        // SetParent.
        var dst = new GameObject(src.Name, src.Transform is RectTransform, parent is null ? scene : null);
        _map[src] = dst;
        _map[src.Transform] = dst.Transform;
        _transforms.Add((src.Transform, dst.Transform));
        if (parent is not null) dst.Transform.SetParent(parent, worldPositionStays: false);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        CopyTransform(src.Transform, dst.Transform);
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src.Components)
        {
            // The new GameObject already has its transform, so that is mapped above and not
            // created again. A destroyed component gets no map entry, so a reference to it keeps
            // pointing at the source's component.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AddComponent(copy, runCallbacks: false);
            _map[c] = copy;
            _pairs.Add((c, copy));
        }
        var t = src.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.IsDestroyed) CopyTree(child, dst.Transform, scene);
        }
        return dst;
    }

    private static void CopyTransform(Transform src, Transform dst)
    {
        if (src is RectTransform rs && dst is RectTransform rd)
        {
            rd.AnchorMin = rs.AnchorMin;
            rd.AnchorMax = rs.AnchorMax;
            rd.Pivot = rs.Pivot;
            rd.SizeDelta = rs.SizeDelta;
            rd.AnchoredPosition = rs.AnchoredPosition;
        }
        dst.LocalPosition = src.LocalPosition;
        dst.LocalRotation = src.LocalRotation;
        dst.LocalScale = src.LocalScale;
    }

    /// <summary>
    /// Copies one component's members, then its enabled flag. A member that fails with one of the
    /// expected exceptions is logged and skipped, so the rest of the tree is still copied.
    /// </summary>
    private void CopyMembers(Component src, Component dst)
    {
        var table = SerializedMembers.For(src.GetType());
        // Events last: a setter that notifies while values are copied finds no stored calls yet.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var m in table.Members)
            {
                // Pass 0 takes the members that are not events, pass 1 the events.
                if (SerializedMembers.IsEventType(m.Type) != (pass == 1)) continue;
                try { CopyMember(m, src, dst); }
                catch (Exception ex) when (ex is TargetInvocationException or InvalidOperationException or ArgumentException or NullReferenceException)
                {
                    // Reflection wraps what a setter throws; the inner exception carries the
                    // useful message.
                    var inner = ex is TargetInvocationException { InnerException: { } ie } ? ie : ex;
                    EngineLog.Log(LogType.Error, $"Instantiate: could not copy {src.GetType().Name}.{m.Name} of '{src.GameObject.Name}': {inner.Message}");
                }
            }
        }
        if (src is Behaviour sb && dst is Behaviour db) db.Enabled = sb.Enabled;
    }

    private void CopyMember(SerializedMember m, object src, object dst)
    {
        var value = m.GetValue(src);
        // An event is filled in place when the copy has its own instance, which also works for
        // members that cannot be assigned. A new instance is made only if the copy has none or
        // shares the source's.
        if (value is not null && SerializedMembers.IsEventType(value.GetType()))
        {
            var target = m.GetValue(dst);
            if (target is null || ReferenceEquals(target, value))
            {
                target = Activator.CreateInstance(value.GetType())!;
                if (m.CanAssign) m.SetValue(dst, target);
                else return;
            }
            CopyEvent(value, target);
            return;
        }
        if (!m.CanAssign) return;
        m.SetValue(dst, CopyValue(value));
    }

    /// <summary>
    /// Replaces the target's stored calls with the source's. A call to a component inside the tree
    /// goes to that component's copy, a call to one outside keeps its target.
    /// </summary>
    private void CopyEvent(object source, object target)
    {
        var from = EventCalls.Of(source);
        var to = EventCalls.Of(target);
        // Calls the new component set up for itself are dropped, or they would run beside the
        // copied ones.
        to.Clear();
        foreach (var call in from)
            to.Add(new PersistentCall((Component)Remap(call.Target), call.MethodName, CopyValue(call.Argument)));
    }

    /// <summary>
    /// An object missing from the map lies outside the copied tree and is returned as it is.
    /// </summary>
    private object Remap(EngineObject o) => _map.TryGetValue(o, out var mapped) ? mapped : o;

    /// <summary>
    /// The order of the tests counts: engine objects are remapped before any test could treat them
    /// as plain records. A delegate becomes null, so handlers attached in code do not carry over to
    /// the copy.
    /// </summary>
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return Remap(eo);
            case Type: return value;
            case Delegate: return null;
        }
        var type = value.GetType();
        // Assets stay shared between source and copy, and value types come back as they are.
        if (type.IsValueType || _assets.IsAssetType(type)) return value;
        if (_map.TryGetValue(value, out var done)) return done;
        if (SerializedMembers.IsEventType(type))
        {
            var ev = Activator.CreateInstance(type)!;
            // Entered in the map before it is filled, here and in the branches below, so a value
            // that contains itself finds the unfinished copy instead of recursing without end.
            _map[value] = ev;
            CopyEvent(value, ev);
            return ev;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            _map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }
        if (!IsCopyableClass(type)) return value;
        if (value is IDictionary dict)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            _map[value] = copy;
            // Keys are copied too, so a dictionary keyed by objects of the tree ends up keyed by
            // their copies.
            foreach (DictionaryEntry entry in dict) copy[CopyValue(entry.Key)!] = CopyValue(entry.Value);
            return copy;
        }
        if (value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            _map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item));
            return copy;
        }
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        _map[value] = record;
        // No catch here: a failure inside a record climbs to CopyMembers and is logged under the
        // component member that holds the record.
        foreach (var m in SerializedMembers.For(type).Members) CopyMember(m, value, record);
        return record;
    }

    /// <summary>
    /// Records and collections content could have built get a copy; anything else (services, tasks,
    /// framework objects without a parameterless constructor) is shared.
    /// </summary>
    private static bool IsCopyableClass(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer) return false;
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null) return false;
        if (type.IsGenericType)
        {
            // These two are let through before the namespace test, which would reject them. A
            // List<int> is therefore copied, while a HashSet<int> is shared.
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(Dictionary<,>)) return true;
        }
        var ns = type.Namespace ?? string.Empty;
        return !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal);
    }
}
