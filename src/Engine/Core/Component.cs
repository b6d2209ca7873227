/*
 * Links a component to its GameObject and forwards lookups to it. GameObject calls Attach when it
 * takes the component in. Before that, the members that go through GameObject throw, while Name
 * falls back to the component's own stored name.
 */
namespace SirenDash.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public RectTransform? RectTransform => GameObject.Transform as RectTransform;

    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        // Renaming an attached component renames its whole object.
        set { if (_gameObject is not null) _gameObject.Name = value; else base.Name = value; }
    }

    /// <summary>
    /// Removal from the object's list does not clear the reference, so this alone does not show
    /// that a component is still alive.
    /// </summary>
    public bool IsAttached => _gameObject is not null;

    /// <summary>
    /// Sets only the back reference; GameObject adds the component to its list itself.
    /// </summary>
    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called when the owner's layer changes (physics refreshes its filters).</summary>
    internal virtual void OnLayerChanged() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    /// <summary>
    /// An exact, case-sensitive comparison.
    /// </summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;
}
