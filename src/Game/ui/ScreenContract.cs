namespace SirenDash;

/// <summary>
/// The common opening and closing steps of a screen: background, transition, then the stack.
/// The push follows the start of the entry animation; on closing, the background is handed to the
/// screen behind before the pop, since that reads the screen that was in front before this one.
/// </summary>
internal static class ScreenContract
{
    public static void Display(UIAnimator? animator, bool displayUIBackground, UIController.UIType uiType)
    {
        if (animator is not null)
        {
            if (displayUIBackground) animator.DisplayBackgroundAnimation();
            animator.DisplayAnimation();
        }
        UIController.Instance?.PushUI(uiType);
    }

    public static void Hide(UIAnimator? animator, bool hideUIBackground)
    {
        var controller = UIController.Instance;
        if (hideUIBackground) animator?.HideBackgroundAnimation();
        else controller?.SetUIBackgroundToPreviousUI();
        animator?.HideAnimation();
        controller?.PopUI();
    }
}
