#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the animation
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Moves its UI element through a list of waypoints, optionally changing an image at each.</summary>
public partial class UIRectTransformAnchoredPositionAnimator : Behaviour
{
    [SerializeField] private bool _repeat = true;
    [SerializeField] private bool _animateOnStart;
    [SerializeField] private bool _animateOnPause;
    private bool _animating;
    private Coroutine? _animationRoutine;
    private Sequence? _animationSequence;
    private RectTransform _rectTransform = null!;
    [SerializeField] private UIRectTransformAnchoredPositionAnimatorData[] _uiRectTransformAnchoredPositionAnimatorDataArray = Array.Empty<UIRectTransformAnchoredPositionAnimatorData>();

    public void StartAnimation() => throw new NotImplementedException();

    public void StopAnimation() => throw new NotImplementedException();
}
