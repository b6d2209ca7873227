using System.Diagnostics;
using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>
/// Follows one windowed launch: cold start to the first presented frame, when the game scene was
/// ready and active against the logo's minimum time, then frames per second over a paced stretch
/// (the game's own frame-rate setting) and an uncapped one, and the process's peak working set.
/// Ends the run when both stretches are done.
/// </summary>
internal sealed class WindowMeasurement
{
    private enum Stage { FirstFrame, WaitingForStart, WarmUp, Paced, UncappedWarmUp, Uncapped, Done }

    public const double WarmUpSeconds = 1.0;

    /// <summary>The first screen (or, with the driver, the first run) must come within this long of the first frame.</summary>
    public const double StartTimeoutSeconds = 90.0;

    private readonly Runtime _runtime;
    private readonly bool _waitForRun;
    private readonly double _stretchSeconds;
    private readonly long _enteredAt;
    private readonly double _processToEntryMs;

    private Stage _stage = Stage.FirstFrame;
    private long _stageStartedAt;
    private long _frameStartedAt;
    private AsyncOperation? _load;

    public WindowMeasurement(Runtime runtime, LaunchOptions options, long enteredAt, double processToEntryMs)
    {
        _runtime = runtime;
        _waitForRun = options.Autoplay;
        _stretchSeconds = options.MeasureSeconds;
        _enteredAt = enteredAt;
        _processToEntryMs = processToEntryMs;
        // Room for twenty times the stretch at 1000 frames a second: more than llvmpipe or a GPU draws this scene.
        var capacity = (int)Math.Min(4_000_000, Math.Ceiling(options.MeasureSeconds * 1000) + 1000);
        Paced = new FrameSeries(capacity);
        Uncapped = new FrameSeries(capacity);
        Results.EntryMs = processToEntryMs;
        Results.SetUpMs = SinceProcessStart(Stopwatch.GetTimestamp());
        Results.Width = options.Width;
        Results.Height = options.Height;
        Results.StretchSeconds = options.MeasureSeconds;
        Results.Autoplay = options.Autoplay;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public MeasurementResults Results { get; } = new();
    public FrameSeries Paced { get; }
    public FrameSeries Uncapped { get; }
    public bool Done => _stage == Stage.Done;

    public void Attach(DesktopGame game)
    {
        game.Ticking += OnTicking;
        game.Ticked += OnTicked;
        game.FramePresented += OnPresented;
    }

    /// <summary>The window exists (the game object is made); its first frame is still to come.</summary>
    public void WindowOpened() => Results.WindowOpenMs = SinceProcessStart(Stopwatch.GetTimestamp());

    private double SinceProcessStart(long at) => _processToEntryMs + FrameSeries.ToMs(at - _enteredAt);

    private void OnTicking(DesktopGame game)
    {
        if (_frameStartedAt == 0) _frameStartedAt = Stopwatch.GetTimestamp();
        if (_stage == Stage.Paced) Paced.AddTick();
        else if (_stage == Stage.Uncapped) Uncapped.AddTick();
    }

    private void OnTicked(DesktopGame game)
    {
        if (Results.SceneReadyClock is null) WatchLoad();
        if (Results.FirstScreen is null && UIController.Instance is { } ui && EngineObject.IsAlive(ui)
            && ui.ActiveUI != UIController.UIType.Display)
        {
            Results.FirstScreen = ui.ActiveUI.ToString();
            Results.FirstScreenMs = SinceProcessStart(Stopwatch.GetTimestamp());
            Results.FirstScreenClock = _runtime.TimeState.ScaledTime;
        }
        if (Results.RunStartMs is null && UIController.Instance is { } u && EngineObject.IsAlive(u)
            && u.ActiveUI == UIController.UIType.Game)
            Results.RunStartMs = SinceProcessStart(Stopwatch.GetTimestamp());
    }

    /// <summary>Ready is the load's progress reaching 0.9: everything read, waiting only to be let in.</summary>
    private void WatchLoad()
    {
        if (_load is null && LoadSceneController.Instance is { } loader && EngineObject.IsAlive(loader))
            _load = loader.PendingLoad;
        if (_load is null || _load.Progress < 0.9f) return;
        Results.SceneReadyMs = SinceProcessStart(Stopwatch.GetTimestamp());
        Results.SceneReadyClock = _runtime.TimeState.ScaledTime;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != LoadSceneController.GameSceneName || Results.SceneActiveClock is not null) return;
        Results.SceneActiveMs = SinceProcessStart(Stopwatch.GetTimestamp());
        Results.SceneActiveClock = _runtime.TimeState.ScaledTime;
    }

    private void OnPresented(DesktopGame game)
    {
        var now = Stopwatch.GetTimestamp();
        var busy = _frameStartedAt == 0 ? 0 : now - _frameStartedAt;
        var draw = game.SwapStartedAt - game.DrawStartedAt;
        var swap = now - game.SwapStartedAt;
        _frameStartedAt = 0;
        var inStage = (now - _stageStartedAt) / (double)Stopwatch.Frequency;
        switch (_stage)
        {
            case Stage.FirstFrame:
                Results.FirstFrameMs = SinceProcessStart(now);
                Results.Renderer = GlStrings.Renderer();
                Results.GlVersion = GlStrings.Version();
                Enter(Stage.WaitingForStart, now);
                break;
            case Stage.WaitingForStart:
                if (_waitForRun ? Results.RunStartMs is not null : Results.FirstScreen is not null) Enter(Stage.WarmUp, now);
                else if (inStage > StartTimeoutSeconds)
                {
                    Results.Error = _waitForRun
                        ? $"no run started within {StartTimeoutSeconds:0} s of the first frame"
                        : $"no screen came up within {StartTimeoutSeconds:0} s of the first frame";
                    Finish(game);
                }
                break;
            case Stage.WarmUp:
                if (inStage < WarmUpSeconds) break;
                Results.PacedTargetFps = _runtime.App.TargetFrameRate;
                Results.PacedVSync = _runtime.App.VSyncCount;
                Results.PacedAlloc = AllocationMark.Take();
                Enter(Stage.Paced, now);
                Paced.Add(now, busy, draw, swap);
                break;
            case Stage.Paced:
                Paced.Add(now, busy, draw, swap);
                if (inStage < _stretchSeconds) break;
                Results.PacedAlloc = Results.PacedAlloc.Until(AllocationMark.Take());
                // The same game without its pace: how many frames this machine can draw.
                _runtime.App.TargetFrameRate = -1;
                _runtime.App.VSyncCount = 0;
                Enter(Stage.UncappedWarmUp, now);
                break;
            case Stage.UncappedWarmUp:
                if (inStage < WarmUpSeconds) break;
                Results.UncappedAlloc = AllocationMark.Take();
                Enter(Stage.Uncapped, now);
                Uncapped.Add(now, busy, draw, swap);
                break;
            case Stage.Uncapped:
                Uncapped.Add(now, busy, draw, swap);
                if (inStage < _stretchSeconds) break;
                Results.UncappedAlloc = Results.UncappedAlloc.Until(AllocationMark.Take());
                Finish(game);
                break;
        }
    }

    private void Enter(Stage stage, long now)
    {
        _stage = stage;
        _stageStartedAt = now;
    }

    private void Finish(DesktopGame game)
    {
        _stage = Stage.Done;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        game.Exit();
    }
}
