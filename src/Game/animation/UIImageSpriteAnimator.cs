using System.Collections;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Blinks its image to another sprite and back.</summary>
public partial class UIImageSpriteAnimator : Behaviour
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
    private Sprite? _sourceSprite;
    private Action _showAnimationSprite = null!;
    private Action _showSourceSprite = null!;
    [SerializeField] private Sprite? _animationSprite;

    public bool Animating => _animating;

    protected override void Awake()
    {
        _image = GetComponent<Image>()!;
        _sourceColor = _image.Color;
        _sourceSprite = _image.Sprite;
        _showAnimationSprite = () => _image.Sprite = _animationSprite;
        _showSourceSprite = () => _image.Sprite = _sourceSprite;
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
        // The source sprite comes back at once; the short colour tween settles the tint.
        _image.Sprite = _sourceSprite;
        _image.ColorTo(_sourceColor, 0.01f).SetEase(_ease).SetUpdate(_animateOnPause).OnComplete(_showSourceSprite);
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
        // The colour tweens only time the swaps: the sprite changes at the end of each.
        return Tweens.Sequence()
            .Append(_image.ColorTo(_sourceColor, _duration).SetEase(_ease))
            .AppendCallback(_showAnimationSprite)
            .Append(_image.ColorTo(_sourceColor, _duration).SetEase(_ease))
            .AppendCallback(_showSourceSprite)
            .SetUpdate(_animateOnPause)
            .SetTarget(this);
    }
}
