/*
 * Runs the tutorial pages shown over a run: it decides whether they are due, turns them, tracks
 * the exercise of each page and starts play at the end. Awake collects the pages and builds the
 * dots; DisplayTutorial checks the conditions, asks UIController to show the screen and sets
 * _tutorialInProgress, without which checkpoint reports are ignored. Page changes go through
 * MovePage or FirstTutorialPage, which move the index and the scroller together and then call
 * RefreshPage. RefreshPage derives dots, buttons and animations from _currentTutorialPageIndex,
 * and replays the completed state on pages already done. EntireTutorialSuccessfullyComplete clears
 * the progress state, hides the screen and starts the game.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The tutorial pages in front of the game screen; the run's world stays live behind them for the exercises.</summary>
public partial class UITutorial : Behaviour
{
    /// <summary>
    /// Read by DisplayTutorial: the first value makes the tutorial due only while GamePlayCounter
    /// is at most 1, the second on every run that passes the enabled checks.
    /// </summary>
    public enum DisplayType
    {
        FirstLaunchEveryGameplay = 0,
        LaunchEveryGameplay = 1,
    }

    /// <summary>
    /// The two "Always" modes offer their buttons as soon as a page opens; the two "WhenComplete"
    /// modes keep them hidden until TutorialCheckpointComplete. In each mode ApplyLastPageRule can
    /// still swap next for play game.
    /// </summary>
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
    /// <summary>
    /// Read by both Display and Hide, so a pause made on opening is matched by a resume on closing
    /// as long as the value does not change in between.
    /// </summary>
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
    /// <summary>
    /// Holds 1 until Awake sets it to the real page count, which is 0 when the container is missing
    /// or empty; MovePage then rejects every step.
    /// </summary>
    private int _maxTutorialPages = 1;
    /// <summary>
    /// Zero-based, and kept in step with the scroller's own page: whatever changes one has to
    /// change the other.
    /// </summary>
    private int _currentTutorialPageIndex;
    // The exercises count once: a page whose task was done stays done when the player comes back to it.
    private int _furthestCompletedPageIndex = -1;
    /// <summary>
    /// Filled in child order, so a position in this list is also the page index.
    /// </summary>
    private readonly List<GameObject> _tutorialPageList = new();
    private Image[] _tutorialPageIndexArray = Array.Empty<Image>();
    [SerializeField] private Text _caltropCoooldown = null!;
    [SerializeField] private Text _oilCoooldown = null!;
    [SerializeField] private Text _shieldCoooldown = null!;

    public bool TutorialInProgress => _tutorialInProgress;
    public bool TutorialCheckpointIsComplete => _tutorialCheckpointIsComplete;
    public int MaxTutorialPages => _maxTutorialPages;
    public int CurrentTutorialPageIndex => _currentTutorialPageIndex;

    /// <summary>Whether the screen pulls the UI background behind itself when it opens.</summary>
    internal bool DisplayUIBackgroundDuringTutorial => _displayUIBackgroundDuringTutorial;

    /// <summary>
    /// NaN equals no ordinary number, so the first real value of each cool-down is written to its
    /// label.
    /// </summary>
    private float _caltropCooldownShown = float.NaN;
    private float _oilCooldownShown = float.NaN;
    private float _shieldCooldownShown = float.NaN;

    /// <summary>
    /// The order matters: the pages are counted before BuildPageIndex, which copies dots up to that
    /// count and highlights the one at the current index.
    /// </summary>
    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>()!;
        _tutorialPageUIScrollRectSnapScroll = GetComponentInChildren<UIScrollRectSnapScroll>(includeInactive: true)!;
        // The pages turn only with the tutorial's own buttons, in step with its exercises: a swipe over a
        // page (its gadget buttons) must not carry the scroller to another page behind the tutorial's back.
        if (_tutorialPageUIScrollRectSnapScroll?.GetComponent<ScrollRect>() is { } pageScroll) pageScroll.Enabled = false;

        _tutorialPageList.Clear();
        if (_tutorialPageContainer is not null)
            for (int i = 0; i < _tutorialPageContainer.ChildCount; i++) _tutorialPageList.Add(_tutorialPageContainer.GetChild(i).GameObject);

        // Also true when there are no pages at all; in both cases there is nowhere to turn, so the
        // dots and both turning buttons go.
        var single = _tutorialPageList.Count <= 1;
        _tutorialPageIndexContainer?.GameObject.SetActive(!single);
        if (single)
        {
            _previousTutorialPageButtonObject?.SetActive(false);
            _nextTutorialPageButtonObject?.SetActive(false);
        }

        _currentTutorialPageIndex = 0;
        _maxTutorialPages = _tutorialPageList.Count;
        BuildPageIndex();
        StopAllPageAnimations();
    }

    protected override void Start()
    {
        if (_tutorialPageContainer is not null) _tutorialPageContainer.SizeDelta = Vector2.Zero;
    }

    /// <summary>One dot per page: the container's first child is the template, copied for the other pages.</summary>
    private void BuildPageIndex()
    {
        var container = _tutorialPageIndexContainer;
        if (container is null || container.ChildCount == 0) return;
        var template = container.GetChild(0).GameObject;
        // Starts at 2 because the template itself serves page 1: three pages need two copies, and
        // zero or one page needs none.
        for (int k = 2; k <= _maxTutorialPages; k++)
        {
            var dot = EngineObject.Instantiate(template, container, worldPositionStays: false);
            dot.Name = "Tutorial Page Selected (" + k + ")";
            dot.Transform.SetAsLastSibling();
        }
        // Entry i is treated as the dot of page i, so the search has to yield one image per dot in
        // child order; an additional image inside a dot would shift the highlight.
        _tutorialPageIndexArray = container.GameObject.GetComponentsInChildren<Image>(includeInactive: true);
        StylePageIndex();
    }

    private void StylePageIndex()
    {
        // Every dot gets the plain look first and the current one is then overwritten, so the
        // previously selected dot need not be remembered. An index outside the array highlights
        // nothing.
        for (int i = 0; i < _tutorialPageIndexArray.Length; i++) ApplyLook(_tutorialPageIndexArray[i], _tutorialPageIndexData);
        if (_currentTutorialPageIndex >= 0 && _currentTutorialPageIndex < _tutorialPageIndexArray.Length)
            ApplyLook(_tutorialPageIndexArray[_currentTutorialPageIndex], _selectedTutorialPageIndexData);
    }

    private static void ApplyLook(Image image, TutorialPageIndexData? look)
    {
        // Without a look the image keeps what it has. The look carries only a two-dimensional
        // scale, so depth is set to 1 below.
        if (look is null) return;
        image.Sprite = look.Sprite;
        image.Color = look.Color;
        image.Transform.LocalScale = new Vector3(look.Scale.X, look.Scale.Y, 1f);
    }

    public void Display(bool displayUIBackground)
    {
        // The screen's own setting decides about the background, not the caller.
        ScreenContractSteps.Open(_uiAnimator, _displayUIBackgroundDuringTutorial, UIController.UIType.Tutorial);
        // Goes with the resume in Hide, under the same setting. The first page is selected
        // afterwards, so each opening starts at page 0 wherever the last one ended.
        if (_pauseGameplayDuringTutorial) GameController.Instance?.PauseGame();
        FirstTutorialPage();
    }

    /// <summary>
    /// Closes the screen and rewinds to page 0. It leaves _tutorialInProgress alone: hiding is not
    /// finishing, and EntireTutorialSuccessfullyComplete is what clears that flag.
    /// </summary>
    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        if (_pauseGameplayDuringTutorial) GameController.Instance?.ResumeGame();
        StopAllPageAnimations();
        FirstTutorialPage();
    }

    /// <summary>Opens the tutorial when it is due at the start of a run.</summary>
    public void DisplayTutorial()
    {
        if (!_tutorialEnabled) return;
        // The saved flag must be on as well as the component's own switch; with no save controller
        // it counts as off.
        if (!(SaveGameController.Instance?.SaveGameData.TutorialEnabled ?? false)) return;
        _playGameButtonObject?.SetActive(false);
        // A missing game controller counts as 0 games played, which is due. In the first-launch
        // mode a counter of 0 or 1 opens the tutorial and 2 does not.
        var due = _displayType == DisplayType.LaunchEveryGameplay
            || (_displayType == DisplayType.FirstLaunchEveryGameplay && (GameController.Instance?.GamePlayCounter ?? 0) <= 1);
        if (!due) return;
        var ui = UIController.Instance;
        // Reset before the screen opens so that no page counts as done from an earlier tutorial;
        // -1 lies below every page index.
        _furthestCompletedPageIndex = -1;
        ui?.DisplayUITutorial();
        // From here on checkpoint reports count, and RefreshPage may replay completed pages.
        _tutorialInProgress = true;
        // The pause button stays locked until EntireTutorialSuccessfullyComplete makes it
        // interactable again.
        ui?.UIGame?.SetPauseButtonInteractableState(false);
        AnalyticsController.Instance?.CustomEvent("UITutorial");
    }

    /// <summary>
    /// Marks the current page's exercise as done and reveals the buttons that the "WhenComplete"
    /// modes were holding back. RefreshPage also calls it when the player returns to a page already
    /// done, so it must tolerate being repeated for the same page.
    /// </summary>
    public void TutorialCheckpointComplete()
    {
        if (!_tutorialInProgress) return;
        _tutorialCheckpointIsComplete = true;
        // The maximum keeps earlier progress when an older page is repeated: with page 2 done,
        // completing page 1 again leaves the value at 2.
        _furthestCompletedPageIndex = Math.Max(_furthestCompletedPageIndex, _currentTutorialPageIndex);
        // The "Always" modes have no case here, since RefreshPage has already shown their buttons.
        switch (_tutorialButtonDisplayType)
        {
            case TutorialButtonDisplayType.WhenCompleteNextButton:
                _previousTutorialPageButtonObject?.SetActive(false);
                _nextTutorialPageButtonObject?.SetActive(true);
                break;
            case TutorialButtonDisplayType.WhenCompleteBothButtons:
                _previousTutorialPageButtonObject?.SetActive(true);
                _nextTutorialPageButtonObject?.SetActive(true);
                break;
        }
        // Has to follow the switch, which may just have shown next: on the last page this hides it
        // again and offers play game instead.
        ApplyLastPageRule();
        // The revealed buttons pulse. The content is the animator's, not the UI background that may sit first.
        var content = _uiAnimator?.ContentRectTransform()?.GameObject ?? GameObject;
        // Restarts every scale animator under the content, not just those on the buttons. Each is
        // stopped first so that one already running begins again.
        foreach (var animator in content.GetComponentsInChildren<UIRectTransformScaleAnimator>(includeInactive: true))
        {
            animator.StopAnimation();
            animator.StartAnimation();
        }
    }

    /// <summary>
    /// Takes back the completed state of the current page. _furthestCompletedPageIndex is not
    /// lowered, so a page finished once still counts as done when the player comes back to it.
    /// </summary>
    public void TutorialCheckpointNotComplete()
    {
        if (!_tutorialInProgress) return;
        _tutorialCheckpointIsComplete = false;
        if (_tutorialButtonDisplayType is TutorialButtonDisplayType.WhenCompleteBothButtons or TutorialButtonDisplayType.WhenCompleteNextButton)
        {
            _previousTutorialPageButtonObject?.SetActive(false);
            _nextTutorialPageButtonObject?.SetActive(false);
        }
        _playGameButtonObject?.SetActive(false);
    }

    public void NextTutorialPageUsingNextButton() => MovePage(+1);

    public void PreviousTutorialPageUsingPreviousButton() => MovePage(-1);

    /// <summary>
    /// Shared by both buttons, with a step of +1 or -1. Pages do not wrap: with three pages, a step
    /// of +1 from index 2 gives 3 and is dropped before any state or sound changes.
    /// </summary>
    private void MovePage(int step)
    {
        var target = _currentTutorialPageIndex + step;
        if (target < 0 || target >= _maxTutorialPages) return;
        _tutorialCheckpointIsComplete = false;
        _currentTutorialPageIndex = target;
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        var scroller = _tutorialPageUIScrollRectSnapScroll;
        // The scroller moves relative to its own page, so it must already agree with the index. It
        // moves before RefreshPage because ApplyLastPageRule asks the scroller whether this is the
        // last page.
        scroller?.SetPageNoAnimation(scroller.CurrentPage + step);
        RefreshPage();
    }

    /// <summary>
    /// Ends the tutorial once; a second call returns at the guard, so StartGame is not triggered
    /// again from here.
    /// </summary>
    public void EntireTutorialSuccessfullyComplete()
    {
        if (!_tutorialInProgress) return;
        // The progress state is cleared before the screen is hidden, so a page refresh during
        // hiding cannot replay a completed page and bring its buttons back.
        _tutorialInProgress = false;
        _tutorialCheckpointIsComplete = false;
        _furthestCompletedPageIndex = -1;
        var ui = UIController.Instance;
        ui?.UIGame?.SetPauseButtonInteractableState(true);
        ui?.UIHide();
        _playGameButtonObject?.SetActive(false);
        PlayerController.Instance?.StartGame();
    }

    /// <summary>
    /// Lets an exercise offer play game directly, outside the last-page rule. The next page refresh
    /// may hide the button again.
    /// </summary>
    public void DisplayPlayGameButton()
    {
        if (_tutorialInProgress) _playGameButtonObject?.SetActive(true);
    }

    /// <summary>
    /// Rewinds index and scroller together, then refreshes; Display and Hide both rely on it. The
    /// scroller goes first because the last-page rule reads its position.
    /// </summary>
    public void FirstTutorialPage()
    {
        _currentTutorialPageIndex = 0;
        var scroller = _tutorialPageUIScrollRectSnapScroll;
        if (scroller is not null)
        {
            scroller.SetPageNoAnimation(0);
            scroller.ButtonPageCheck();
        }
        _tutorialCheckpointIsComplete = false;
        RefreshPage();
    }

    /// <summary>Dots, buttons and page animations for the current page.</summary>
    private void RefreshPage()
    {
        // A lone page has no dots to show.
        if (_displayTutorialPageIndex && _maxTutorialPages > 1)
        {
            _tutorialPageIndexContainer?.GameObject.SetActive(true);
            StylePageIndex();
        }
        else
        {
            _tutorialPageIndexContainer?.GameObject.SetActive(false);
        }

        // Sets the buttons for a page whose exercise is still open. For a page already done, the
        // completion call at the end of this method then overrides them, so that call must stay
        // after this switch.
        switch (_tutorialButtonDisplayType)
        {
            case TutorialButtonDisplayType.AlwaysBothButtons:
                _previousTutorialPageButtonObject?.SetActive(true);
                _nextTutorialPageButtonObject?.SetActive(true);
                ApplyLastPageRule();
                break;
            case TutorialButtonDisplayType.AlwaysNextButton:
                _previousTutorialPageButtonObject?.SetActive(false);
                _nextTutorialPageButtonObject?.SetActive(true);
                ApplyLastPageRule();
                break;
            // Even play game is hidden here, so the last page of these modes offers no way on
            // until its exercise is reported.
            case TutorialButtonDisplayType.WhenCompleteBothButtons:
            case TutorialButtonDisplayType.WhenCompleteNextButton:
                _previousTutorialPageButtonObject?.SetActive(false);
                _nextTutorialPageButtonObject?.SetActive(false);
                _playGameButtonObject?.SetActive(false);
                break;
        }

        // All pages are stopped, not just the one being left, so only the current page is started
        // again whichever way the player got here.
        StopAllPageAnimations();
        StartPageAnimations(_currentTutorialPageIndex);

        // Back on a page already done: its exercise will not report again, so its buttons come back now.
        if (_tutorialInProgress && _currentTutorialPageIndex <= _furthestCompletedPageIndex) TutorialCheckpointComplete();
    }

    /// <summary>
    /// On the last page play game replaces next; elsewhere play game is hidden. A lone page has
    /// nowhere to turn, so it never offers previous or next.
    /// </summary>
    private void ApplyLastPageRule()
    {
        var scroller = _tutorialPageUIScrollRectSnapScroll;
        // The scroller's answer wins; the index is the fallback. There, with three pages, index 2
        // gives 3 >= 3 and is last, while index 1 is not.
        var onLast = scroller is not null ? scroller.OnLastPage() : _currentTutorialPageIndex + 1 >= _maxTutorialPages;
        if (onLast)
        {
            _playGameButtonObject?.SetActive(true);
            _nextTutorialPageButtonObject?.SetActive(false);
        }
        else
        {
            _playGameButtonObject?.SetActive(false);
        }
        if (_maxTutorialPages > 1) return;
        _previousTutorialPageButtonObject?.SetActive(false);
        _nextTutorialPageButtonObject?.SetActive(false);
    }

    /// <summary>
    /// Starts the animators on one page, inactive children included. An index with no page, such as
    /// 0 when the list is empty, does nothing. The types listed must match those in
    /// StopAllPageAnimations: a type added here alone would keep running after its page is left.
    /// </summary>
    private void StartPageAnimations(int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= _tutorialPageList.Count) return;
        var page = _tutorialPageList[pageIndex];
        foreach (var a in page.GetComponentsInChildren<UIImageColorAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UIImageSpriteAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UIRectTransformAnchoredPositionAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UIRectTransformDoubleScaleAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UIRectTransformPunchScaleAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UIRectTransformRotationAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UIRectTransformScaleAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UIRectTransformSizeDeltaAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UITextAlphaAnimator>(true)) a.StartAnimation();
        foreach (var a in page.GetComponentsInChildren<UITextColorAnimator>(true)) a.StartAnimation();
    }

    private void StopAllPageAnimations()
    {
        for (int i = 0; i < _tutorialPageList.Count; i++)
        {
            var page = _tutorialPageList[i];
            foreach (var a in page.GetComponentsInChildren<UIImageColorAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UIImageSpriteAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UIRectTransformAnchoredPositionAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UIRectTransformDoubleScaleAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UIRectTransformPunchScaleAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UIRectTransformRotationAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UIRectTransformScaleAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UIRectTransformSizeDeltaAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UITextAlphaAnimator>(true)) a.StopAnimation();
            foreach (var a in page.GetComponentsInChildren<UITextColorAnimator>(true)) a.StopAnimation();
        }
    }

    /// <summary>
    /// Takes effect at the next DisplayTutorial call; a tutorial already open is not closed.
    /// </summary>
    public void SetTutorialEnabled(bool value) => _tutorialEnabled = value;

    public void SetCaltropCooldownVisibility(bool isVisible) => _caltropCoooldown?.GameObject.SetActive(isVisible);

    public void SetOilCooldownVisibility(bool isVisible) => _oilCoooldown?.GameObject.SetActive(isVisible);

    public void SetShieldCooldownVisibility(bool isVisible) => _shieldCoooldown?.GameObject.SetActive(isVisible);

    /// <summary>
    /// Each label has its own remembered value, passed by reference, so that one cool-down cannot
    /// suppress the writes of another.
    /// </summary>
    public void SetCaltropCooldownValue(float value) => WriteCooldown(_caltropCoooldown, value, ref _caltropCooldownShown);

    public void SetOilCooldownValue(float value) => WriteCooldown(_oilCoooldown, value, ref _oilCooldownShown);

    public void SetShieldCooldownValue(float value) => WriteCooldown(_shieldCoooldown, value, ref _shieldCooldownShown);

    /// <summary>Written only when the number changes, so a cool-down builds no text per frame.</summary>
    private static void WriteCooldown(Text? label, float value, ref float shown)
    {
        // Returns before the value is remembered, so a label assigned later still receives its
        // first number.
        if (label is null) return;
        // An unchanged number is skipped unless the label is empty, in which case it is written
        // again. Equals is used because it treats NaN as equal to NaN, which == does not.
        if (value.Equals(shown) && label.Value.Length > 0) return;
        shown = value;
        label.Value = CooldownText(value);
    }

    /// <summary>
    /// Indexed by the number itself, covering 0 to 99, and shared by all the labels.
    /// </summary>
    private static readonly string?[] WholeNumberTexts = new string?[100];

    /// <summary>The value in the default number format; the small whole numbers a cool-down counts are kept once made.</summary>
    internal static string CooldownText(float value)
    {
        // The cast drops the fraction, so the comparison below detects whole numbers: 3 uses the
        // table, while 3.5 becomes 3, differs and is formatted afresh, as are 100 and negative
        // values.
        var whole = (int)value;
        if (whole == value && whole >= 0 && whole < WholeNumberTexts.Length)
            return WholeNumberTexts[whole] ??= whole.ToString(System.Globalization.CultureInfo.CurrentCulture);
        return value.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }
}
