/*
 * Asks for a rating with a slider that lights up to five stars. CanDisplay decides whether the
 * prompt may open; each slider change then runs AndroidSliderValueChangeCheck, which updates the
 * star flags, their colours and the submit button together. Yes reads those flags: three or more
 * stars lead to the store page, fewer to a feedback mail, and both turn the prompt off in the
 * save. No postpones it by a day, and Hide clears the picker for the next opening.
 */
#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The rate-game prompt: a star picker that leads to the store page or a feedback mail.</summary>
public partial class UIRateGame : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private GameObject _androidObject = null!;
    [SerializeField] private Image _androidIconImage = null!;
    [SerializeField] private Text _androidTitleText = null!;
    [SerializeField] private Image _androidFirstStarImage = null!;
    [SerializeField] private Image _androidSecondStarImage = null!;
    [SerializeField] private Image _androidThirdStarImage = null!;
    [SerializeField] private Image _androidFourthStarImage = null!;
    [SerializeField] private Image _androidFifthStarImage = null!;
    [SerializeField] private Slider _androidStarSlider = null!;
    [SerializeField] private Button _androidSubmitButton = null!;
    [SerializeField] private Button _androidSubmitButtonTextButton = null!;
    /// <summary>
    /// Looked up in Awake below the submit text button; it can be null, so its uses are checked.
    /// </summary>
    private Text _androidSubmitText = null!;
    /// <summary>
    /// The five flags are filled from one count, so the lit ones form an unbroken run from the
    /// first: 3 stars means true, true, true, false, false. StarCount depends on this when it tests
    /// from the fifth down.
    /// </summary>
    private bool _firstStarEnabled;
    private bool _secondStarEnabled;
    private bool _thirdStarEnabled;
    private bool _fourthStarEnabled;
    private bool _fifthStarEnabled;
    [SerializeField] private string _feedbackEmailAddress = string.Empty;

    internal static readonly Color LitColor = ColorExtension.HexToColor("#009688FF");
    internal static readonly Color UnlitColor = ColorExtension.HexToColor("#DBDBDBFF");

    /// <summary>How many stars are lit, counted from the first.</summary>
    internal int StarCount
        => _fifthStarEnabled ? 5 : _fourthStarEnabled ? 4 : _thirdStarEnabled ? 3 : _secondStarEnabled ? 2 : _firstStarEnabled ? 1 : 0;

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>()!;
        if (_androidIconImage is not null && GameController.Instance is { } game) _androidIconImage.Sprite = game.DefaultIconSprite;
        if (_androidTitleText is not null) _androidTitleText.Value = "Enjoying " + Application.ProductName + "?";
        // Inactive children are searched too, so the label is found even while it is hidden.
        _androidSubmitText = _androidSubmitButtonTextButton?.GetComponentInChildren<Text>(includeInactive: true)!;
        if (_androidSubmitText is not null) _androidSubmitText.Color = UnlitColor;
        // The passed value is ignored because the check reads the slider itself, which lets Hide
        // call it without an event.
        _androidStarSlider?.OnValueChanged.AddListener(_ => AndroidSliderValueChangeCheck());
        SetSubmitInteractable(false);

        var platform = Application.Platform;
        // The editor counts as Android. On a platform that is neither of the two, the object keeps
        // the state set in content.
        if (platform == RuntimePlatform.Android || Application.IsEditor) _androidObject?.SetActive(true);
        else if (platform == RuntimePlatform.IPhonePlayer) _androidObject?.SetActive(false);
    }

    // The game controller may wake after this screen; the icon is then taken before the first frame.
    protected override void Start()
    {
        if (_androidIconImage is not null && _androidIconImage.Sprite is null && GameController.Instance is { } game)
            _androidIconImage.Sprite = game.DefaultIconSprite;
    }

    public void Display(bool displayUIBackground)
    {
        if (!CanDisplay()) return;
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.RateGame);
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        _firstStarEnabled = _secondStarEnabled = _thirdStarEnabled = _fourthStarEnabled = _fifthStarEnabled = false;
        if (_androidSubmitText is not null) _androidSubmitText.Color = UnlitColor;
        if (_androidStarSlider is not null) _androidStarSlider.Value = 0f;
        // Called directly so the stars go dark even when there is no slider or setting it to 0
        // raised no event.
        AndroidSliderValueChangeCheck();
        SetSubmitInteractable(false);
    }

    /// <summary>
    /// Four gates in turn: the prompt is still enabled, the age range is not under thirteen, the
    /// postponed moment has passed, and enough games were counted. A missing save refuses, while a
    /// missing privacy controller does not.
    /// </summary>
    public bool CanDisplay()
    {
        var save = SaveGameController.Instance?.SaveGameData;
        if (save is null || !save.UIRateGameEnabled) return false;
        if (UIPrivacyController.Instance is { AgeRange: UIPrivacyController.AgeRangeType.YoungerThanThirteen }) return false;
        // A moment outside the calendar counts as already passed.
        var ticks = save.UIRateGameNextShowTime;
        // The DateTime constructor throws on ticks outside its range, so such values are replaced
        // first. A stored 0 gives the earliest date, which has passed as well.
        var nextShow = ticks < 0 || ticks > DateTime.MaxValue.Ticks ? DateTime.MinValue : new DateTime(ticks);
        // Past moments are raised to 0: 30 minutes ago gives 0 and goes on, 30 minutes ahead gives
        // 30 and is refused. Now is local time, matching what No stores.
        var remaining = Math.Max(0.0, (nextShow - DateTime.Now).TotalMinutes);
        if (remaining > 0.0) return false;
        // A count of 4 is refused and 5 is accepted; a missing controller counts as 0.
        return (GameController.Instance?.GamePlayCounter ?? 0) > 4;
    }

    public void AndroidSliderValueChangeCheck()
    {
        var v = _androidStarSlider is null ? 0f : _androidStarSlider.Value;
        // Each upper bound belongs to the lower star: 0.16 gives 1, 0.4 gives 2, 0.5 gives 3, 0.85
        // gives 4, and anything above gives 5. Up to 0.001 counts as no star.
        int stars = v <= 0.001f ? 0 : v <= 0.16f ? 1 : v <= 0.4f ? 2 : v <= 0.63f ? 3 : v <= 0.85f ? 4 : 5;
        _firstStarEnabled = stars >= 1;
        _secondStarEnabled = stars >= 2;
        _thirdStarEnabled = stars >= 3;
        _fourthStarEnabled = stars >= 4;
        _fifthStarEnabled = stars >= 5;
        Light(_androidFirstStarImage, _firstStarEnabled);
        Light(_androidSecondStarImage, _secondStarEnabled);
        Light(_androidThirdStarImage, _thirdStarEnabled);
        Light(_androidFourthStarImage, _fourthStarEnabled);
        Light(_androidFifthStarImage, _fifthStarEnabled);
        // At least one star is needed to submit, so a slider dragged back to the start locks the
        // button again.
        SetSubmitInteractable(stars > 0);
        if (_androidSubmitText is not null) _androidSubmitText.Color = stars > 0 ? LitColor : UnlitColor;
    }

    private static void Light(Image? star, bool lit)
    {
        if (star is not null) star.Color = lit ? LitColor : UnlitColor;
    }

    /// <summary>
    /// The submit control consists of two buttons, which are switched together so that neither
    /// takes a press while the other is locked.
    /// </summary>
    private void SetSubmitInteractable(bool interactable)
    {
        if (_androidSubmitButton is not null) _androidSubmitButton.Interactable = interactable;
        if (_androidSubmitButtonTextButton is not null) _androidSubmitButtonTextButton.Interactable = interactable;
    }

    public void Yes()
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        var platform = Application.Platform;
        var androidLike = platform == RuntimePlatform.Android || Application.IsEditor;
        var saves = SaveGameController.Instance;
        // As the flags fill from the first, this means three stars or more: a slider at 0.5 leads
        // to the store, one at 0.4 to the mail.
        if (_firstStarEnabled && _secondStarEnabled && _thirdStarEnabled)
        {
            var game = GameController.Instance;
            if (game is not null)
            {
                // IOSURL must already contain a query part, because the review parameter is
                // appended with an ampersand.
                if (androidLike) Application.OpenURL(game.AndroidURL);
                else if (platform == RuntimePlatform.IPhonePlayer) Application.OpenURL(game.IOSURL + "&action=write-review");
            }
        }
        else
        {
            OpenFeedbackMail();
        }
        if (saves is not null)
        {
            // Reached on both paths, even if no page could be opened. CanDisplay returns false
            // from then on while this save flag stays off.
            saves.SaveGameData.UIRateGameEnabled = false;
            saves.SaveGame();
        }
        UIController.Instance?.UIHide();
    }

    /// <summary>Opens the pre-addressed feedback mail; false when the device has nothing to write it with.</summary>
    public bool OpenFeedbackMail()
    {
        var platform = Application.Platform;
        // The version in the subject comes from the save, not from the application, and is empty
        // without a save controller.
        var version = SaveGameController.Instance?.SaveGameData.Version ?? string.Empty;
        var subject = platform == RuntimePlatform.Android || Application.IsEditor ? Application.ProductName + " Issue - Android V" + version
            : platform == RuntimePlatform.IPhonePlayer ? Application.ProductName + " Issue - iOS V" + version
            : string.Empty;
        return Application.OpenURL(FeedbackMailAddress(_feedbackEmailAddress, subject, FeedbackMailBody));
    }

    /// <summary>
    /// Escaped when the address is built: the closing colon and space become "%3A%20" in the link.
    /// </summary>
    internal const string FeedbackMailBody = "Please tell us your issue: ";

    /// <summary>
    /// The feedback mail's address. Subject and body are escaped: a product name or version with
    /// spaces, "&amp;", "?" or "#" would otherwise end the subject early or be read as another field.
    /// </summary>
    internal static string FeedbackMailAddress(string recipient, string subject, string body)
        => "mailto:" + recipient + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    public void No()
    {
        var saves = SaveGameController.Instance;
        if (saves is not null)
        {
            // 1440 minutes are one day: a No at 10:00 keeps the prompt away until 10:00 the next
            // day. It stays enabled, unlike after Yes.
            saves.SaveGameData.UIRateGameNextShowTime = DateTime.Now.AddMinutes(1440).Ticks;
            saves.SaveGame();
        }
        UIController.Instance?.UIHide();
    }
}
