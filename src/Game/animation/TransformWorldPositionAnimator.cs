using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Moves its object through a list of waypoints.</summary>
public partial class TransformWorldPositionAnimator : Behaviour
{
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Sequence? _animationSequence;
    private bool _resumeOnEnable;
    private Transform _transform = null!;
    [SerializeField] private TransformWorldPositionAnimatorData[] _transformWorldPositionAnimatorDataArray = Array.Empty<TransformWorldPositionAnimatorData>();

    public bool Animating => _animating;

    protected override void Awake() => _transform = Transform;

    protected override void Start()
    {
        if (_animateOnStart) StartAnimation();
    }

    protected override void OnEnable()
    {
        if (_resumeOnEnable) StartAnimation();
    }

    protected override void OnDisable()
    {
        // Routines end with the object; come back idle at the first waypoint and start again when shown.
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
        if (_transformWorldPositionAnimatorDataArray.Length == 0) return;
        var first = _transformWorldPositionAnimatorDataArray[0];
        if (first.Position is null) return;
        AnimatorClock.SnapNow(_transform.MoveTo(first.Position.LocalPosition, 0f).SetEase(first.EaseType).SetUpdate(_animateOnPause));
    }

    private float CycleTime
    {
        get
        {
            var total = 0f;
            foreach (var waypoint in _transformWorldPositionAnimatorDataArray) total += waypoint.DelayUntilStart + waypoint.Duration;
            return total;
        }
    }

    private IEnumerator AnimationRoutine()
    {
        while (true)
        {
            _animationSequence?.Kill();
            _animationSequence = BuildCycle();
            yield return AnimatorClock.Wait(CycleTime, _animateOnPause);
            if (!_repeat)
            {
                StopAnimation();
                yield break;
            }
        }
    }

    private Sequence BuildCycle()
    {
        var sequence = Tweens.Sequence();
        foreach (var waypoint in _transformWorldPositionAnimatorDataArray)
        {
            sequence.AppendInterval(waypoint.DelayUntilStart);
            // Markers are placed by their local positions, which the object takes as its world position.
            // A waypoint without its marker keeps the path's timing and stays put.
            if (waypoint.Position is null) sequence.AppendInterval(waypoint.Duration);
            else sequence.Append(_transform.MoveTo(waypoint.Position.LocalPosition, waypoint.Duration).SetEase(waypoint.EaseType));
        }
        return sequence.SetUpdate(_animateOnPause).SetTarget(this);
    }
}
