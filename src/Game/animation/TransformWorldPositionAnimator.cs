#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Moves its object through a list of waypoints.</summary>
public partial class TransformWorldPositionAnimator : Behaviour
{
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Sequence? _animationSequence;
    private Transform _transform = null!;
    [SerializeField] private TransformWorldPositionAnimatorData[] _transformWorldPositionAnimatorDataArray = Array.Empty<TransformWorldPositionAnimatorData>();

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
