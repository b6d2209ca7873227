using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Spins its UI element one full turn per cycle.</summary>
public partial class UIRectTransformFullRotationAnimator : EasedLoopingAnimator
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

    [SerializeField] private float _duration = 4f;
    [SerializeField] private RotateDirectionType _rotateDirectionType = RotateDirectionType.Forwards;
    [SerializeField] private RotateAxisType _rotateAxisType = RotateAxisType.Z;
    private RectTransform _rectTransform = null!;
    private Vector3 _sourceRotation;
    private Vector3 _fullTurn;

    public UIRectTransformFullRotationAnimator() : base(Ease.Linear, nextAnimationDelay: 0f) { }

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _sourceRotation = _rectTransform.LocalEulerAngles;
    }

    protected override float CycleTime => _duration + NextAnimationDelay;

    protected override void BeginCycles() => _fullTurn = FullTurnVector(_rotateDirectionType, _rotateAxisType);

    protected override Sequence BuildCycle()
    {
        // Straight to the full-turn angles, not the short way, so the element goes all the way round.
        // The angles are read near 0 (a turn that just ended reads 359.99 as well as 0), so each cycle is one turn.
        var rectTransform = _rectTransform;
        var turn = Tweens.ToEuler(() => NearZero(rectTransform.LocalEulerAngles), v => rectTransform.LocalEulerAngles = v, _fullTurn, _duration, RotateMode.FastBeyond360)
            .SetTarget(rectTransform)
            .SetEase(Ease);
        return Tweens.Sequence().Append(turn);
    }

    protected override void SnapBack() => Snap(_rectTransform.LocalRotateTo(_sourceRotation, 0f));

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
