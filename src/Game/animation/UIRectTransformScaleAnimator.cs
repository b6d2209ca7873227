#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Pulses its UI element's scale up and back.</summary>
public partial class UIRectTransformScaleAnimator : Behaviour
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

    private RectTransform _rectTransform = null!;
    private Vector3 _sourceScale;
    [SerializeField] private Vector2 _animationScale = new(1.04f, 1.04f);

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
