/*
 * Opens the pause screen and pauses the game, unless SetPause has forbidden it; Hide closes the
 * screen and resumes the game whatever that flag says.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The pause screen; pausing can be forbidden while the run is in a countdown.</summary>
public partial class UIPause : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    private bool _pauseEnabled = true;

    public bool PauseEnabled => _pauseEnabled;

    protected override void Awake()
    {
        _uiAnimator = GameObject.GetComponent<UIAnimator>()!;
    }

    public void Display(bool displayUIBackground)
    {
        // Leaving before Open means a refused pause neither shows the screen, nor stops the game,
        // nor starts an ad request.
        if (!_pauseEnabled) return;
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Pause);
        GameController.Instance?.PauseGame();
        AdController.Instance?.CheckInternetConnectionAndRequest();
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        GameController.Instance?.ResumeGame();
    }

    public void SetPause(bool state) => _pauseEnabled = state;
}
