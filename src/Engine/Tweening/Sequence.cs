namespace SirenDash.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Nested tweens are driven by the
/// sequence (their own clock, pause and kill settings no longer apply); each one captures its
/// start value when the playhead first reaches it. The sequence's ease (Linear by default)
/// warps its whole timeline. Build it before it first plays; later additions are ignored.
/// Callbacks run once per cycle when the playhead passes them; an explicit Goto skips them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new(8);
    private float _lastStart;
    private float _playhead;

    internal Sequence(TweenManager manager) : base(manager, 0f) => Ease = Ease.Linear;

    /// <summary>Number of nested tweens and callbacks.</summary>
    public int EntryCount => _entries.Count;

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => AddTween(Duration, tween);

    /// <summary>Adds a tween at the start time of the last tween added.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastStart, tween);

    /// <summary>Adds a tween at a given time; the timeline grows if it ends later.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => AddTween(Math.Max(0f, atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (CanBuild() && seconds > 0f) SetDuration(Duration + seconds);
        return this;
    }

    /// <summary>Pushes everything already added later by the given seconds.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild() || !(seconds > 0f)) return this;
        for (int i = 0; i < _entries.Count; i++) _entries[i].Start += seconds;
        _lastStart += seconds;
        SetDuration(Duration + seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild()) return this;
        atSeconds = Math.Max(0f, atSeconds);
        InsertSorted(new SequenceEntry(atSeconds, null, callback));
        if (atSeconds > Duration) SetDuration(atSeconds);
        return this;
    }

    private Sequence AddTween(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanBuild()) return this;
        if (tween == this || IsAncestor(tween))
        {
            Manager.Warn("A sequence cannot contain itself.");
            return this;
        }
        if (!tween.IsActive || tween.IsNested || tween.StartupDone)
        {
            Manager.Warn("Only a fresh tween (not killed, not playing yet, not in another sequence) can join a sequence.");
            return this;
        }
        if (tween.Loops < 0)
        {
            Manager.Warn("Endless loops are not allowed inside a sequence; the tween plays once.");
            tween.SetLoopsInternal(1, tween.LoopType);
        }
        tween.Parent = this;
        Manager.Adopt(tween);
        InsertSorted(new SequenceEntry(at, tween, null));
        _lastStart = at;
        var end = at + tween.Span;
        if (end > Duration) SetDuration(end);
        return this;
    }

    private bool CanBuild()
    {
        if (!IsActive) return false;
        if (!StartupDone) return true;
        Manager.Warn("A sequence cannot change once it has started playing.");
        return false;
    }

    private bool IsAncestor(Tween t)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == t) return true;
        return false;
    }

    private void InsertSorted(SequenceEntry e)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > e.Start) i--;
        _entries.Insert(i, e);
    }

    private protected override void Startup() { }

    private protected override void ApplyValue(float eased, int incrementalLoop, bool backward)
    {
        var d = Duration;
        var to = eased <= 0f ? 0f : eased >= 1f ? d : eased * d;
        MovePlayhead(to, fireCallbacks: !SkippingCallbacks, backwardCycle: backward);
    }

    /// <summary>After a jump, callbacks already behind the playhead count as done, those ahead as due.</summary>
    private protected override void OnJumped()
    {
        var backward = InBackwardCycle;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween is Sequence inner) inner.OnJumped();
            else if (e.Tween is null) e.Fired = backward ? e.Start >= _playhead : e.Start <= _playhead;
        }
    }

    private bool SkippingCallbacks
    {
        get
        {
            for (Tween? t = this; t is not null; t = t.Parent)
                if (t.Jumping) return true;
            return false;
        }
    }

    private protected override void ApplyRewind()
    {
        MovePlayhead(0f, fireCallbacks: false, backwardCycle: false);
        ResetCallbacks();
    }

    private protected override void OnLoopChanged(int fromLoop, int toLoop)
    {
        if (toLoop > fromLoop && LoopType != LoopType.Yoyo) MovePlayhead(0f, fireCallbacks: false, backwardCycle: false);
        ResetCallbacks();
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++)
            _entries[i].Tween?.KillInternal();
    }

    private void ResetCallbacks()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Fired = false;
    }

    private void MovePlayhead(float to, bool fireCallbacks, bool backwardCycle)
    {
        var from = _playhead;
        _playhead = to;
        if (to >= from)
        {
            for (int i = 0; i < _entries.Count && IsActive; i++) Visit(_entries[i], to, fireCallbacks, backwardCycle);
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0 && IsActive; i--) Visit(_entries[i], to, fireCallbacks, backwardCycle);
        }
    }

    private void Visit(SequenceEntry e, float to, bool fireCallbacks, bool backwardCycle)
    {
        if (e.Tween is { } child)
        {
            DriveChild(child, to - e.Start);
            return;
        }
        if (!fireCallbacks || e.Fired) return;
        if (backwardCycle ? e.Start >= to : e.Start <= to)
        {
            e.Fired = true;
            Fire(e.Callback);
        }
    }

    private static void DriveChild(Tween child, float local)
    {
        if (!child.IsActive) return;
        if (child.IsTargetGone())
        {
            child.KillAfterFailure();
            return;
        }
        var p = local - child.Delay;
        if (p < 0f)
        {
            if (child.StartFired) child.RewindState();
            return;
        }
        var full = child.FullDuration;
        if (p > full) p = full;
        if (child.StartFired && p == child.Elapsed && (child.IsComplete || p < full)) return;
        child.GotoPosition(p);
    }
}
