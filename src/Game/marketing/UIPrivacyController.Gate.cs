#pragma warning disable CS0649 // settings are filled from content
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
    [SerializeField] private GameObject? _portraitFormObject;
    [SerializeField] private GameObject? _landscapeFormObject;

    public static UIPrivacyController? Instance { get; private set; }

    public AgeRangeType AgeRange => _ageRangeType;
    public AgeRangeType DebugAgeRangeType => _debugAgeRangeType;

    protected override void Awake()
    {
        if (Instance is null || !EngineObject.IsAlive(Instance)) Instance = this;
        _portraitFormObject?.SetActive(false);
        _landscapeFormObject?.SetActive(false);
        AudioController.Instance?.StopAudio();
        LoadAgeRange();
    }

    protected override void Start()
    {
        // Again before use: the game controller may wake after this object.
        LoadAgeRange();
        DisplayPrivacy();
    }

    /// <summary>The stored range; debug and QA builds take the debug range instead.</summary>
    private void LoadAgeRange()
    {
        _ageRangeType = SaveGameController.Instance?.SaveGameData.AgeRangeType ?? AgeRangeType.None;
        var build = GameController.Instance?.Build;
        if (build is GameController.BuildType.DebugBuild or GameController.BuildType.QABuild) _ageRangeType = _debugAgeRangeType;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private GameObject? ActiveForm
        => UIController.Instance?.DeviceOrientation == UIController.DeviceOrientationType.Landscape ? _landscapeFormObject : _portraitFormObject;

    /// <summary>The gate takes part in the stack as the Privacy screen while its form is up.</summary>
    public void Display(bool displayUIBackground)
    {
        ActiveForm?.SetActive(true);
        UIController.Instance?.PushUI(UIController.UIType.Privacy);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance?.PopUI();
        _portraitFormObject?.SetActive(false);
        _landscapeFormObject?.SetActive(false);
    }

    public void DisplayPrivacy()
    {
        if (_ageRangeType == AgeRangeType.None)
        {
            Display(false);
            if (SaveGameController.Instance is { } saves) saves.SaveGameData.CCPAComplianceEnabled = false;
            return;
        }
        SetupScene();
        OpenFirstScreen();
    }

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
                AdController.Instance?.SetupAdmob();
                AdController.Instance?.CustomBannerPrivacyCheck();
                break;
            case AgeRangeType.ThirteenToSeventeen:
            case AgeRangeType.EighteenAndOlder:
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

    /// <summary>The date form comes with the gate's layouts; until then a submit lets an adult through.</summary>
    public void SubmitPrivacy()
    {
        _ageRangeType = AgeRangeType.EighteenAndOlder;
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

    public void SwitchCCPACompliance()
    {
    }

    public void MonthTextOnValidate()
    {
    }

    public void DayTextOnValidate()
    {
    }

    public void YearTextOnValidate()
    {
    }

    public void PelmoraPrivacyPolicyURL()
    {
    }

    public void SetDebugAgeRangeType(AgeRangeType ageRangeType) => _debugAgeRangeType = ageRangeType;
}
