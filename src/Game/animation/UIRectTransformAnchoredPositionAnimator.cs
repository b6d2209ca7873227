using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Moves its UI element through a list of waypoints, optionally changing an image at each.</summary>
public partial class UIRectTransformAnchoredPositionAnimator : Behaviour
{
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Sequence? _animationSequence;
    private bool _resumeOnEnable;
    private RectTransform _rectTransform = null!;
    [SerializeField] private UIRectTransformAnchoredPositionAnimatorData[] _uiRectTransformAnchoredPositionAnimatorDataArray = Array.Empty<UIRectTransformAnchoredPositionAnimatorData>();

    public bool Animating => _animating;

    protected override void Awake() => _rectTransform = GameObject.RectTransform!;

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
        if (_uiRectTransformAnchoredPositionAnimatorDataArray.Length == 0) return;
        var first = _uiRectTransformAnchoredPositionAnimatorDataArray[0];
        if (first.Position is null) return;
        AnimatorClock.SnapNow(_rectTransform.AnchorMoveTo(first.Position.AnchoredPosition, 0f).SetEase(first.EaseType).SetUpdate(_animateOnPause));
    }

    private float CycleTime
    {
        get
        {
            var total = 0f;
            foreach (var waypoint in _uiRectTransformAnchoredPositionAnimatorDataArray) total += waypoint.DelayUntilStart + waypoint.Duration;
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
        foreach (var waypoint in _uiRectTransformAnchoredPositionAnimatorDataArray)
        {
            sequence.AppendInterval(waypoint.DelayUntilStart);
            if (waypoint.ChangeImageOnStart && waypoint.Image is { } image)
            {
                var sprite = waypoint.SpriteOnStart;
                var color = waypoint.ColorOnStart;
                sequence.AppendCallback(() =>
                {
                    image.Sprite = sprite;
                    image.Color = color;
                });
            }
            // A waypoint without its marker keeps the path's timing and stays put.
            if (waypoint.Position is null) sequence.AppendInterval(waypoint.Duration);
            else sequence.Append(_rectTransform.AnchorMoveTo(waypoint.Position.AnchoredPosition, waypoint.Duration).SetEase(waypoint.EaseType));
        }
        return sequence.SetUpdate(_animateOnPause).SetTarget(this);
    }
}
