#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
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

    private Vector3 _scaleSourcePosition;
    [SerializeField] private bool _scaleEnabled;
    [SerializeField] private Vector3 _scale = Vector3.One;
    [SerializeField] private Ease _scaleEase = Ease.Linear;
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

    public void SetReturnPoolType(PoolController.PoolType poolType) => throw new NotImplementedException();

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimationAndPool() => throw new NotImplementedException();
}
