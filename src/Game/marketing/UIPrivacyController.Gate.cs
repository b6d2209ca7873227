#pragma warning disable CS0649 // settings are filled from content
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The age gate: asks the date of birth once, then sets up ads, purchases and attribution for the age range.</summary>
public partial class UIPrivacyController
{
    public enum MonthType
    {
        January = 1,
        February = 2,
        March = 3,
        April = 4,
        May = 5,
        June = 6,
        July = 7,
        August = 8,
        September = 9,
        October = 10,
        November = 11,
        December = 12,
    }

    private AgeRangeType _ageRangeType = AgeRangeType.None;
    [SerializeField] private AgeRangeType _debugAgeRangeType = AgeRangeType.EighteenAndOlder;
    [SerializeField] private PrivacyFormData _portraitForm = new();
    [SerializeField] private PrivacyFormData _landscapeForm = new();
    [SerializeField] private string _privacyPolicyHost = string.Empty;

    internal const string MonthCaption = "Month";
    internal static readonly Color MonthChosenColor = ColorExtension.HexToColor("1F2428");

    // The captions' colour as authored, given back when the form is asked again after a reset.
    private readonly Dictionary<Text, Color> _monthCaptionColors = new();

    /// <summary>One layout of the date-of-birth form.</summary>
    public sealed class PrivacyFormData
    {
        public GameObject? FormObject;
        public Text? ProductNameText;
        public Text? MonthCaptionText;
        public Dropdown? MonthDropdown;
        public InputField? DayInputField;
        public InputField? YearInputField;
        public Toggle? PersonalDataToggle;
        public Button? SubmitButton;
    }

    public static UIPrivacyController? Instance { get; private set; }

    public AgeRangeType AgeRange => _ageRangeType;
    public AgeRangeType DebugAgeRangeType => _debugAgeRangeType;

    protected override void Awake()
    {
        if (Instance is null || !EngineObject.IsAlive(Instance)) Instance = this;
        foreach (var form in Forms)
        {
            form.FormObject?.SetActive(false);
            if (form.MonthCaptionText is { } caption) _monthCaptionColors[caption] = caption.Color;
            // Whatever the keyboard offers, only digits go into the day and the year.
            if (form.DayInputField is { } day) day.OnValidateInput = DigitsOnly;
            if (form.YearInputField is { } year) year.OnValidateInput = DigitsOnly;
        }
        ClearForms();
        AudioController.Instance?.StopAudio();
        LoadAgeRange();
    }

    protected override void Start()
    {
        // Again before use: the game controller may wake after this object.
        LoadAgeRange();
        DisplayPrivacy();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The stored range; debug and QA builds take the debug range instead.</summary>
    private void LoadAgeRange()
    {
        _ageRangeType = SaveGameController.Instance?.SaveGameData.AgeRangeType ?? AgeRangeType.None;
        var build = GameController.Instance?.Build;
        if (build is GameController.BuildType.DebugBuild or GameController.BuildType.QABuild) _ageRangeType = _debugAgeRangeType;
    }

    private PrivacyFormData[] Forms => new[] { _portraitForm, _landscapeForm };

    /// <summary>The layout that matches the screen manager's orientation.</summary>
    private PrivacyFormData ActiveForm
        => UIController.Instance?.DeviceOrientation == UIController.DeviceOrientationType.Landscape ? _landscapeForm : _portraitForm;

    /// <summary>The gate stands in the stack as the Privacy screen while its form is up.</summary>
    public void Display(bool displayUIBackground)
    {
        ActiveForm.FormObject?.SetActive(true);
        UIController.Instance?.PushUI(UIController.UIType.Privacy);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance?.PopUI();
        foreach (var form in Forms) form.FormObject?.SetActive(false);
    }

    public void DisplayPrivacy()
    {
        if (_ageRangeType != AgeRangeType.None)
        {
            SetupScene();
            OpenFirstScreen();
            return;
        }
        // Blank as at a first launch, also when asked again after a reset.
        ClearForms();
        Display(false);
        var active = ActiveForm;
        if (active.ProductNameText is not null) active.ProductNameText.Value = Application.ProductName;
        SetSubmitInteractable(false);
        if (active.PersonalDataToggle is not null) active.PersonalDataToggle.IsOn = true;
        if (SaveGameController.Instance is { } saves) saves.SaveGameData.CCPAComplianceEnabled = false;
    }

    /// <summary>Both forms unanswered: the month caption asks, the day and the year are empty.</summary>
    private void ClearForms()
    {
        foreach (var form in Forms)
        {
            if (form.MonthCaptionText is { } caption)
            {
                caption.Value = MonthCaption;
                if (_monthCaptionColors.TryGetValue(caption, out var color)) caption.Color = color;
            }
            form.DayInputField?.SetTextWithoutNotify(string.Empty);
            form.YearInputField?.SetTextWithoutNotify(string.Empty);
        }
    }

    internal static char DigitsOnly(string text, int charIndex, char addedChar) => char.IsAsciiDigit(addedChar) ? addedChar : '\0';

    private static void OpenFirstScreen()
    {
        var ui = UIController.Instance;
        if (ui is null) return;
        if (ui.FirstUI == UIController.FirstUIType.Game) ui.DisplayUIGame();
        else ui.DisplayUIMainMenu();
    }

    /// <summary>Applies the age range: ads, purchases and attribution for it, then the options and the music.</summary>
    private void SetupScene()
    {
        switch (_ageRangeType)
        {
            case AgeRangeType.YoungerThanThirteen:
                ApplyUnderAgeMarkers(underAge: true);
                AdController.Instance?.SetupAdmob();
                AdController.Instance?.CustomBannerPrivacyCheck();
                break;
            case AgeRangeType.ThirteenToSeventeen:
            case AgeRangeType.EighteenAndOlder:
                // Shown again when an earlier answer of this launch (before a reset) hid them.
                ApplyUnderAgeMarkers(underAge: false);
                AdController.Instance?.SetupAdmob();
                AdController.Instance?.CustomBannerPrivacyCheck();
                IAPController.Instance?.Setup();
                KochavaController.Instance?.Setup();
                break;
        }
        UIController.Instance?.UIOptions?.UpdateGameUI();
        var audio = AudioController.Instance;
        if (audio is not null)
        {
            audio.StopAllBackgroundMusic();
            audio.PlayBackgroundMusic(audio.FirstBackgroundMusicToPlay);
        }
    }

    /// <summary>
    /// The marked objects follow the range: under thirteen every one switched on hides (also under a
    /// parent that is off just now); otherwise those the age rule itself hid come back, and an object
    /// switched off by anything else is left as it is.
    /// </summary>
    private static void ApplyUnderAgeMarkers(bool underAge)
    {
        var markers = Runtime.Current.Scenes.FindAll<ObjectDisabledOnUnderAge>(includeInactive: true);
        foreach (var marker in markers)
            if (underAge ? marker.GameObject.ActiveSelf : marker.HiddenOnUnderAge) marker.DisabledOnUnderAge();
    }

    public void SubmitPrivacy()
    {
        var form = ActiveForm;
        // A field still being typed in has not been checked yet (Submit may be pressed while the
        // keyboard is up): its edit ends here, the year first so the day's February limit sees it.
        if (form.YearInputField is { IsFocused: true }) ClampYearText();
        if (form.DayInputField is { IsFocused: true }) ClampDayText();
        var month = (form.MonthDropdown?.Value ?? 0) + 1;
        var day = form.DayInputField?.Text ?? string.Empty;
        var year = form.YearInputField?.Text ?? string.Empty;
        var text = year + "-" + month + "-" + day;
        // A year that does not parse passes the day check, so the parse below is what refuses it.
        if (day.Length == 0 || year.Length == 0 || !ValidDay(month, day, year)
            || !DateTime.TryParseExact(text, "yyyy-M-d", CultureInfo.InvariantCulture, DateTimeStyles.None, out var birth))
        {
            Debug.LogWarning("UIPrivacyController - the date of birth " + text + " is not a date.");
            UpdateSubmitButton();
            return;
        }
        _ageRangeType = RangeForAge(DateTime.Now.Year - birth.Year);
        var saves = SaveGameController.Instance;
        if (saves is not null)
        {
            saves.SaveGameData.AgeRangeType = _ageRangeType;
            saves.SaveGame();
        }
        SetupScene();
        Hide(false);
        OpenFirstScreen();
    }

    /// <summary>Only the years are compared: the age is the difference of the calendar years.</summary>
    internal static AgeRangeType RangeForAge(int age)
        => age <= 12 ? AgeRangeType.YoungerThanThirteen : age <= 17 ? AgeRangeType.ThirteenToSeventeen : AgeRangeType.EighteenAndOlder;

    public void SwitchCCPACompliance()
    {
        var toggle = ActiveForm.PersonalDataToggle;
        if (toggle is null || SaveGameController.Instance is not { } saves) return;
        // Toggle on: personal data may be used.
        saves.SaveGameData.CCPAComplianceEnabled = !toggle.IsOn;
    }

    public void MonthTextOnValidate()
    {
        foreach (var form in Forms)
            if (form.MonthCaptionText is not null) form.MonthCaptionText.Color = MonthChosenColor;
        UpdateSubmitButton();
    }

    /// <summary>At the end of an edit of the day: the day brought into the month.</summary>
    public void DayTextOnValidate()
    {
        ClampDayText();
        UpdateSubmitButton();
    }

    /// <summary>At the end of an edit of the year: the year brought between 1900 and this year.</summary>
    public void YearTextOnValidate()
    {
        ClampYearText();
        UpdateSubmitButton();
    }

    /// <summary>While the day or the year is typed: only the submit button follows, the text is left as typed.</summary>
    public void DateTextOnValueChanged() => UpdateSubmitButton();

    private void ClampDayText()
    {
        var form = ActiveForm;
        if (!int.TryParse(form.DayInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var day)) return;
        var month = (form.MonthDropdown?.Value ?? 0) + 1;
        var clamped = ClampDay(month, day, form.YearInputField?.Text).ToString(CultureInfo.InvariantCulture);
        foreach (var f in Forms) f.DayInputField?.SetTextWithoutNotify(clamped);
    }

    private void ClampYearText()
    {
        var form = ActiveForm;
        if (!int.TryParse(form.YearInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var year)) return;
        var clamped = Math.Min(Math.Max(year, 1900), DateTime.Now.Year).ToString(CultureInfo.InvariantCulture);
        foreach (var f in Forms) f.YearInputField?.SetTextWithoutNotify(clamped);
    }

    /// <summary>The day brought into the month: at least 1, at most the month's length (February 29 in a leap year but 1900).</summary>
    internal static int ClampDay(int month, int day, string? yearText)
    {
        if (day <= 0) return 1;
        if (month == 2 && day >= 29)
        {
            var leap = int.TryParse(yearText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var year) && year % 4 == 0 && year != 1900;
            return leap ? 29 : 28;
        }
        if (month is 4 or 6 or 9 or 11 && day >= 31) return 30;
        if (day >= 32) return 31;
        return day;
    }

    internal static bool ValidDay(int month, string? tempDay, string? tempYear)
    {
        if (!int.TryParse(tempDay, NumberStyles.Integer, CultureInfo.InvariantCulture, out var day) || day < 1 || day > 31) return false;
        if (month is 4 or 6 or 9 or 11 && day > 30) return false;
        if (!int.TryParse(tempYear, NumberStyles.Integer, CultureInfo.InvariantCulture, out var year) || year < 1900) return true;
        if (month == 2) return day <= (year > 1900 && year % 4 == 0 ? 29 : 28);
        return true;
    }

    private void UpdateSubmitButton()
    {
        var form = ActiveForm;
        var day = form.DayInputField?.Text ?? string.Empty;
        var year = form.YearInputField?.Text ?? string.Empty;
        var ready = form.MonthCaptionText is not null && form.MonthCaptionText.Value != MonthCaption
            && day.Length > 0 && year.Length > 0
            && ValidDay((form.MonthDropdown?.Value ?? 0) + 1, day, year);
        SetSubmitInteractable(ready);
    }

    private void SetSubmitInteractable(bool interactable)
    {
        foreach (var form in Forms)
            if (form.SubmitButton is not null) form.SubmitButton.Interactable = interactable;
    }

    internal const string PrivacyPolicyPath = "/privacy";
    internal const string PrivacyPolicyNotSetError = "UIPrivacyController Error - The privacy policy host is not set.";

    /// <summary>The maker's privacy-policy page: "/privacy" on the host setting.</summary>
    public void PelmoraPrivacyPolicyURL()
    {
        var host = (_privacyPolicyHost ?? string.Empty).Trim().TrimEnd('/');
        if (host.Length == 0)
        {
            // Without a host the path alone would go to the opener, which refuses it unseen.
            Debug.LogError(PrivacyPolicyNotSetError);
            return;
        }
        Application.OpenURL(host + PrivacyPolicyPath);
    }

    public void SetDebugAgeRangeType(AgeRangeType ageRangeType) => _debugAgeRangeType = ageRangeType;
}
