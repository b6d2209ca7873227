#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The in-game HUD: mission line, pause button, gadget cool-down numbers; opening it starts a run.</summary>
public partial class UIGame : Behaviour
{
    public enum DisplayRewardVasedVideoAdType
    {
        Currency = 0,
        AdsTemporarilyDisabled = 1,
    }

    private const string _dateFormat = "MM/dd/yyyy hh:mm:ss tt";

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private DisplayRewardVasedVideoAdType _displayRewardVasedVideoAdType = DisplayRewardVasedVideoAdType.Currency;
    [SerializeField] private GameObject _rewardBasedVideoAdCurrencyButtonObject = null!;
    [SerializeField] private GameObject _rewardBasedVideoAdAdsTemporarilyDisabledButtonObject = null!;
    [SerializeField] private Button _pauseButton = null!;
    [SerializeField] private Text _missionContentText = null!;
    [SerializeField] private Text _missionCurrentCounterText = null!;
    private Color _missionCurrentCounterTextSourceColor;
    [SerializeField] private Text _missionMaxCounterText = null!;
    [SerializeField] private Text _missionCompleteText = null!;
    private Color _missionCompleteTextSourceColor;
    private RectTransform _missionCompleteTextRectTransform = null!;
    [SerializeField] private Text _caltropCoooldown = null!;
    [SerializeField] private Text _oilCoooldown = null!;
    [SerializeField] private Text _shieldCoooldown = null!;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void UpdateMissionInfo() => throw new NotImplementedException();

    public void FlairMissionInfo() => throw new NotImplementedException();

    public void SetPauseButtonInteractableState(bool state) => throw new NotImplementedException();

    public void SetCaltropCooldownVisibility(bool isVisible) => throw new NotImplementedException();

    public void SetOilCooldownVisibility(bool isVisible) => throw new NotImplementedException();

    public void SetShieldCooldownVisibility(bool isVisible) => throw new NotImplementedException();

    public void SetCaltropCooldownValue(float value) => throw new NotImplementedException();

    public void SetOilCooldownValue(float value) => throw new NotImplementedException();

    public void SetShieldCooldownValue(float value) => throw new NotImplementedException();
}
