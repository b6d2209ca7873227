namespace SirenDash.Engine;

/// <summary>
/// One running engine: clocks, scenes, callback lists and the subsystems. The frame order is
/// input, fixed steps (FixedUpdate, physics, contact notices), Update, routines, delayed calls,
/// tweens, LateUpdate, destruction, then drawing by the host.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;

    public Runtime()
    {
        TimeState = new TimeState();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Destroyer = new Destroyer(this);
        var previous = _current;
        _current = this;
        try
        {
            Scenes = new SceneRegistry();
            Physics = new PhysicsWorld2D(this);
            Tweens = new TweenManager(this);
            Input = new InputState();
            Audio = new AudioSystem(this);
            App = new ApplicationState();
            Rendering = new RenderSystem(this);
            UI = new UISystem(this);
            Assets = new AssetDatabase();
            SceneLoading = new SceneLoading(this);
        }
        catch
        {
            _current = previous;
            throw;
        }
    }

    /// <summary>The runtime the static facades (Time, Input, Physics2D, …) read.</summary>
    public static Runtime Current
    {
        get => _current ?? throw new InvalidOperationException("No engine runtime has been created.");
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    public TimeState TimeState { get; }
    public SceneRegistry Scenes { get; }
    public PhysicsWorld2D Physics { get; }
    public TweenManager Tweens { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public ApplicationState App { get; }
    public RenderSystem Rendering { get; }
    public UISystem UI { get; }

    /// <summary>Sprites, clips, fonts, prefabs, data assets and scenes under the content root.</summary>
    public AssetDatabase Assets { get; set; }

    internal SceneLoading SceneLoading { get; }

    internal Lifecycle Lifecycle { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal InvokeScheduler Invokes { get; }
    internal Destroyer Destroyer { get; }

    /// <summary>Behaviours with a live Update callback (for diagnostics and benchmarks).</summary>
    public int UpdateCount => Lifecycle.UpdateList.Count;

    public int RunningCoroutines => Coroutines.Count;

    /// <summary>Stopwatch ticks spent in physics steps and contact notices since start (for the benchmark).</summary>
    public long PhysicsTimestampTicks { get; private set; }

    /// <summary>Raised when any component is destroyed, so subsystems can drop it.</summary>
    public event Action<Component>? ComponentDestroyed;

    internal void RaiseComponentDestroyed(Component c) => ComponentDestroyed?.Invoke(c);

    /// <summary>Advances one frame by the given real seconds.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;
        var t = TimeState;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDeltaSeconds;
        t.UnscaledTime += realDeltaSeconds;
        t.RealtimeSinceStartup += realDeltaSeconds;
        var scaled = MathF.Min(realDeltaSeconds, t.MaximumDeltaTime) * t.TimeScale;
        t.FrameDeltaTime = scaled;
        t.ScaledTime += scaled;

        Input.BeginFrame(t.FrameCount);
        SceneLoading.Pump();
        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Lifecycle.RunPendingStarts();
        Walk(Lifecycle.UpdateList, CallbackSet.Update);
        Coroutines.Tick();
        Invokes.Tick();
        Tweens.Update(scaled, realDeltaSeconds);
        Walk(Lifecycle.LateList, CallbackSet.LateUpdate);
        Audio.Update(realDeltaSeconds);
        Destroyer.EndOfFrame();
    }

    private void RunFixedSteps()
    {
        var t = TimeState;
        t.FixedStepsThisFrame = 0;
        var step = t.FixedDeltaTime;
        if (step <= 0f) return;
        // Fixed time catches up with scaled time; at most the cap's worth of steps in one frame.
        var maxSteps = Math.Max(1, (int)MathF.Ceiling(t.MaximumDeltaTime / step));
        while (t.FixedTime + step <= t.ScaledTime + 1e-5f && t.FixedStepsThisFrame < maxSteps)
        {
            t.InFixedStep = true;
            t.FixedTime += step;
            t.FixedStepsThisFrame++;
            Walk(Lifecycle.FixedList, CallbackSet.FixedUpdate);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Physics.Step(step);
            t.InFixedStep = false;
            Physics.DeliverContacts();
            PhysicsTimestampTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        }
        t.InFixedStep = false;
        if (t.FixedTime + step <= t.ScaledTime) t.FixedTime = t.ScaledTime - step * 0.5f;
        t.Accumulator = t.ScaledTime - t.FixedTime;
    }

    private void Walk(BehaviourList list, CallbackSet which)
    {
        var n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null || !b.EnabledCalled || !b.Started) continue;
                try
                {
                    switch (which)
                    {
                        case CallbackSet.Update: b.Update(); break;
                        case CallbackSet.FixedUpdate: b.FixedUpdate(); break;
                        case CallbackSet.LateUpdate: b.LateUpdate(); break;
                    }
                }
                catch (Exception ex) { ReportException(ex, b); }
            }
        }
        finally { list.EndWalk(); }
    }

    /// <summary>Calls a callback, logging what it throws so the frame goes on.</summary>
    internal void SafeCall(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { ReportException(ex, b); }
    }

    /// <summary>Tells every live behaviour that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        foreach (var b in Lifecycle.Live.ToArray())
            if (b.Callbacks.Has(CallbackSet.OnApplicationPause) && !b.IsDestroyed)
            {
                try { b.OnApplicationPause(paused); }
                catch (Exception ex) { ReportException(ex, b); }
            }
    }

    public void NotifyApplicationQuit()
    {
        foreach (var b in Lifecycle.Live.ToArray())
            if (b.Callbacks.Has(CallbackSet.OnApplicationQuit) && !b.IsDestroyed)
            {
                try { b.OnApplicationQuit(); }
                catch (Exception ex) { ReportException(ex, b); }
            }
    }

    /// <summary>Activates trees built asleep (instantiated prefabs, loaded scenes) as one batch.</summary>
    public void ActivateRoots(IReadOnlyList<GameObject> roots) => Lifecycle.ActivateRoots(roots);

    internal void ReportException(Exception ex, EngineObject? context) => EngineLog.LogException(ex, context);

    internal void LogWarning(string message) => EngineLog.Log(LogType.Warning, message);

    internal void LogError(string message) => EngineLog.Log(LogType.Error, message);
}
