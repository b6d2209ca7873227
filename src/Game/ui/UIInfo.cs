/*
 * Shows one shared dialog whose title and text depend on which public message method is called.
 * Those methods go through Show, which stores the kind and the words with Setup and then asks
 * UIController for the dialog. Display opens the screen and treats the Hacked kind specially by
 * locking it. From then on _hackedShown stays true for the life of this object, and both Hide and
 * Show return at once.
 */
#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The message dialog: failures the player must know of, version and feedback notes, the edited-profile warning.</summary>
public partial class UIInfo : Behaviour
{
    public enum InfoType
    {
        Hacked = 0,
        FailedInternetConnection = 1,
        VersionInfo = 2,
        SentFeedback = 3,
        FailedShopItemPurchase = 4,
        FailedToLoadRewardBasedVideoAd = 5,
        SuccessRestoreIAP = 6,
        FailedRestoreIAP = 7,
        NoPurchasesRestoreIAP = 8,
        NotInitializedRestoreIAP = 9,
    }

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private Text _titleText = null!;
    [SerializeField] private Text _contentText = null!;
    [SerializeField] private Button _okButton = null!;
    /// <summary>
    /// A message method must set this before Display runs: the default is the zero member, Hacked,
    /// which Display locks.
    /// </summary>
    private InfoType _info;
    /// <summary>
    /// Set in Display, not in Show, so the lock begins when the warning is opened and not when it
    /// is requested.
    /// </summary>
    private bool _hackedShown;

    /// <summary>The message shown last.</summary>
    internal InfoType Info => _info;

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>()!;

    public void Display(bool displayUIBackground)
    {
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Info);
        // Other kinds stop here and keep their OK button and background listeners.
        if (_info != InfoType.Hacked) return;
        // The edited-profile message can never be closed.
        _hackedShown = true;
        if (_okButton is not null) _okButton.Interactable = false;
        // The background is a second way to close the dialog, so its listeners go along with the
        // OK button.
        UIController.Instance?.RemoveUIBackgroundButtonListeners();
    }

    public void Hide(bool hideUIBackground)
    {
        // No close path of any caller takes the edited-profile warning away.
        if (_hackedShown) return;
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
    }

    public void Hacked() => Show(InfoType.Hacked, "Hacked", "Change save file back to original data!");

    public void FailedInternetConnection()
        => Show(InfoType.FailedInternetConnection, "Rewarded Ad", "Please check your internet connection and try again.");

    public void VersionInfo() => Show(InfoType.VersionInfo, "Version", "v" + Application.Version);

    public void SentFeedback() => Show(InfoType.SentFeedback, "Feedback", "Successfully sent. Thank you for the feedback!");

    /// <summary>
    /// Colour and word are asked from UIConfirm at the moment of the call, and the plural is made
    /// by adding an "s", so the word must be one that takes it.
    /// </summary>
    public void FailedShopItemPurchase()
        => Show(InfoType.FailedShopItemPurchase, "Purchase",
            "Purchase failed, not enough <#" + UIConfirm.ColorHex(UIConfirm.CurrencyColor()) + ">" + UIConfirm.CurrencyWord() + "s</color>.");

    public void FailedToLoadRewardBasedVideoAd()
        => Show(InfoType.FailedToLoadRewardBasedVideoAd, "Rewarded Ad", "Rewarded ad is not available. Please try again later!");

    public void SuccessRestoreIAP() => Show(InfoType.SuccessRestoreIAP, "Restore IAP", "Purchases successfully restored.");

    public void FailedRestoreIAP() => Show(InfoType.FailedRestoreIAP, "Restore IAP", "Failed to restore purchases. Please contact support.");

    public void NoPurchasesRestoreIAP() => Show(InfoType.NoPurchasesRestoreIAP, "Restore IAP", "No purchases to restore!");

    public void NotInitializedRestoreIAP() => Show(InfoType.NotInitializedRestoreIAP, "Restore IAP", "Not available at this time. Please contact support.");

    private void Show(InfoType infoType, string titleText, string contentText)
    {
        // Once the edited-profile warning stands, no later message may replace its words.
        if (_hackedShown) return;
        // Setup comes first because Display reads _info to decide whether to lock the dialog.
        Setup(infoType, titleText, contentText);
        UIController.Instance?.DisplayUIInfo();
    }

    /// <summary>
    /// The kind is stored even when a label is missing, so the locking rule does not depend on the
    /// texts.
    /// </summary>
    private void Setup(InfoType infoType, string titleText, string contentText)
    {
        _info = infoType;
        if (_titleText is not null) _titleText.Value = titleText;
        if (_contentText is not null) _contentText.Value = contentText;
    }
}
