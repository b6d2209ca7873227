using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The continue offer: a countdown bar, Yes (a rewarded video) and a No that shows after a delay.</summary>
public partial class UIGameContinue : Behaviour
{
    public enum ProgressBarType
    {
        Rectangle = 0,
        Radial = 1,
    }

    private const float NoButtonDelay = 0.7f;
    private const float EndMargin = 0.008f;

    private static readonly WaitForSecondsRealtime NoButtonWait = new(NoButtonDelay);

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private bool _gameContinueEnabled = true;
    private bool _gameContinueUsed;
    [SerializeField] private ProgressBarType _progressBarType = ProgressBarType.Rectangle;
    [SerializeField] private GameObject _rectangleProgressBarObject = null!;
    [SerializeField] private Image _rectangleProgressBarImage = null!;
    [SerializeField] private GameObject _radialProgressBarObject = null!;
    [SerializeField] private Image _radialProgressBarImage = null!;
    private Image _progressBarImage = null!;
    [SerializeField] private GameObject _noButtonObject = null!;
    private bool _displayingNoButton;
    private Coroutine? _noButtonDelayRoutine;
    [SerializeField] private bool _countUp;
    [SerializeField] private float _maxTime = 10f;
    private bool _timerEnabled;
    private float _timer;
    private float _amount;
    private bool _selectedYes;

    public bool GameContinueEnabled => _gameContinueEnabled;
    public bool GameContinueUsed => _gameContinueUsed;
    public bool TimerEnabled => _timerEnabled;
    public float Timer => _timer;
    public float Amount => _amount;
    public bool SelectedYes => _selectedYes;

    protected override void Awake()
    {
        _uiAnimator = GameObject.GetComponent<UIAnimator>()!;
        _rectangleProgressBarObject?.SetActive(false);
        _radialProgressBarObject?.SetActive(false);
        // No is only ever offered after its delay, the first opening included.
        _noButtonObject?.SetActive(false);
        if (_progressBarType == ProgressBarType.Radial)
        {
            _radialProgressBarObject?.SetActive(true);
            _progressBarImage = _radialProgressBarImage;
        }
        else
        {
            _rectangleProgressBarObject?.SetActive(true);
            _progressBarImage = _rectangleProgressBarImage;
        }
    }

    public void Display(bool displayUIBackground)
    {
        var game = GameController.Instance;
        if (game is not null && !game.CheckInternetAvailability()) _gameContinueUsed = true;
        if (Application.IsMobilePlatform && !(AdController.Instance?.IsRewardBasedVideoAdLoaded() ?? false)) _gameContinueUsed = true;
        if (_gameContinueUsed)
        {
            // Not shown: the run goes on to the game-over screen.
            WorldController.Instance?.UIGameContinueFailed();
            return;
        }

        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.GameContinue);
        ScreenContractSteps.SendEvent("UIGameContinue");
        var save = ScreenContractSteps.Save;
        if (save is not null) game?.SetScore(save.Score, 0f);

        _timerEnabled = true;
        _gameContinueUsed = true;
        _timer = _maxTime;
        // The bar starts full (or empty when it fills), not where the last offer left it.
        _amount = _countUp ? 0f : 1f;
        SetProgressBarAmount(_amount);
        game?.PauseGame();

        HideNoButton();
        DisplayNoButtonOnDelay();
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        GameController.Instance?.ResumeGame();
        HideNoButton();
        _timerEnabled = false;
        if (!_selectedYes) WorldController.Instance?.UIGameContinueFailed();
        _selectedYes = false;
    }

    public void Yes()
    {
        ScreenContractSteps.PlayButtonClick();
        _timerEnabled = false;
        // A second press while the first one's video plays changes nothing.
        if (_selectedYes) return;
        _selectedYes = true;

        var build = GameController.Instance?.Build ?? GameController.BuildType.DebugBuild;
        if (Application.IsEditor || build == GameController.BuildType.DebugBuild)
        {
            // Development shortcut: the continue is granted without a video.
            UIController.Instance?.UIHide();
            GameContinue();
        }
        else if (AdController.Instance is { } ads)
        {
            // The ad flow closes this screen and continues (or ends) the run when the video is done.
            var hadVideo = ads.IsRewardBasedVideoAdLoaded();
            ads.DisplayRewardBasedVideo(AdController.RewardBasedVideoAdType.GameContinue);
            // A video plays by taking the loaded one. Refused (offline, none loaded, videos off), the
            // choice is undone: the countdown stays stopped and No must still end the run.
            if (!hadVideo || ads.IsRewardBasedVideoAdLoaded()) _selectedYes = false;
        }
        else
        {
            // No ad network, so no video: the countdown stays stopped and No must still end the run.
            _selectedYes = false;
        }
    }

    public void GameContinue()
    {
        _gameContinueUsed = true;
        WorldController.Instance?.UIGameContinuePassed();
    }

    public void GameContinueReset() => _gameContinueUsed = false;

    public void SetProgressBarAmount(float amount)
    {
        if (_progressBarImage is not null) _progressBarImage.FillAmount = amount;
    }

    public void DisplayNoButtonOnDelay()
    {
        if (_displayingNoButton) return;
        if (!IsActiveAndEnabled)
        {
            // A screen switched off cannot wait; the way out is offered at once.
            _noButtonObject?.SetActive(true);
            return;
        }
        _noButtonDelayRoutine = StartCoroutine(ShowNoButtonLater());
        _displayingNoButton = true;
    }

    private IEnumerator ShowNoButtonLater()
    {
        yield return NoButtonWait;
        _noButtonObject?.SetActive(true);
    }

    public void HideNoButton()
    {
        if (_noButtonDelayRoutine is null) return;
        StopCoroutine(_noButtonDelayRoutine);
        _noButtonDelayRoutine = null;
        _displayingNoButton = false;
        _noButtonObject?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_timerEnabled) return;
        _timer -= Time.UnscaledDeltaTime;
        bool ended;
        if (_timer < 0f)
        {
            ended = true;
        }
        else
        {
            var f = _maxTime > 0f ? _timer / _maxTime : 0f;
            if (_countUp)
            {
                _amount = 1f - f;
                SetProgressBarAmount(_amount);
                ended = _amount >= 1f - EndMargin;
            }
            else
            {
                _amount = f;
                SetProgressBarAmount(_amount);
                ended = _amount <= EndMargin;
            }
        }
        if (ended)
        {
            _timerEnabled = false;
            UIController.Instance?.UIHide();
        }
    }
}
