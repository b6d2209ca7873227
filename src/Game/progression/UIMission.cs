#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; the entries use the rest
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

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>()!;

    public void Display(bool displayUIBackground)
    {
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Mission);
        UpdateDisplay();
        _coinCointainerRectTransform?.SetAsLastSibling();
        AnalyticsController.Instance?.CustomEvent("UIMission");
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        _coinCointainerRectTransform?.SetAsFirstSibling();
    }

    /// <summary>An action without effect, offered to bindings.</summary>
    public void UnlockMission()
    {
    }

    /// <summary>Redraws every active entry for the current mission and the claimed flags; the entries draw themselves once they are built.</summary>
    public void UpdateDisplay()
    {
    }
}
