using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>
/// Runs the stand-ins' timed answers on the main thread, on real (unscaled) time, from a hidden
/// object that survives scene loads. A new runtime gets a new clock; answers still queued for the
/// old one are dropped.
/// </summary>
public sealed class PlatformClock
{
    private readonly List<(double Due, long Seq, Action Action)> _queue = new();
    private readonly List<(double Due, long Seq, Action Action)> _ready = new();
    private long _seq;
    private readonly List<Action<float>> _tickers = new();
    private Runtime? _runtime;
    private ClockBehaviour? _behaviour;
    private double _now;

    public static PlatformClock Shared { get; } = new();

    public double Now => _now;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time (0: next frame).</summary>
    public void After(double seconds, Action action)
    {
        Attach();
        _queue.Add((_now + Math.Max(0, seconds), _seq++, action));
    }

    /// <summary>Calls <paramref name="tick"/> with the real frame time every frame until removed.</summary>
    public void AddTicker(Action<float> tick)
    {
        Attach();
        if (!_tickers.Contains(tick)) _tickers.Add(tick);
    }

    public void RemoveTicker(Action<float> tick) => _tickers.Remove(tick);

    private void Attach()
    {
        if (_runtime == Runtime.Current && _behaviour is not null && EngineObject.IsAlive(_behaviour)) return;
        if (_runtime != Runtime.Current)
        {
            _queue.Clear();
            _tickers.Clear();
        }
        _runtime = Runtime.Current;
        var go = new GameObject("Platform Clock");
        EngineObject.DontDestroyOnLoad(go);
        _behaviour = go.AddComponent<ClockBehaviour>();
        _behaviour.Owner = this;
    }

    internal void Tick(float dt)
    {
        _now += dt;
        for (int i = 0; i < _tickers.Count; i++) _tickers[i](dt);
        if (_queue.Count == 0) return;
        _ready.Clear();
        for (int i = _queue.Count - 1; i >= 0; i--)
        {
            if (_queue[i].Due > _now) continue;
            _ready.Add(_queue[i]);
            _queue.RemoveAt(i);
        }
        if (_ready.Count == 0) return;
        // Due time first, then the order they were asked in.
        _ready.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var (_, _, action) in _ready)
        {
            try { action(); }
            catch (Exception ex) { EngineLog.LogException(ex); }
        }
    }
}
