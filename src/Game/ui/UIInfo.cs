#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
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
    private InfoType _info;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void Hacked() => throw new NotImplementedException();

    public void FailedInternetConnection() => throw new NotImplementedException();

    public void VersionInfo() => throw new NotImplementedException();

    public void SentFeedback() => throw new NotImplementedException();

    public void FailedShopItemPurchase() => throw new NotImplementedException();

    public void FailedToLoadRewardBasedVideoAd() => throw new NotImplementedException();

    public void SuccessRestoreIAP() => throw new NotImplementedException();

    public void FailedRestoreIAP() => throw new NotImplementedException();

    public void NoPurchasesRestoreIAP() => throw new NotImplementedException();

    public void NotInitializedRestoreIAP() => throw new NotImplementedException();
}
