using SirenDash.Engine;

namespace SirenDash;

/// <summary>The opening and closing steps every screen shares: background, animation, then the stack.</summary>
internal static class ScreenContractSteps
{
    public static void Open(UIAnimator? animator, bool displayUIBackground, UIController.UIType uiType)
    {
        if (animator is not null)
        {
            if (displayUIBackground) animator.DisplayBackgroundAnimation();
            animator.DisplayAnimation();
        }
        UIController.Instance?.PushUI(uiType);
    }

    public static void Close(UIAnimator? animator, bool hideUIBackground)
    {
        var controller = UIController.Instance;
        // The background either leaves with this screen or goes to the one behind, read before the pop.
        if (hideUIBackground) animator?.HideBackgroundAnimation();
        else controller?.SetUIBackgroundToPreviousUI();
        animator?.HideAnimation();
        controller?.PopUI();
    }

    public static void PlayButtonClick() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    public static SaveGameData? Save => SaveGameController.Instance?.SaveGameData;

    public static void SaveGame() => SaveGameController.Instance?.SaveGame();

    public static void SendEvent(string eventName) => AnalyticsController.Instance?.CustomEvent(eventName);
}
