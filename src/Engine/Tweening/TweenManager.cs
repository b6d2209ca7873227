namespace SirenDash.Engine;

/// <summary>
/// Runs every live tween and sequence once a frame, on scaled or real time, in the order they
/// were created. A tween created before the tween step of a frame (in Update, a routine, a
/// delayed call) already advances by that frame's time; one created during the tween step
/// (from a tween callback) first advances in the next frame. Killing or creating tweens from
/// callbacks is safe: killed tweens are only marked and swept at the start of the next step.
/// A tween whose target (an engine object) has been destroyed is killed quietly: OnKill runs,
/// OnComplete does not. While a tween's clock stands still (scaled tweens at time scale 0)
/// nothing moves, but a tween may still begin, so a zero-length one applies at once.
/// </summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new(128);
    private int _count;
    private bool _needsSweep;

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Live tweens that are not inside a sequence (paused ones included).</summary>
    public int Count => _count;

    /// <summary>Ease given to new tweens (sequences start Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Random source of shakes; replace it with a seeded one for repeatable runs.</summary>
    public Random Random { get; set; } = new();

    internal void Register(Tween t)
    {
        _tweens.Add(t);
        t.Listed = true;
        _count++;
    }

    /// <summary>A killed tween plays again: counted again, and listed again unless no sweep has dropped it yet.</summary>
    internal void Reregister(Tween t)
    {
        _count++;
        if (t.Listed) return;
        _tweens.Add(t);
        t.Listed = true;
    }

    /// <summary>A tween joined a sequence: the sequence drives it from now on.</summary>
    internal void Adopt(Tween t)
    {
        _count--;
        _needsSweep = true;
    }

    internal void Unregister(Tween t)
    {
        _count--;
        _needsSweep = true;
    }

    internal void Warn(string message) => _runtime.LogWarning("Tweens: " + message);

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        if (_needsSweep) Sweep();
        var n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null) continue;
            if (t.IsTargetGone())
            {
                t.KillAfterFailure();
                continue;
            }
            try
            {
                t.Step(t.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex, t.Target as EngineObject);
                t.KillAfterFailure();
            }
        }
    }

    private void Sweep()
    {
        _needsSweep = false;
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.IsActive || t.Parent is not null)
            {
                t.Listed = false;
                continue;
            }
            _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    /// <summary>Kills the live tweens whose target is the given object; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0, n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills the live tweens with the given id; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = 0, n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || !Equals(t.Id, id)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every live tween (tweens created by their callbacks survive); returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0, n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a live tween (playing or paused) has the given target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Pauses the live tweens of a target; returns how many.</summary>
    public int Pause(object target)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target)) { t.Pause(); n++; }
        }
        return n;
    }

    /// <summary>Resumes the paused tweens of a target; returns how many.</summary>
    public int Play(object target)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target)) { t.Play(); n++; }
        }
        return n;
    }
}
