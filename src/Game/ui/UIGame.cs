/*
 * Runs the in-game HUD and, through Display, sets a new run going by calling the game, world,
 * mission, ad and marketing controllers in turn. UpdateMissionInfo redraws the mission line from
 * MissionController's state, and FlairMissionInfo flashes the counter or the completion label
 * depending on the same completion flag. The cool-down setters share WriteCooldown, which
 * remembers the last number per label. Update separately watches the ads-off period held in the
 * save and ends it after about an hour. Awake must come first, since it fetches the animator and
 * records the label colours that the flashes return to.
 */
using System.Globalization;
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The in-game HUD: mission line, pause button, gadget cool-down numbers; opening it starts a run.</summary>
public partial class UIGame : Behaviour
{
    /// <summary>
    /// Picks which of the two reward buttons this HUD manages. Update does its work only for
    /// AdsTemporarilyDisabled.
    /// </summary>
    public enum DisplayRewardVasedVideoAdType
    {
        Currency = 0,
        AdsTemporarilyDisabled = 1,
    }

    /// <summary>
    /// Used both to write the stored moment and to parse it exactly. After a change here, moments
    /// saved in the old form no longer parse, and AdsOffHourOver then treats the hour as over.
    /// </summary>
    private const string _dateFormat = "MM/dd/yyyy hh:mm:ss tt";
    private const string MissionsCompleteText = "Missions Complete!";
    private const string FlairColorHex = "#57FF6DFF";

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private DisplayRewardVasedVideoAdType _displayRewardVasedVideoAdType = DisplayRewardVasedVideoAdType.Currency;
    [SerializeField] private GameObject _rewardBasedVideoAdCurrencyButtonObject = null!;
    [SerializeField] private GameObject _rewardBasedVideoAdAdsTemporarilyDisabledButtonObject = null!;
    [SerializeField] private Button _pauseButton = null!;
    [SerializeField] private Text _missionContentText = null!;
    [SerializeField] private Text _missionCurrentCounterText = null!;
    /// <summary>
    /// Recorded once in Awake, so a flash that interrupts another still fades back to the normal
    /// colour and not to a half-faded one.
    /// </summary>
    private Color _missionCurrentCounterTextSourceColor;
    [SerializeField] private Text _missionMaxCounterText = null!;
    [SerializeField] private Text _missionCompleteText = null!;
    private Color _missionCompleteTextSourceColor;
    private RectTransform _missionCompleteTextRectTransform = null!;
    [SerializeField] private Text _caltropCoooldown = null!;
    [SerializeField] private Text _oilCoooldown = null!;
    [SerializeField] private Text _shieldCoooldown = null!;

    // Last value written to each cool-down label, so a frame with the same number builds no text.
    private float _caltropCooldownShown = float.NaN;
    private float _oilCooldownShown = float.NaN;
    private float _shieldCooldownShown = float.NaN;

    // The stored ads-off moment, read once per distinct text; an unreadable text is reported once.
    private string? _adsOffMomentText;
    /// <summary>
    /// Holds a usable moment only while _adsOffMomentReadable is true; a failed parse leaves
    /// DateTime.MinValue here.
    /// </summary>
    private DateTime _adsOffMoment;
    private bool _adsOffMomentReadable;

    public DisplayRewardVasedVideoAdType CurrentDisplayRewardVasedVideoAdType => _displayRewardVasedVideoAdType;

    protected override void Awake()
    {
        _uiAnimator = GameObject.GetComponent<UIAnimator>()!;
        if (_missionCompleteText is not null)
        {
            _missionCompleteTextRectTransform = _missionCompleteText.RectTransform;
            _missionCompleteTextSourceColor = _missionCompleteText.Color;
        }
        if (_missionCurrentCounterText is not null) _missionCurrentCounterTextSourceColor = _missionCurrentCounterText.Color;

        switch (_displayRewardVasedVideoAdType)
        {
            case DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled:
                _rewardBasedVideoAdCurrencyButtonObject?.SetActive(false);
                // With no save present the ads count as not switched off, so the button is shown.
                _rewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.SetActive(!(ScreenContractSteps.Save?.AdsTemporarilyDisabled ?? false));
                break;
            case DisplayRewardVasedVideoAdType.Currency:
                _rewardBasedVideoAdCurrencyButtonObject?.SetActive(true);
                _rewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.SetActive(false);
                break;
        }
    }

    public void Display(bool displayUIBackground)
    {
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Game);

        GameController.Instance?.IncrementGamePlayCounter();
        UIController.Instance?.UITutorial?.DisplayTutorial();
        WorldController.Instance?.StartGame();
        // Clears the used flag, without which UIGameContinue.Display would skip its offer and go
        // straight to the failed path in the new run.
        UIController.Instance?.UIGameContinue?.GameContinueReset();
        UIMarketingController.Instance?.HideRemoveAds();

        // Only the configured type's button needs hiding for the run, as Awake has already hidden
        // the other one. Hide brings it back.
        switch (_displayRewardVasedVideoAdType)
        {
            case DisplayRewardVasedVideoAdType.Currency:
                _rewardBasedVideoAdCurrencyButtonObject?.SetActive(false);
                break;
            case DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled:
                _rewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.SetActive(false);
                break;
        }

        // Must come before the redraw: UpdateMissionInfo tests MissionCompleteDuringGameplay
        // first, so a flag left from the previous run would show the finished mission instead of
        // the current one.
        MissionController.Instance?.ResetMissionCompleteDuringGameplay();
        UpdateMissionInfo();

        AdController.Instance?.DisplayBanner();

        var marketing = UIMarketingController.Instance;
        marketing?.UpdateCrossPromotionGame();
        marketing?.HideCrossPromotion();

        ScreenContractSteps.SendEvent("UIGame");
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);

        AdController.Instance?.HideBanner();

        switch (_displayRewardVasedVideoAdType)
        {
            case DisplayRewardVasedVideoAdType.Currency:
                _rewardBasedVideoAdCurrencyButtonObject?.SetActive(true);
                break;
            case DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled:
                // While the ads are off the button stays hidden here; Update shows it on the main
                // menu once the period has ended.
                if (!(ScreenContractSteps.Save?.AdsTemporarilyDisabled ?? false))
                    _rewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// The cases are tested in order: no controller, a mission completed in this run, the chain at
    /// its end, then normal progress. The completion label is active only in the second case, and
    /// each path sets all three texts so nothing stale remains.
    /// </summary>
    public void UpdateMissionInfo()
    {
        var missions = MissionController.Instance;
        if (missions is null)
        {
            // Without a mission chain the line stays empty.
            SetText(_missionContentText, string.Empty);
            SetText(_missionCurrentCounterText, string.Empty);
            SetText(_missionMaxCounterText, string.Empty);
            _missionCompleteText?.GameObject.SetActive(false);
            return;
        }

        if (missions.MissionCompleteDuringGameplay)
        {
            // The chain has already moved on; the line names the mission just finished.
            SetText(_missionContentText, CompletedMissionContent(missions));
            SetText(_missionCurrentCounterText, string.Empty);
            SetText(_missionMaxCounterText, string.Empty);
            _missionCompleteText?.GameObject.SetActive(true);
            return;
        }

        var current = missions.CurrentMissionData;
        // The chain is over when the current type has passed the last one, or when the current
        // counter has reached its maximum. A counter of 3 with a maximum of 5 shows "3" and "/5";
        // 5 of 5 shows the all-complete text.
        if (missions.LastMissionType < missions.CurrentMissionType || current.CurrentCounter >= current.MaxCounter)
        {
            SetText(_missionContentText, MissionsCompleteText);
            SetText(_missionCurrentCounterText, string.Empty);
            SetText(_missionMaxCounterText, string.Empty);
        }
        else
        {
            SetText(_missionContentText, current.Content);
            SetText(_missionCurrentCounterText, current.CurrentCounter.ToString(CultureInfo.InvariantCulture));
            SetText(_missionMaxCounterText, "/" + current.MaxCounter.ToString(CultureInfo.InvariantCulture));
        }
        _missionCompleteText?.GameObject.SetActive(false);
    }

    private static string CompletedMissionContent(MissionController missions)
    {
        // Steps back one enum value, so MissionType values must be consecutive and in chain order.
        // A current value of 0 gives -1 and an empty line, as do a missing asset and a type absent
        // from the dictionary.
        var previous = (int)missions.CurrentMissionType - 1;
        if (previous < 0) return string.Empty;
        var asset = AssetController.Instance?.MissionAsset;
        if (asset is null) return string.Empty;
        return asset.MissionDictionary.TryGetValue((MissionController.MissionType)previous, out var data) ? data.Content : string.Empty;
    }

    public void FlairMissionInfo()
    {
        var flair = ColorExtension.HexToColor(FlairColorHex);
        var missions = MissionController.Instance;
        // A missing controller is handled like ordinary progress: the counter flashes for about
        // half a second (0.01 + 0.1 + 0.4) and no sound plays.
        if (missions is null || !missions.MissionCompleteDuringGameplay)
        {
            if (_missionCurrentCounterText is null) return;
            // Stops a flash still running, so two sequences don't drive the same colour. The
            // SetTarget call below ties the new sequence to this label, which is how the next Kill
            // finds it.
            Tweens.Kill(_missionCurrentCounterText);
            Tweens.Sequence()
                .Append(_missionCurrentCounterText.ColorTo(flair, 0.01f))
                .AppendInterval(0.1f)
                .Append(_missionCurrentCounterText.ColorTo(_missionCurrentCounterTextSourceColor, 0.4f))
                .SetTarget(_missionCurrentCounterText);
            return;
        }

        if (_missionCompleteText is not null)
        {
            Tweens.Kill(_missionCompleteText);
            // The punch is started on the RectTransform and the colour sequence is tied to the
            // Text, so each needs its own Kill before restarting.
            Tweens.Kill(_missionCompleteTextRectTransform);
            _missionCompleteTextRectTransform.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 2.5f, 10, 0f);
            Tweens.Sequence()
                .Append(_missionCompleteText.ColorTo(flair, 0.01f))
                .AppendInterval(1f)
                .Append(_missionCompleteText.ColorTo(_missionCompleteTextSourceColor, 1.5f))
                .SetTarget(_missionCompleteText);
        }
        // Outside the label check, so the completion sound is requested even when there is no
        // label to flash.
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.MissionComplete);
    }

    public void SetPauseButtonInteractableState(bool state)
    {
        if (_pauseButton is not null) _pauseButton.Interactable = state;
    }

    public void SetCaltropCooldownVisibility(bool isVisible) => _caltropCoooldown?.GameObject.SetActive(isVisible);

    public void SetOilCooldownVisibility(bool isVisible) => _oilCoooldown?.GameObject.SetActive(isVisible);

    public void SetShieldCooldownVisibility(bool isVisible) => _shieldCoooldown?.GameObject.SetActive(isVisible);

    public void SetCaltropCooldownValue(float value) => WriteCooldown(_caltropCoooldown, value, ref _caltropCooldownShown);

    public void SetOilCooldownValue(float value) => WriteCooldown(_oilCoooldown, value, ref _oilCooldownShown);

    public void SetShieldCooldownValue(float value) => WriteCooldown(_shieldCoooldown, value, ref _shieldCooldownShown);

    /// <summary>The value in the default number format: whole numbers without decimals.</summary>
    internal static string CooldownText(float value) => value.ToString(CultureInfo.CurrentCulture);

    private static void WriteCooldown(Text? label, float value, ref float shown)
    {
        if (label is null) return;
        // Equals treats NaN as equal to NaN, unlike ==. The NaN the cache starts with differs from
        // any real number, so the first one is written. The length test forces a rewrite if the
        // label was emptied, but other text set from elsewhere stays until the number changes.
        if (value.Equals(shown) && label.Value.Length > 0) return;
        shown = value;
        label.Value = CooldownText(value);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }

    protected override void Update()
    {
        if (_displayRewardVasedVideoAdType != DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled) return;
        var save = ScreenContractSteps.Save;
        if (save is null) return;
        var button = _rewardBasedVideoAdAdsTemporarilyDisabledButtonObject;

        if (save.AdsTemporarilyDisabled)
        {
            if (button is not null && button.ActiveSelf) button.SetActive(false);
            // The stored moment is compared with local time, so it must be saved as local time
            // too, as the parameter of FormatAdsOffMoment says.
            if (AdsOffHourOver(save.AdsTemporarilyDisabledTimeLeft, DateTime.Now))
            {
                save.AdsTemporarilyDisabled = false;
                // Saved at once, so the ended period does not return from the save at the next
                // start. With the flag cleared, later frames take the other branch and can show
                // the button.
                ScreenContractSteps.SaveGame();
            }
        }
        else if (UIController.Instance is { } ui && ui.ActiveUI == UIController.UIType.MainMenu && button is not null && !button.ActiveSelf)
        {
            // Limited to the main menu so that the button Display hid does not reappear during a
            // run.
            button.SetActive(true);
        }
    }

    /// <summary>The moment written in the fixed form the save file keeps, whatever the device's locale.</summary>
    public static string FormatAdsOffMoment(DateTime localTime) => localTime.ToString(_dateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole minutes (halves to even) from the stored moment to now reach 60. Now loses its
    /// fractions of a second, as its round trip through the fixed form would drop them.
    /// </summary>
    internal bool AdsOffHourOver(string storedMoment, DateTime now)
    {
        if (!ReadAdsOffMoment(storedMoment)) return true;
        var nowSeconds = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        // Subtracting DateTime values ignores their Kind, so no time-zone conversion happens here.
        // A stored moment later than now gives negative minutes, and the period continues.
        var minutes = (float)(nowSeconds - _adsOffMoment).TotalMinutes;
        // Rounding makes the limit 59 minutes 30 seconds: 59.5 rounds to the even 60 and ends the
        // period, while 59 minutes 29 seconds rounds to 59 and does not.
        return MathF.Round(minutes, MidpointRounding.ToEven) >= 60f;
    }

    private bool ReadAdsOffMoment(string storedMoment)
    {
        // Update asks every frame while the ads are off, so an unchanged text returns the
        // remembered result without parsing or logging again. A null text matches the initial null
        // and returns false with no warning.
        if (ReferenceEquals(storedMoment, _adsOffMomentText) || string.Equals(storedMoment, _adsOffMomentText, StringComparison.Ordinal))
            return _adsOffMomentReadable;
        _adsOffMomentText = storedMoment;
        _adsOffMomentReadable = DateTime.TryParseExact(storedMoment, _dateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _adsOffMoment);
        // With no moment to count from, the hour counts as over and the ads come back.
        if (!_adsOffMomentReadable) Debug.LogWarning("UIGame Warning - the ads-off moment \"" + storedMoment + "\" is not in the form " + _dateFormat + "; ads are switched back on.");
        return _adsOffMomentReadable;
    }
}
