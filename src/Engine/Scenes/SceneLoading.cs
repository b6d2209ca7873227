/*
 * Loads scenes either at once or through a queue of background operations. StartAsync parses on a
 * pool thread, and Pump later finishes the oldest operation on its caller's thread; LoadNow parses
 * in place and does not touch the queue. Both paths end in Activate, which builds the scene
 * asleep, makes room for it, wakes it and then raises SceneLoaded.
 */
namespace SirenDash.Engine;

/// <summary>Pending background scene loads of one runtime; the frame loop pumps them at the start of each frame.</summary>
internal sealed class SceneLoading
{
    private readonly Runtime _runtime;
    private readonly List<AsyncOperation> _queue = new(2);

    public SceneLoading(Runtime runtime) => _runtime = runtime;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public int PendingCount => _queue.Count;

    public AsyncOperation StartAsync(string name, LoadSceneMode mode)
    {
        var op = new AsyncOperation(name, mode);
        var assets = _runtime.Assets;
        op.Preparation = Task.Run(() =>
        {
            var parsed = assets.PrepareScene(name, op.ReportLoading);
            op.MarkLoaded();
            return parsed;
        });
        _queue.Add(op);
        return op;
    }

    public Scene LoadNow(string name, LoadSceneMode mode)
    {
        var parsed = _runtime.Assets.PrepareScene(name);
        return Activate(parsed, mode);
    }

    /// <summary>Activates the oldest load once it is parsed and allowed; later loads wait their turn.</summary>
    public void Pump()
    {
        if (_queue.Count == 0) return;
        var op = _queue[0];
        var task = op.Preparation!;
        // Returning here keeps the frame from blocking on a load that is still being parsed.
        if (!task.IsCompleted) return;
        if (task.IsFaulted || task.IsCanceled)
        {
            _queue.RemoveAt(0);
            // The task wraps its failure in an AggregateException, so the inner one is reported. A
            // cancelled task has no exception and gets a new one.
            var error = task.Exception?.InnerException ?? new OperationCanceledException($"Loading scene '{op.SceneName}' was cancelled.");
            EngineLog.Log(LogType.Error, $"Scene '{op.SceneName}' failed to load: {error.Message}");
            op.Finish(null, error);
            return;
        }
        // A load held back here stays at the head and so blocks the ones queued after it.
        if (!op.AllowSceneActivation) return;
        _queue.RemoveAt(0);
        Scene scene;
        try { scene = Activate(task.Result, op.Mode); }
        catch (Exception ex)
        {
            EngineLog.Log(LogType.Error, $"Scene '{op.SceneName}' failed to load: {ex.Message}");
            op.Finish(null, ex);
            return;
        }
        op.Finish(scene, null);
    }

    private Scene Activate(ParsedObjects parsed, LoadSceneMode mode)
    {
        var registry = _runtime.Scenes;
        // Built asleep and before anything is unloaded, so a failed build can be removed with the
        // previous scenes and the active scene untouched.
        var scene = registry.Create(parsed.Name, activated: false);
        try { _runtime.Assets.BuildScene(parsed, scene); }
        catch
        {
            registry.Unload(scene);
            throw;
        }
        finally { parsed.Document.Dispose(); }

        if (mode == LoadSceneMode.Single)
        {
            // Iterates over a copy because Unload removes entries from the loaded list.
            foreach (var other in registry.Loaded.ToArray())
                if (other != scene) registry.Unload(other);
            _runtime.TimeState.LevelLoadTime = _runtime.TimeState.ScaledTime;
        }
        // Set before waking, so code that runs on wake-up already sees this scene as the active
        // one.
        registry.SetActive(scene);
        scene.Activate();
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }
}
