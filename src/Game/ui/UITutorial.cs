#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The tutorial pages in front of the game screen; the run's world stays live behind them for the exercises.</summary>
public partial class UITutorial : Behaviour
{
    public enum DisplayType
    {
        FirstLaunchEveryGameplay = 0,
        LaunchEveryGameplay = 1,
    }

    public enum TutorialButtonDisplayType
    {
        AlwaysBothButtons = 0,
        AlwaysNextButton = 1,
        WhenCompleteBothButtons = 2,
        WhenCompleteNextButton = 3,
    }

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private bool _tutorialEnabled = true;
    [SerializeField] private DisplayType _displayType = DisplayType.FirstLaunchEveryGameplay;
    [SerializeField] private bool _pauseGameplayDuringTutorial = true;
    [SerializeField] private bool _displayUIBackgroundDuringTutorial = true;
    [SerializeField] private bool _displayTutorialPageIndex = true;
    [SerializeField] private TutorialButtonDisplayType _tutorialButtonDisplayType = TutorialButtonDisplayType.AlwaysBothButtons;
    [SerializeField] private RectTransform _tutorialPageContainer = null!;
    [SerializeField] private RectTransform _tutorialPageIndexContainer = null!;
    [SerializeField] private GameObject _previousTutorialPageButtonObject = null!;
    [SerializeField] private GameObject _nextTutorialPageButtonObject = null!;
    [SerializeField] private GameObject _playGameButtonObject = null!;
    [SerializeField] private TutorialPageIndexData _tutorialPageIndexData = new();
    [SerializeField] private TutorialPageIndexData _selectedTutorialPageIndexData = new();
    private UIScrollRectSnapScroll _tutorialPageUIScrollRectSnapScroll = null!;
    private bool _tutorialInProgress;
    private bool _tutorialCheckpointIsComplete;
    private int _maxTutorialPages = 1;
    private int _currentTutorialPageIndex;
    private readonly List<GameObject> _tutorialPageList = new();
    private Image[] _tutorialPageIndexArray = Array.Empty<Image>();
    [SerializeField] private Text _caltropCoooldown = null!;
    [SerializeField] private Text _oilCoooldown = null!;
    [SerializeField] private Text _shieldCoooldown = null!;

    public bool TutorialInProgress => _tutorialInProgress;
    public bool TutorialCheckpointIsComplete => _tutorialCheckpointIsComplete;
    public int MaxTutorialPages => _maxTutorialPages;
    public int CurrentTutorialPageIndex => _currentTutorialPageIndex;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    /// <summary>Opens the tutorial when it is due at the start of a run.</summary>
    public void DisplayTutorial() => throw new NotImplementedException();

    public void TutorialCheckpointComplete() => throw new NotImplementedException();

    public void TutorialCheckpointNotComplete() => throw new NotImplementedException();

    public void NextTutorialPageUsingNextButton() => throw new NotImplementedException();

    public void PreviousTutorialPageUsingPreviousButton() => throw new NotImplementedException();

    public void EntireTutorialSuccessfullyComplete() => throw new NotImplementedException();

    public void DisplayPlayGameButton() => throw new NotImplementedException();

    public void FirstTutorialPage() => throw new NotImplementedException();

    public void SetTutorialEnabled(bool value) => throw new NotImplementedException();

    public void SetCaltropCooldownVisibility(bool isVisible) => throw new NotImplementedException();

    public void SetOilCooldownVisibility(bool isVisible) => throw new NotImplementedException();

    public void SetShieldCooldownVisibility(bool isVisible) => throw new NotImplementedException();

    public void SetCaltropCooldownValue(float value) => throw new NotImplementedException();

    public void SetOilCooldownValue(float value) => throw new NotImplementedException();

    public void SetShieldCooldownValue(float value) => throw new NotImplementedException();
}
