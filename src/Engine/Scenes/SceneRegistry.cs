/*
 * Keeps the list of loaded scenes, the active one among them, and a persistent scene held outside
 * that list. Create and Unload change the list, and Unload picks a new active scene when the
 * current one goes. The lookups walk AllScenes, which visits the loaded scenes in load order and
 * the persistent one last, so on duplicate matches the earliest scene wins.
 */
namespace SirenDash.Engine;

/// <summary>The loaded scenes of a runtime, including the one for objects kept across loads.</summary>
public sealed class SceneRegistry
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<Scene> _loaded = new();
    /// <summary>
    /// Refers to a member of the loaded list: the constructor, SetActive and Unload each keep it
    /// so.
    /// </summary>
    private Scene _active;

    internal SceneRegistry()
    {
        Persistent = new Scene(PersistentSceneName, -1, activated: true);
        _active = new Scene("Untitled", -1, activated: true);
        _loaded.Add(_active);
    }

    public Scene ActiveScene => _active;

    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Adds an empty scene; built asleep when <paramref name="activated"/> is false.</summary>
    public Scene Create(string name, int buildIndex = -1, bool activated = true)
    {
        var s = new Scene(name, buildIndex, activated);
        _loaded.Add(s);
        return s;
    }

    public void SetActive(Scene scene)
    {
        if (!_loaded.Contains(scene)) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        _active = scene;
    }

    /// <summary>Destroys every object of the scene at once and forgets it.</summary>
    public void Unload(Scene scene)
    {
        if (scene == Persistent) throw new InvalidOperationException("The persistent scene cannot be unloaded.");
        // GetRootGameObjects returns a copy, so roots can leave the scene while this loop destroys
        // them.
        foreach (var root in scene.GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        scene.IsUnloaded = true;
        _loaded.Remove(scene);
        // Runs after the removal, so the fallback can't be the scene just unloaded. The most
        // recently added scene takes over; with none left, an empty "Untitled" one is created.
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[^1] : Create("Untitled");
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        // The root must leave its old scene first, because MoveTree overwrites the Scene reference
        // used to find it. MoveTree then updates the descendants too, while AddRoot only lists the
        // root.
        root.Scene?.RemoveRoot(root);
        Scene.MoveTree(root, Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>
    /// Enumerates lazily over the live list, so loading or unloading a scene in the middle of a
    /// walk makes the next step throw.
    /// </summary>
    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    internal GameObject? FindActiveByName(string name)
    {
        foreach (var s in AllScenes())
            foreach (var root in s.RootGameObjects)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// Depth-first, parent before children. An inactive object ends the search of its whole branch,
    /// since nothing beneath it can be active in the hierarchy.
    /// </summary>
    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindIn(t.GetChild(i).GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>
    /// Returns the first match in scene and root order, or null when no root's tree holds one.
    /// </summary>
    internal T? FindFirstComponent<T>(bool includeInactive) where T : class
    {
        foreach (var s in AllScenes())
            foreach (var root in s.RootGameObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        return null;
    }

    /// <summary>Every component of a type in every loaded scene, active or not.</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var s in AllScenes())
            foreach (var root in s.RootGameObjects)
                root.GetComponentsInChildren(list, includeInactive);
        return list;
    }
}
