using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The life cycle every looping tween animator shares: start by itself or when asked, one timed
/// sequence that rebuilds the tween cycle after each cycle time, game or real time by
/// <c>_animateOnPause</c>, and a stop that kills the cycle and snaps the property back. A hidden
/// animator stops with its object and starts again when shown.
/// </summary>
public abstract class LoopingAnimator : Behaviour
{
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Tween? _animationSequence;
    private int _cyclesStarted;
    private object? _cycleWait;
    private float _cycleWaitSeconds;
    private bool _cycleWaitRealTime;
    private bool _resumeOnEnable;

    public bool Animating => _animating;

    /// <summary>Cycles begun since creation; each start of a cycle counts, a replayed one too.</summary>
    public int CyclesStarted => _cyclesStarted;

    /// <summary>Real time instead of game time, so the cue keeps moving over a paused game.</summary>
    protected bool AnimateOnPause => _animateOnPause;

    /// <summary>Wait before the first cycle.</summary>
    protected virtual float StartDelay => 0f;

    /// <summary>Seconds from the start of one cycle to the start of the next.</summary>
    protected abstract float CycleTime { get; }

    /// <summary>The tweens of one cycle; the update mode and target are set here.</summary>
    protected abstract Tween BuildCycle();

    /// <summary>A member whose cycle is one plain tween keeps it and plays it again each cycle, making nothing new.</summary>
    protected virtual bool ReplaysCycle => false;

    /// <summary>Puts the property back where it rests, at once.</summary>
    protected abstract void SnapBack();

    /// <summary>Runs once per start, after the start delay and before the first cycle.</summary>
    protected virtual void BeginCycles() { }

    protected sealed override void Start()
    {
        if (_animateOnStart) StartAnimation();
    }

    protected sealed override void OnEnable()
    {
        if (_resumeOnEnable) StartAnimation();
    }

    protected sealed override void OnDisable()
    {
        // Routines end with the object; come back idle at the rest value and start again when shown.
        if (!_animating) return;
        StopAnimation();
        _resumeOnEnable = true;
    }

    public void StartAnimation()
    {
        if (_animating) return;
        if (!IsActiveAndEnabled)
        {
            _resumeOnEnable = true;
            return;
        }
        _resumeOnEnable = false;
        _animating = true;
        _animationRoutine = StartCoroutine(AnimationRoutine());
    }

    public void StopAnimation()
    {
        _resumeOnEnable = false;
        if (_animationRoutine is null) return;
        StopCoroutine(_animationRoutine);
        _animating = false;
        _animationSequence?.Kill();
        SnapBack();
    }

    /// <summary>Plays a zero-length snap tween on this animator's clock within the call.</summary>
    protected void SnapNow(Tween snap) => AnimatorClock.SnapNow(snap.SetUpdate(_animateOnPause));

    // The wait between cycles is the same each time; it is made again only when its settings change.
    private object CycleWait()
    {
        var seconds = CycleTime;
        if (_cycleWait is null || seconds != _cycleWaitSeconds || _animateOnPause != _cycleWaitRealTime)
        {
            _cycleWait = AnimatorClock.Wait(seconds, _animateOnPause);
            _cycleWaitSeconds = seconds;
            _cycleWaitRealTime = _animateOnPause;
        }
        return _cycleWait;
    }

    private IEnumerator AnimationRoutine()
    {
        var delay = StartDelay;
        if (delay > 0f) yield return AnimatorClock.Wait(delay, _animateOnPause);
        BeginCycles();
        while (true)
        {
            _cyclesStarted++;
            if (ReplaysCycle && _animationSequence is { } kept) kept.Replay();
            else
            {
                _animationSequence?.Kill();
                _animationSequence = BuildCycle().SetUpdate(_animateOnPause).SetTarget(this);
            }
            yield return CycleWait();
            if (!_repeat)
            {
                StopAnimation();
                yield break;
            }
        }
    }
}
