#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The mission list: every mission of the chain, locked, in progress, claimable or claimed.</summary>
public partial class UIMission : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private RectTransform _coinCointainerRectTransform = null!;
    [SerializeField] private RectTransform _coinRectTransform = null!;
    [SerializeField] private RectTransform _missionContainerRectTransform = null!;
    [SerializeField] private Mission.CoinAnimationType _coinAnimationType = Mission.CoinAnimationType.SlideToCoinIcon;
    [SerializeField] private float _animationDuration = 0.4f;
    private Mission[] _missionArray = Array.Empty<Mission>();
    private ScrollRect _missionScrollRect = null!;

    public RectTransform CoinRectTransform => _coinRectTransform;
    public Mission.CoinAnimationType CoinAnimationType => _coinAnimationType;
    public float AnimationDuration => _animationDuration;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void UnlockMission() => throw new NotImplementedException();

    /// <summary>Redraws every active entry for the current mission and the claimed flags.</summary>
    public void UpdateDisplay() => throw new NotImplementedException();
}
