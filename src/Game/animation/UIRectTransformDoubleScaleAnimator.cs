#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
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

    private RectTransform _rectTransform = null!;
    private Vector3 _sourceScale;
    [SerializeField] private Vector3 _animationFirstScale = new(1.04f, 1.04f, 1.04f);
    [SerializeField] private Vector3 _animationSecondScale = new(1.08f, 1.08f, 1.08f);
    [SerializeField] private float _firstScaleDuration = 0.2f;
    [SerializeField] private float _secondScaleDuration = 0.2f;

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
