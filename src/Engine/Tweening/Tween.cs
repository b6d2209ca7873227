namespace SirenDash.Engine;

/// <summary>
/// Handle of one running animation (a value tween or a <see cref="Sequence"/>). A tween
/// captures its start value when it first plays (after its delay), so tweens queued one
/// after another pick up where the previous one left off. Settings are chained with the
/// Set… methods of <see cref="TweenSettings"/>; a killed handle stays safe to call and does nothing.
/// </summary>
public abstract class Tween
{
    private readonly TweenManager _manager;
    private float _duration;
    private int _loops = 1;
    private float _position;
    private int _loopIndex;
    private float _delayElapsed;
    private bool _startupDone;
    private bool _startFired;
    private bool _complete;
    private bool _playing = true;
    private bool _active = true;

    private protected Tween(TweenManager manager, float duration)
    {
        _manager = manager;
        _duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        Ease = manager.DefaultEase;
        manager.Register(this);
    }

    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;
    internal Func<float, float>? CustomEase;

    internal TweenManager Manager => _manager;

    /// <summary>In the manager's list (set on registering, cleared when a sweep drops it).</summary>
    internal bool Listed { get; set; }
    internal Sequence? Parent { get; set; }

    public Ease Ease { get; internal set; }
    public float Delay { get; internal set; }
    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops => _loops;
    public LoopType LoopType { get; internal set; }
    /// <summary>Runs on real time, so it plays while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }
    public bool IsRelative { get; internal set; }
    /// <summary>When true (the default) the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; internal set; } = true;
    public object? Id { get; internal set; }
    public object? Target { get; internal set; }

    /// <summary>Not killed yet.</summary>
    public bool IsActive => _active;
    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => _active && _playing && !_complete;
    public bool IsComplete => _complete;
    /// <summary>Inside a sequence, which drives it.</summary>
    public bool IsNested => Parent is not null;
    /// <summary>Length of one cycle in seconds, without the delay.</summary>
    public float Duration => _duration;
    /// <summary>All cycles together (infinity when looping for ever), without the delay.</summary>
    public float FullDuration => _loops < 0 ? (_duration > 0f ? float.PositiveInfinity : 0f) : _duration * _loops;
    /// <summary>Seconds played, without the delay, over all cycles.</summary>
    public float Elapsed => _position;
    public int CompletedLoops => _complete ? Math.Max(_loops, 1) : _loopIndex;
    /// <summary>Elapsed over the full duration in [0, 1]; for endless loops, the position in the current cycle.</summary>
    public float Progress
    {
        get
        {
            var full = FullDuration;
            if (full <= 0f) return _complete ? 1f : 0f;
            if (float.IsInfinity(full)) return (_position - _loopIndex * _duration) / _duration;
            return Math.Clamp(_position / full, 0f, 1f);
        }
    }

    internal bool StartupDone => _startupDone;

    /// <summary>Inside an explicit <see cref="Goto"/>: timeline callbacks are skipped, not fired.</summary>
    internal bool Jumping { get; private set; }

    /// <summary>The current cycle plays backward (odd cycles of a yoyo).</summary>
    internal bool InBackwardCycle => LoopType == LoopType.Yoyo && (_loopIndex & 1) == 1;
    internal bool StartFired => _startFired;

    /// <summary>Seconds this tween occupies inside a sequence: delay plus all cycles.</summary>
    internal float Span => Delay + FullDuration;

    internal void SetDuration(float duration) => _duration = duration > 0f ? duration : 0f;

    internal void SetLoopsInternal(int loops, LoopType type)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    // ---- Controls -------------------------------------------------------------------------

    public void Pause()
    {
        if (!CanControl()) return;
        _playing = false;
    }

    public void Play()
    {
        if (!CanControl()) return;
        _playing = true;
    }

    public void TogglePause()
    {
        if (!CanControl()) return;
        _playing = !_playing;
    }

    /// <summary>Back to the start (values included) and plays again; the delay runs again when asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl()) return;
        RewindState();
        _delayElapsed = includeDelay ? 0f : Delay;
        _playing = true;
    }

    /// <summary>
    /// Plays the tween again from the very start as if it had just been made with the same
    /// settings, whether it is running, finished or killed: registered again, start values read
    /// afresh when it first plays, delay and callbacks as before. For an owner that keeps its
    /// handle to repeat one animation (a coin's warning each life) without making a new tween.
    /// Sequences and tweens inside one are not replayed.
    /// </summary>
    public void Replay()
    {
        if (Parent is not null || this is Sequence)
        {
            _manager.Warn("Only a tween outside a sequence can be replayed.");
            return;
        }
        _position = 0f;
        _loopIndex = 0;
        _delayElapsed = 0f;
        _complete = false;
        _startFired = false;
        _startupDone = false;
        _playing = true;
        if (_active) return;
        _active = true;
        _manager.Reregister(this);
    }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!CanControl()) return;
        RewindState();
        _delayElapsed = includeDelay ? 0f : Delay;
        _playing = false;
    }

    /// <summary>Jumps to the end at once: end value, OnComplete, then the kill (unless auto-kill is off).</summary>
    public void Complete()
    {
        if (!CanControl() || _complete) return;
        _delayElapsed = Delay;
        CompleteNow();
    }

    /// <summary>Moves to a time (seconds without the delay, over all cycles); pauses unless asked to play.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!CanControl()) return;
        _delayElapsed = Delay;
        if (seconds < FullDuration) _complete = false;
        _playing = andPlay;
        Jumping = true;
        try { GotoPosition(seconds); }
        finally { Jumping = false; }
        if (_active) OnJumped();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (Parent is not null)
        {
            _manager.Warn("A tween inside a sequence is controlled by its sequence; kill the sequence instead.");
            return;
        }
        if (complete && !_complete)
        {
            _delayElapsed = Delay;
            CompleteNow();
            if (!_active) return;
        }
        KillInternal();
    }

    private bool CanControl()
    {
        if (!_active) return false;
        if (Parent is null) return true;
        _manager.Warn("A tween inside a sequence is controlled by its sequence.");
        return false;
    }

    // ---- Playback core ---------------------------------------------------------------------

    /// <summary>One frame for a root tween.</summary>
    internal void Step(float dt)
    {
        if (!_active || !_playing || _complete) return;
        if (!(dt > 0f))
        {
            // A stopped clock still lets a tween begin (a zero-length one completes at once),
            // but nothing moves.
            if (_startFired || _delayElapsed < Delay) return;
            dt = 0f;
        }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay) return;
            dt = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        GotoPosition(_position + dt);
    }

    private void CompleteNow()
    {
        if (_loops >= 0)
        {
            GotoPosition(FullDuration);
            return;
        }
        // Endless loops: finish the current cycle and stop there.
        if (!EnsureStartup()) return;
        if (!FireStart()) return;
        ApplyLoopTime(_loopIndex, _duration);
        if (!_active) return;
        FinishComplete();
    }

    /// <summary>Sets the playhead (seconds over all cycles, without the delay) and applies the value.</summary>
    internal void GotoPosition(float to)
    {
        if (!_active) return;
        if (!EnsureStartup()) return;
        var full = FullDuration;
        if (!(to > 0f)) to = 0f;
        if (to > full) to = full;
        bool reachedEnd = to >= full;
        int newLoop;
        float inLoop;
        if (_duration <= 0f)
        {
            newLoop = 0;
            inLoop = 0f;
        }
        else if (reachedEnd)
        {
            newLoop = _loops - 1;
            inLoop = _duration;
        }
        else
        {
            newLoop = (int)(to / _duration);
            if (_loops > 0 && newLoop > _loops - 1) newLoop = _loops - 1;
            inLoop = Math.Clamp(to - newLoop * _duration, 0f, _duration);
        }
        var prevLoop = _loopIndex;
        _position = to;
        if (!reachedEnd) _complete = false;
        if (!FireStart()) return;

        if (newLoop != prevLoop)
        {
            if (newLoop > prevLoop)
            {
                ApplyLoopTime(prevLoop, _duration);
                if (!_active) return;
                for (int k = prevLoop; k < newLoop; k++)
                    if (!Fire(StepCompleteCallback)) return;
            }
            _loopIndex = newLoop;
            OnLoopChanged(prevLoop, newLoop);
            if (!_active) return;
        }

        ApplyLoopTime(newLoop, inLoop);
        if (!_active) return;
        if (!Fire(UpdateCallback)) return;
        if (reachedEnd && !_complete) FinishComplete();
    }

    private void FinishComplete()
    {
        _complete = true;
        if (!Fire(StepCompleteCallback)) return;
        if (!Fire(CompleteCallback)) return;
        if (AutoKill && Parent is null && _active) KillInternal();
    }

    /// <summary>Applies the value at a time inside one cycle, honouring yoyo and the ease.</summary>
    private void ApplyLoopTime(int loop, float inLoop)
    {
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var local = backward ? _duration - inLoop : inLoop;
        var fraction = _duration > 0f ? local / _duration : (backward ? 0f : 1f);
        var eased = EvaluateEase(fraction);
        try
        {
            ApplyValue(eased, LoopType == LoopType.Incremental ? loop : 0, backward);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex, Target as EngineObject);
            KillAfterFailure();
        }
    }

    internal float EvaluateEase(float fraction)
    {
        if (CustomEase is null) return EaseFunctions.Evaluate(Ease, fraction);
        if (fraction <= 0f) return 0f;
        if (fraction >= 1f) return 1f;
        return CustomEase(fraction);
    }

    private bool EnsureStartup()
    {
        if (_startupDone) return true;
        if (IsTargetGone())
        {
            KillAfterFailure();
            return false;
        }
        try
        {
            Startup();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex, Target as EngineObject);
            KillAfterFailure();
            return false;
        }
        _startupDone = true;
        return true;
    }

    private bool FireStart()
    {
        if (_startFired) return true;
        _startFired = true;
        return Fire(StartCallback);
    }

    /// <summary>Runs a callback, logging what it throws; false when the tween died meanwhile.</summary>
    private protected bool Fire(Action? callback)
    {
        if (callback is not null)
        {
            try { callback(); }
            catch (Exception ex) { EngineLog.LogException(ex, Target as EngineObject); }
        }
        return _active;
    }

    /// <summary>Puts the start values back and clears the play state (start values stay captured).</summary>
    internal void RewindState()
    {
        if (_startupDone && (_startFired || _position > 0f))
        {
            try { ApplyRewind(); }
            catch (Exception ex) { EngineLog.LogException(ex, Target as EngineObject); }
        }
        _position = 0f;
        _loopIndex = 0;
        _complete = false;
        _startFired = false;
    }

    internal bool IsTargetGone() => Target is EngineObject e && e.IsDestroyed;

    /// <summary>Killed because its target died or its setter threw: no completion, OnKill still runs.</summary>
    internal void KillAfterFailure()
    {
        if (!_active) return;
        KillInternal();
    }

    internal void KillInternal()
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        if (Parent is null) _manager.Unregister(this);
        OnKilled();
        Fire(KillCallback);
    }

    // ---- What subclasses supply ------------------------------------------------------------

    /// <summary>Captures start values; runs once, when the tween first plays.</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value for an eased fraction of one cycle.</summary>
    private protected abstract void ApplyValue(float eased, int incrementalLoop, bool backward);

    /// <summary>Restores the value at the very start.</summary>
    private protected virtual void ApplyRewind() => ApplyValue(0f, 0, false);

    private protected virtual void OnLoopChanged(int fromLoop, int toLoop) { }

    /// <summary>After an explicit jump of the playhead.</summary>
    private protected virtual void OnJumped() { }

    private protected virtual void OnKilled() { }
}
