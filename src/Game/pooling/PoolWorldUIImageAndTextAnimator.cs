/*
 * Plays one timed showing of a pooled label and then returns it to the pool in its authored look.
 * StartAnimation sets the text and starts a coroutine, which waits out the start delay, launches
 * the enabled tweens side by side, waits the total duration and calls StopAnimationAndPool. That
 * method is also the way to end a showing early, for instance when the pool controller calls
 * everything back. Awake must have stored the source scale, rotation and colours first, since
 * every stop restores them.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Collections;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A floating image-and-text label: moves, scales, turns and tints, then goes back to its pool.</summary>
public partial class PoolWorldUIImageAndTextAnimator : Behaviour
{
    private RectTransform _rectTransform = null!;
    private Image? _image;
    private Text? _text;
    /// <summary>
    /// Chooses unscaled time for the waits and the tweens alike, so both run on the same clock and
    /// the label goes on while the time scale is 0.
    /// </summary>
    [SerializeField] private bool _animateOnPause;
    [SerializeField] private float _startDelay;
    /// <summary>
    /// Counted from the end of the start delay, so a full showing lasts _startDelay plus
    /// _totalDuration.
    /// </summary>
    [SerializeField] private float _totalDuration;

    [SerializeField] private bool _positionEnabled;
    [SerializeField] private List<PoolWorldUIImageAndTextPositionAnimatorData> _multipleTargetPositionList = new();

    /// <summary>
    /// Holds the authored local scale, not a position; _rotationSourcePosition likewise holds local
    /// Euler angles.
    /// </summary>
    private Vector3 _scaleSourcePosition;
    [SerializeField] private bool _scaleEnabled;
    [SerializeField] private Vector3 _scale = Vector3.One;
    [SerializeField] private Ease _scaleEase = Ease.Linear;
    /// <summary>
    /// A window as (start, end) in seconds after the start delay: (0.5, 2) gives a tween delayed by
    /// 0.5 that runs for 1.5. The rotation and colour windows work the same way.
    /// </summary>
    [SerializeField] private Vector2 _scaleDuration;

    private Vector3 _rotationSourcePosition;
    [SerializeField] private bool _rotationEnabled;
    [SerializeField] private Vector3 _rotation;
    [SerializeField] private Ease _rotationEase = Ease.Linear;
    [SerializeField] private Vector2 _rotationDuration;

    private Color _imageColorSource;
    private Color _textColorSource;
    [SerializeField] private bool _colorEnabled;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Ease _colorEase = Ease.Linear;
    [SerializeField] private Vector2 _colorDuration;

    private bool _animating;
    private Coroutine? _animationRoutine;
    private Tween? _scaleAnimationSequence;
    private Tween? _rotationAnimationSequence;
    private Tween? _colorImageAnimationSequence;
    private Tween? _colorTextAnimationSequence;
    private readonly List<Tween> _positionAnimationList = new();

    public bool Animating => _animating;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _image = GameObject.GetComponentInChildren<Image>(includeInactive: true);
        _text = GameObject.GetComponentInChildren<Text>(includeInactive: true);
        _scaleSourcePosition = Transform.LocalScale;
        _rotationSourcePosition = Transform.LocalEulerAngles;
        if (_image is not null) _imageColorSource = _image.Color;
        if (_text is not null) _textColorSource = _text.Color;
    }

    public void StartAnimation(string textContent)
    {
        // A call during a showing is ignored entirely, so the text on display is not replaced
        // either.
        if (_animating) return;
        if (_text is not null) _text.Value = textContent;
        _animating = true;
        _animationRoutine = StartCoroutine(Animate());
    }

    private IEnumerator Animate()
    {
        yield return PoolWorldUIAnimation.Wait(_startDelay, _animateOnPause);
        var target = Transform;
        if (_positionEnabled)
            PoolWorldUIAnimation.StartMoves(target, _multipleTargetPositionList, _animateOnPause, _positionAnimationList);
        if (_scaleEnabled)
        {
            PoolWorldUIAnimation.Kill(ref _scaleAnimationSequence);
            _scaleAnimationSequence = target.ScaleTo(_scale, PoolWorldUIAnimation.Length(_scaleDuration))
                .SetDelay(_scaleDuration.X).SetEase(_scaleEase).SetUpdate(_animateOnPause);
        }
        if (_rotationEnabled)
        {
            PoolWorldUIAnimation.Kill(ref _rotationAnimationSequence);
            _rotationAnimationSequence = target.LocalRotateTo(_rotation, PoolWorldUIAnimation.Length(_rotationDuration), RotateMode.Fast)
                .SetDelay(_rotationDuration.X).SetEase(_rotationEase).SetUpdate(_animateOnPause);
        }
        if (_colorEnabled)
        {
            var length = PoolWorldUIAnimation.Length(_colorDuration);
            // Image and text fade to the same colour over the same window, but each needs its own
            // tween and stored source colour; a label may lack either one.
            if (_image is not null)
            {
                PoolWorldUIAnimation.Kill(ref _colorImageAnimationSequence);
                _colorImageAnimationSequence = _image.ColorTo(_color, length).SetDelay(_colorDuration.X).SetEase(_colorEase).SetUpdate(_animateOnPause);
            }
            if (_text is not null)
            {
                PoolWorldUIAnimation.Kill(ref _colorTextAnimationSequence);
                _colorTextAnimationSequence = _text.ColorTo(_color, length).SetDelay(_colorDuration.X).SetEase(_colorEase).SetUpdate(_animateOnPause);
            }
        }
        // The tweens are not awaited. Any still running when this wait ends are killed by the stop
        // below, which is why the windows should fit inside the total duration.
        yield return PoolWorldUIAnimation.Wait(_totalDuration, _animateOnPause);
        StopAnimationAndPool();
    }

    public void StopAnimationAndPool()
    {
        // Before the first StartAnimation there is nothing to undo, and the label is not returned
        // to the pool from here either.
        if (_animationRoutine is null) return;
        StopCoroutine(_animationRoutine);
        _animating = false;
        // Each tween is killed before its value is restored, as a live one would overwrite the
        // source value on its next update. Position has no stored source, so whoever takes the
        // label next has to place it.
        PoolWorldUIAnimation.KillMoves(_positionAnimationList);
        // The source look comes back at once, so a label returned mid-animation is whole when taken again.
        PoolWorldUIAnimation.Kill(ref _scaleAnimationSequence);
        Transform.LocalScale = _scaleSourcePosition;
        PoolWorldUIAnimation.Kill(ref _rotationAnimationSequence);
        Transform.LocalEulerAngles = _rotationSourcePosition;
        PoolWorldUIAnimation.Kill(ref _colorImageAnimationSequence);
        if (_image is not null) _image.Color = _imageColorSource;
        PoolWorldUIAnimation.Kill(ref _colorTextAnimationSequence);
        if (_text is not null) _text.Color = _textColorSource;
        // Comes last, so the label is already restored when it becomes available again. Without a
        // pool controller it stays active where it is.
        PoolController.Instance?.ReturnPooledObject(PoolController.PoolType.WorldUIImageAndText, GameObject);
    }

    /// <summary>Authoring check: every window inside the total duration, each start no later than its end.</summary>
    public void OnValidate()
    {
        // With a total of 2, a window of (1.5, 3) becomes (1.5, 2), and a reversed (3, 1) becomes
        // (1, 1), which lasts 0.
        PoolWorldUIAnimation.ClampSteps(_multipleTargetPositionList, _totalDuration);
        _scaleDuration = PoolWorldUIAnimation.Clamp(_scaleDuration, _totalDuration);
        _rotationDuration = PoolWorldUIAnimation.Clamp(_rotationDuration, _totalDuration);
        _colorDuration = PoolWorldUIAnimation.Clamp(_colorDuration, _totalDuration);
    }
}
