#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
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

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void Yes() => throw new NotImplementedException();

    public void GameContinue() => throw new NotImplementedException();

    public void GameContinueReset() => throw new NotImplementedException();

    public void SetProgressBarAmount(float amount) => throw new NotImplementedException();

    public void DisplayNoButtonOnDelay() => throw new NotImplementedException();

    public void HideNoButton() => throw new NotImplementedException();
}
