namespace SirenDash.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract partial class EngineObject
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (end of the frame it was marked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="Destroy(EngineObject?, float)"/> until the object is gone.</summary>
    public bool IsMarkedForDestroy { get; internal set; }

    /// <summary>The null test game code uses: false for null and for destroyed objects.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys at once; for tools and tests, never during play.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Destroyer.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null) return;
        Runtime.Current.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
