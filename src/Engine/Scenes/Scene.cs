namespace SirenDash.Engine;

/// <summary>A set of root objects loaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new(32);

    internal Scene(string name, int buildIndex, bool activated)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLoadedForActivation = activated;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>False while a scene is being built in the background: its objects stay asleep.</summary>
    public bool IsLoadedForActivation { get; private set; }

    public bool IsUnloaded { get; internal set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<GameObject> RootGameObjects => _roots;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    /// <summary>Wakes every object of a scene that was built asleep, in execution order.</summary>
    public void Activate()
    {
        if (IsLoadedForActivation) return;
        IsLoadedForActivation = true;
        Runtime.Current.Lifecycle.ActivateRoots(_roots.ToArray());
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
        go.Scene = this;
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal static void MoveTree(GameObject go, Scene? target)
    {
        go.Scene = target;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MoveTree(t.GetChild(i).GameObject, target);
    }

    public override string ToString() => Name;
}
