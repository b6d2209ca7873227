using System.Collections;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Spins its UI element one full turn per cycle.</summary>
public partial class UIRectTransformFullRotationAnimator : Behaviour
{
    public enum RotateDirectionType
    {
        Forwards = 0,
        Backwards = 1,
    }

    public enum RotateAxisType
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    [SerializeField] private Ease _ease = Ease.Linear;
    [SerializeField] private float _startDelay;
    [SerializeField] private float _duration = 4f;
    [SerializeField] private float _nextAnimationDelay = 0f;
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Sequence? _animationSequence;
    private bool _resumeOnEnable;

    private RectTransform _rectTransform = null!;
    private Vector3 _sourceRotation;
    private Vector3 _fullTurn;
    [SerializeField] private RotateDirectionType _rotateDirectionType = RotateDirectionType.Forwards;
    [SerializeField] private RotateAxisType _rotateAxisType = RotateAxisType.Z;

    public bool Animating => _animating;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _sourceRotation = _rectTransform.LocalEulerAngles;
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
        AnimatorClock.SnapNow(_rectTransform.LocalRotateTo(_sourceRotation, 0f).SetEase(_ease).SetUpdate(_animateOnPause));
    }

    private float CycleTime => _duration + _nextAnimationDelay;

    private IEnumerator AnimationRoutine()
    {
        if (_startDelay > 0f) yield return AnimatorClock.Wait(_startDelay, _animateOnPause);
        _fullTurn = FullTurnVector(_rotateDirectionType, _rotateAxisType);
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
        // Straight to the full-turn angles, not the short way, so the element goes all the way round.
        // The angles are read near 0 (a turn that just ended reads 359.99 as well as 0), so each cycle is one turn.
        var rectTransform = _rectTransform;
        var turn = Tweens.ToEuler(() => NearZero(rectTransform.LocalEulerAngles), v => rectTransform.LocalEulerAngles = v, _fullTurn, _duration, RotateMode.FastBeyond360)
            .SetTarget(rectTransform)
            .SetEase(_ease);
        return Tweens.Sequence()
            .Append(turn)
            .SetUpdate(_animateOnPause)
            .SetTarget(this);
    }

    private static Vector3 NearZero(Vector3 degrees) => new(NearZero(degrees.X), NearZero(degrees.Y), NearZero(degrees.Z));

    private static float NearZero(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>-360 degrees for forwards, +360 for backwards, on the chosen axis.</summary>
    public static Vector3 FullTurnVector(RotateDirectionType direction, RotateAxisType axis)
    {
        var angle = direction == RotateDirectionType.Forwards ? -360f : 360f;
        return axis switch
        {
            RotateAxisType.X => new Vector3(angle, 0f, 0f),
            RotateAxisType.Y => new Vector3(0f, angle, 0f),
            _ => new Vector3(0f, 0f, angle),
        };
    }
}
