#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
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

    private RectTransform _rectTransform = null!;
    private Vector3 _sourceRotation;
    [SerializeField] private RotateDirectionType _rotateDirectionType = RotateDirectionType.Forwards;
    [SerializeField] private RotateAxisType _rotateAxisType = RotateAxisType.Z;

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
