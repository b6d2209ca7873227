/*
 * Asks the player one yes/no question at a time and carries out a yes. Each asking method stores
 * the question and its texts through Setup, then has UIController.DisplayUIConfirm open the
 * dialog, which calls back into Display if the screen in front allows it. Yes acts on the stored
 * question, so Setup has to run before the dialog opens. A no has no method here: the dialog is
 * then closed by UIController.UIHide, which calls Hide.
 */
#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The yes/no dialog: quit, reset the game, coins or ads-off for a video, mission reward.</summary>
public partial class UIConfirm : Behaviour
{
    public enum ConfirmType
    {
        QuitApplication = 0,
        ResetGame = 1,
        RewardBasedVideoAdCurrency = 2,
        RewardBasedVideoAdsTemporarilyDisabled = 3,
        MissionComplete = 4,
    }

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private Text _titleText = null!;
    [SerializeField] private Text _contentText = null!;
    /// <summary>
    /// Setup stores it and Yes picks its action from it; closing the dialog does not clear it.
    /// </summary>
    private ConfirmType _confirm;

    /// <summary>The question shown last.</summary>
    internal ConfirmType Confirm => _confirm;

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>()!;

    public void Display(bool displayUIBackground)
        => ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Confirm);

    /// <summary>
    /// True sends the background away with the dialog; false hands it to the screen underneath,
    /// which still needs it.
    /// </summary>
    public void Hide(bool hideUIBackground) => ScreenContractSteps.Close(_uiAnimator, hideUIBackground);

    /// <summary>
    /// UIController.UIHide comes here when the back action is used on the main menu, so leaving the
    /// game takes a yes.
    /// </summary>
    public void QuitApplication()
    {
        PlayButtonClick();
        Setup(ConfirmType.QuitApplication, "Exit Game",
            "Would you like to <#" + ColorHex(GameController.Instance?.WarningColor) + ">exit the game</color>?");
        UIController.Instance?.DisplayUIConfirm();
    }

    public void ResetGame()
    {
        PlayButtonClick();
        Setup(ConfirmType.ResetGame, "Reset Game",
            "Are you sure you want to <#" + ColorHex(GameController.Instance?.WarningColor) + ">reset the game</color>?");
        UIController.Instance?.DisplayUIConfirm();
    }

    public void RewardBasedVideoAdCurrency()
    {
        PlayButtonClick();
        // Without an ad controller the question still opens, with an amount of 0. The text adds an
        // s to the currency word: 50 and "Coin" read as "50 coins".
        var amount = AdController.Instance?.AdmobRewardBasedVideoRewardAmount ?? 0;
        Setup(ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad",
            "View this ad to receive <#" + ColorHex(CurrencyColor()) + ">" + amount + " " + CurrencyWord() + "s</color>?");
        AnalyticsController.Instance?.CustomEvent("UIConfirmRewardAd");
        UIController.Instance?.DisplayUIConfirm();
    }

    public void RewardBasedVideoAdsTemporarilyDisabled()
    {
        PlayButtonClick();
        Setup(ConfirmType.RewardBasedVideoAdsTemporarilyDisabled, "Reward Video Ad",
            "Watch whole video to <#" + ColorHex(GameController.Instance?.RewardColor) + ">remove ads for 1 hour</color>?");
        UIController.Instance?.DisplayUIConfirm();
    }

    public void MissionComplete()
    {
        // No click sound is played here, unlike in the other questions.
        Setup(ConfirmType.MissionComplete, "Mission Complete",
            "Would you like to claim your <#" + ColorHex(GameController.Instance?.RewardColor) + ">mission reward</color> now?");
        AnalyticsController.Instance?.CustomEvent("UIConfirmMission");
        UIController.Instance?.DisplayUIConfirm();
    }

    public void Yes()
    {
        var ui = UIController.Instance;
        switch (_confirm)
        {
            case ConfirmType.QuitApplication:
                // In the editor a yes does nothing and the dialog stays open.
                if (!Application.IsEditor) Application.Quit();
                break;
            case ConfirmType.ResetGame:
                YesResetGame(ui);
                break;
            case ConfirmType.RewardBasedVideoAdCurrency:
                // The dialog closes before the video starts. Going through the controller also
                // plays the click and lets it decide whether the background stays for the screen
                // underneath.
                ui?.UIHide();
                // The editor plays no video, so the reward is granted directly.
                if (Application.IsEditor)
                    GameController.Instance?.AddCoin(AdController.Instance?.AdmobRewardBasedVideoRewardAmount ?? 0, 0.25f);
                else
                    AdController.Instance?.DisplayRewardBasedVideo(AdController.RewardBasedVideoAdType.Currency);
                AnalyticsController.Instance?.CustomEvent("UIConfirmRewardAdYes");
                break;
            case ConfirmType.RewardBasedVideoAdsTemporarilyDisabled:
                ui?.UIHide();
                if (Application.IsEditor) AdController.Instance?.AdsTemporarilyDisabled();
                else AdController.Instance?.DisplayRewardBasedVideo(AdController.RewardBasedVideoAdType.AdsTemporarilyDisabled);
                break;
            case ConfirmType.MissionComplete:
                PlayButtonClick();
                // The screens close from front to back, because a pop takes whatever is on top of
                // the stack, not a named screen. Dialog, game over and game leave in that order
                // before the missions open.
                Hide(true);
                ui?.UIGameOver.Hide(true);
                ui?.UIGame.Hide(false);
                ui?.UIMission.Display(false);
                AnalyticsController.Instance?.CustomEvent("UIConfirmMissionYes");
                break;
        }
    }

    private void YesResetGame(UIController? ui)
    {
        var game = GameController.Instance;
        game?.ResetGameCounters();
        game?.SetScore(0, 0.25f);
        game?.SetCoin(0, 0.25f);
        var saves = SaveGameController.Instance;
        if (saves is not null)
        {
            // The profile is reset in memory first and then saved, so the stored game matches the
            // cleared counters.
            saves.SaveGameData.ResetGame();
            saves.SaveGame();
        }
        // The dialog lies over the options, so it has to be popped before them.
        Hide(true);
        ui?.UIOptions.Hide(false);
        var gate = ui?.UIPrivacyController ?? UIPrivacyController.Instance;
        // With no age gate to open the first screen, the main menu is displayed directly.
        if (ui is null || gate is null)
        {
            ui?.UIMainMenu.Display(false);
            ui?.UIOptions.UpdateGameUI();
            PlayButtonClick();
            return;
        }
        ui.UIOptions.UpdateGameUI();
        PlayButtonClick();
        // The reset profile has no age range: the game stands as on a first launch, the first screen
        // behind the age gate, which opens it once answered (or at once in builds with a debug range).
        ui.HideAllUIExceptFirstUI();
        gate.DisplayPrivacyAfterReset();
    }

    private void Setup(ConfirmType confirmType, string titleText, string contentText)
    {
        _confirm = confirmType;
        // A label that is not set is skipped, and the question still works.
        if (_titleText is not null) _titleText.Value = titleText;
        if (_contentText is not null) _contentText.Value = contentText;
    }

    private static void PlayButtonClick() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    /// <summary>
    /// A missing colour becomes white, so the colour tag in the text is complete even without a
    /// game controller.
    /// </summary>
    internal static string ColorHex(Color? color) => (color ?? Color.White).ColorToHex();

    /// <summary>The currency's colour by the game controller's choice; white when it names none.</summary>
    internal static Color CurrencyColor()
    {
        var game = GameController.Instance;
        if (game is null) return Color.White;
        // The first choice needs its text to be set; without one it ends in white, not in
        // CurrencyColor.
        return game.CurrentCurrencyColorType switch
        {
            GameController.CurrencyColorType.MatchCurrencyTextColor when game.CurrencyColorText is not null => game.CurrencyColorText.Color,
            GameController.CurrencyColorType.SetToColor => game.CurrencyColor,
            _ => Color.White,
        };
    }

    internal static string CurrencyWord() => (GameController.Instance?.CurrencyName ?? string.Empty).ToLowerInvariant();
}
