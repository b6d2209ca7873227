using System.Collections;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Pulses its UI element's scale twice, the second time larger.</summary>
public partial class UIRectTransformDoubleScaleAnimator : Behaviour
{
    [SerializeField] private Ease _ease = Ease.OutSine;
    [SerializeField] private float _startDelay;
    [SerializeField] private float _nextAnimationDelay = 0.8f;
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Sequence? _animationSequence;
    private bool _resumeOnEnable;

    private RectTransform _rectTransform = null!;
    private Vector3 _sourceScale;
    [SerializeField] private Vector3 _animationFirstScale = new(1.04f, 1.04f, 1.04f);
    [SerializeField] private Vector3 _animationSecondScale = new(1.08f, 1.08f, 1.08f);
    [SerializeField] private float _firstScaleDuration = 0.2f;
    [SerializeField] private float _secondScaleDuration = 0.2f;

    public bool Animating => _animating;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _sourceScale = _rectTransform.LocalScale;
    }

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
        // Routines end with the object; come back idle at the source value and start again when shown.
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
        AnimatorClock.SnapNow(_rectTransform.ScaleTo(_sourceScale, 0f).SetEase(_ease).SetUpdate(_animateOnPause));
    }

    private float CycleTime => 2f * _firstScaleDuration + 2f * _secondScaleDuration + 0.05f + _nextAnimationDelay;

    private IEnumerator AnimationRoutine()
    {
        if (_startDelay > 0f) yield return AnimatorClock.Wait(_startDelay, _animateOnPause);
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
        // The steps are even; the ease shapes the whole double beat.
        return Tweens.Sequence()
            .Append(_rectTransform.ScaleTo(_animationFirstScale, _firstScaleDuration).SetEase(Ease.Linear))
            .Append(_rectTransform.ScaleTo(_sourceScale, _firstScaleDuration).SetEase(Ease.Linear))
            .Append(_rectTransform.ScaleTo(_animationSecondScale, _secondScaleDuration).SetEase(Ease.Linear))
            .Append(_rectTransform.ScaleTo(_sourceScale, _secondScaleDuration).SetEase(Ease.Linear))
            .SetEase(_ease)
            .SetUpdate(_animateOnPause)
            .SetTarget(this);
    }
}
