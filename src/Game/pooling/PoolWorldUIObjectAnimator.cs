/*
 * Plays one showing of a pooled label and hands the object back when it ends. StartAnimation
 * restores the look captured in Awake, then runs Animate, which waits out the start delay,
 * launches the enabled move, scale, rotation and colour steps side by side, waits the total
 * duration and ends in StopAnimationAndPool. That method can also be called from outside to cut a
 * showing short. The _look object is shared by all of this: it holds the source look and starts
 * the steps.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Collections;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A floating world object: moves, scales, turns and tints, then goes back to the pool it was given.</summary>
public partial class PoolWorldUIObjectAnimator : Behaviour
{
    private RectTransform _rectTransform = null!;
    private Image? _image;
    private Text? _text;
    [SerializeField] private bool _animateOnPause;
    [SerializeField] private float _startDelay;
    [SerializeField] private float _totalDuration;
    [SerializeField] private PoolController.PoolType _returnPoolType;

    [SerializeField] private bool _positionEnabled;
    [SerializeField] private List<PoolWorldUIImageAndTextPositionAnimatorData> _multipleTargetPositionList = new();

    [SerializeField] private bool _scaleEnabled;
    [SerializeField] private Vector3 _scale = Vector3.One;
    [SerializeField] private Ease _scaleEase = Ease.Linear;
    [SerializeField] private Vector2 _scaleDuration;

    [SerializeField] private bool _rotationEnabled;
    [SerializeField] private Vector3 _rotation;
    [SerializeField] private Ease _rotationEase = Ease.Linear;
    [SerializeField] private Vector2 _rotationDuration;

    [SerializeField] private bool _colorEnabled;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Ease _colorEase = Ease.Linear;
    [SerializeField] private Vector2 _colorDuration;

    private bool _animating;
    private Coroutine? _animationRoutine;
    /// <summary>
    /// Captured once in Awake, before a step can alter the object; each later Restore goes back to
    /// that state, so changes do not build up over repeated uses.
    /// </summary>
    private readonly PoolWorldUILook _look = new();

    public bool Animating => _animating;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _image = GameObject.GetComponentInChildren<Image>(includeInactive: true);
        _text = GameObject.GetComponentInChildren<Text>(includeInactive: true);
        _look.Capture(Transform, _image, _text);
    }

    public PoolController.PoolType ReturnPoolType => _returnPoolType;

    /// <summary>
    /// Set this before the showing ends, since StopAnimationAndPool reads the type only at the
    /// moment of return.
    /// </summary>
    public void SetReturnPoolType(PoolController.PoolType poolType) => _returnPoolType = poolType;

    public void StartAnimation()
    {
        // A second call during a showing is ignored, so two routines never drive the same object.
        if (_animating) return;
        // Each showing starts from the object's own look, whatever size its placing kept.
        _look.Restore(Transform, _image, _text);
        _animating = true;
        _animationRoutine = StartCoroutine(Animate());
    }

    private IEnumerator Animate()
    {
        yield return PoolWorldUIAnimation.Wait(_startDelay, _animateOnPause);
        var target = Transform;
        // The steps are started without being waited for, so they overlap; their own time windows
        // decide when each one acts.
        if (_positionEnabled) _look.StartMoves(target, _multipleTargetPositionList, _animateOnPause);
        if (_scaleEnabled) _look.StartScale(target, _scale, _scaleDuration, _scaleEase, _animateOnPause);
        if (_rotationEnabled) _look.StartRotation(target, _rotation, _rotationDuration, _rotationEase, _animateOnPause);
        if (_colorEnabled) _look.StartColor(_image, _text, _color, _colorDuration, _colorEase, _animateOnPause);
        // The total duration counts from the end of the start delay and alone decides when the
        // showing ends: a delay of 0.5 and a total of 2 return the object after about 2.5 seconds.
        yield return PoolWorldUIAnimation.Wait(_totalDuration, _animateOnPause);
        StopAnimationAndPool();
    }

    /// <summary>
    /// Does nothing until StartAnimation has stored a routine for the first time.
    /// </summary>
    public void StopAnimationAndPool()
    {
        if (_animationRoutine is null) return;
        StopCoroutine(_animationRoutine);
        _animating = false;
        // The source look comes back at once, so a label returned mid-animation is whole when taken again.
        _look.Restore(Transform, _image, _text);
        PoolController.Instance?.ReturnPooledObject(_returnPoolType, GameObject);
    }

    /// <summary>Authoring check: every window inside the total duration, each start no later than its end.</summary>
    public void OnValidate()
    {
        PoolWorldUIAnimation.ClampSteps(_multipleTargetPositionList, _totalDuration);
        _scaleDuration = PoolWorldUIAnimation.Clamp(_scaleDuration, _totalDuration);
        _rotationDuration = PoolWorldUIAnimation.Clamp(_rotationDuration, _totalDuration);
        _colorDuration = PoolWorldUIAnimation.Clamp(_colorDuration, _totalDuration);
    }
}
