#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Fades its text to an opacity and back.</summary>
public partial class UITextAlphaAnimator : Behaviour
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

    private Text _text = null!;
    private float _sourceAlpha;
    [SerializeField] private float _animationAlpha = 0.5f;

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
