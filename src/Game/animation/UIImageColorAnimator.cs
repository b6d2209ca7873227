using System.Collections;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Flashes its image to a colour and back.</summary>
public partial class UIImageColorAnimator : Behaviour
{
    [SerializeField] private Ease _ease = Ease.OutSine;
    [SerializeField] private float _startDelay;
    [SerializeField] private float _duration = 0.4f;
    [SerializeField] private float _nextAnimationDelay = 1f;
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Sequence? _animationSequence;
    private bool _resumeOnEnable;

    private Image _image = null!;
    private Color _sourceColor;
    [SerializeField] private Color _animationColor = ColorExtension.Red;

    public bool Animating => _animating;

    protected override void Awake()
    {
        _image = GetComponent<Image>()!;
        _sourceColor = _image.Color;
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
        AnimatorClock.SnapNow(_image.ColorTo(_sourceColor, 0f).SetEase(_ease).SetUpdate(_animateOnPause));
    }

    private float CycleTime => 2f * _duration + _nextAnimationDelay;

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
        return Tweens.Sequence()
            .Append(_image.ColorTo(_animationColor, _duration).SetEase(_ease))
            .Append(_image.ColorTo(_sourceColor, _duration).SetEase(_ease))
            .SetUpdate(_animateOnPause)
            .SetTarget(this);
    }
}
