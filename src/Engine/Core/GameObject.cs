/*
 * Implements the scene node that owns components, a layer and an active state. Construction
 * creates the transform and registers the object with its scene, after which AddComponent attaches
 * further components and tells the lifecycle. SetActive stores the object's own flag and lets the
 * lifecycle work out the effective state from the parent. The lookup methods search this object,
 * its subtree or its ancestors, and skip destroyed components.
 */
namespace SirenDash.Engine;

/// <summary>A named node of a scene: a transform, a layer, an active flag and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, rectTransform: false) { }

    /// <param name="rectTransform">UI objects carry a <see cref="RectTransform"/> instead of a plain transform.</param>
    public GameObject(string name, bool rectTransform) : this(name, rectTransform, Runtime.Current.Scenes.ActiveScene) { }

    /// <summary>
    /// The transform is attached and listed directly, without AddComponent, so it takes index 0 and
    /// the lifecycle is not notified. With no scene the object starts inactive in the hierarchy,
    /// although ActiveSelf is true.
    /// </summary>
    internal GameObject(string name, bool rectTransform, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene?.AddRoot(this);
        // A fresh object has no components yet, so becoming active here wakes nothing.
        ActiveInHierarchy = scene?.IsLoadedForActivation ?? false;
    }

    public Transform Transform { get; private set; }

    /// <summary>The transform as a rect transform, or null for world objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            // Only this object's components are told; children keep their own layer.
            for (int i = 0; i < _components.Count; i++) _components[i].OnLayerChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// The effective state, as opposed to ActiveSelf: an object whose own flag is true is still
    /// inactive under an inactive parent.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>
    /// A read-only view of the live list, not a copy, so later additions and removals show through
    /// it.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        // A root has no parent to ask, so its scene decides; a root without a scene counts as
        // having an inactive parent.
        var parentActive = Transform.Parent is null ? Scene is not null && Scene.IsLoadedForActivation : Transform.Parent.GameObject.ActiveInHierarchy;
        // The flag is stored before this call. Enabling a child of an inactive parent sets
        // ActiveSelf but passes false here.
        Runtime.Current.Lifecycle.RefreshActivation(this, parentActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Checked up front because CreateInstance cannot build an abstract type and the cast below
        // needs a Component.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds an already-built component; the content loader uses this to fill fields before Awake.</summary>
    public Component AddComponent(Component component, bool runCallbacks = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // Attach comes before the notification so that callbacks can already use GameObject and
        // its lookups. With runCallbacks false, telling the lifecycle is left to the caller.
        component.Attach(this);
        _components.Add(component);
        if (runCallbacks) Runtime.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Returns the first match in the order components were added, and T may be an interface. The
    /// IsDestroyed test matters because components destroyed together with their object stay in the
    /// list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Non-allocating form: appends to the caller's list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        // The list is not cleared first, which lets the subtree search gather matches from many
        // objects into one list.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth first: this object, then the first child's whole subtree before the second
    /// child. An inactive object ends the search of its branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Results come parent before children, in the same depth-first order, and inactive branches
    /// are skipped whole.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, so a match on the object itself wins.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // An inactive level is passed over rather than ending the search, so an inactive child
            // can still find a component on an active ancestor.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First active object with this name in any loaded scene.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindActiveByName(name);

    /// <summary>First component of this type on an active object in any loaded scene.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.Scenes.FindFirstComponent<T>(includeInactive);

    /// <summary>
    /// Sets only the property; the component list and the attachment of t stay as they are.
    /// </summary>
    internal void ReplaceTransformForTools(Transform t) => Transform = t;
}
