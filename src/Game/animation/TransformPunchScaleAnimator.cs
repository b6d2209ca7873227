#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Punches its object's scale.</summary>
public partial class TransformPunchScaleAnimator : Behaviour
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

    private Transform _transform = null!;
    private Vector3 _sourceScale;
    [SerializeField] private Vector3 _animationPunchScale = new(0.05f, 0.05f, 0.05f);
    [SerializeField] private int _animationVibrato = 8;
    [SerializeField] private float _animationElasticity = 1f;

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
