namespace SirenDash.Engine;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while the file is read and its assets
/// decoded, stays there while activation is held back, and reaches 1 when the scene is built and
/// awake. Yield it from a routine to wait for the end.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    private volatile float _progress;
    private volatile bool _done;
    private Action<AsyncOperation>? _completed;

    internal AsyncOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float Progress => _progress;

    public bool IsDone => _done;

    /// <summary>While false the scene waits, loaded and asleep, at progress 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene once activated.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Why the load failed, when it did (the error is also logged).</summary>
    public Exception? Error { get; private set; }

    public override bool KeepWaiting => !_done;

    /// <summary>Raised on the main thread when the operation ends; at once if it already has.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value is null) return;
            if (_done) { value(this); return; }
            _completed += value;
        }
        remove => _completed -= value;
    }

    internal Task<ParsedObjects>? Preparation { get; set; }

    /// <summary>Background progress is scaled into [0, 0.9).</summary>
    internal void ReportLoading(float fraction) => _progress = Math.Min(0.9f, Math.Max(_progress, 0.9f * Math.Clamp(fraction, 0f, 1f)));

    internal void MarkLoaded() => _progress = 0.9f;

    internal void Finish(Scene? scene, Exception? error)
    {
        Scene = scene;
        Error = error;
        if (error is null) _progress = 1f;
        _done = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<AsyncOperation>)h)(this); }
            catch (Exception ex) { EngineLog.LogException(ex); }
        }
    }
}
