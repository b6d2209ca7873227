#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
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
    private ConfirmType _confirm;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void QuitApplication() => throw new NotImplementedException();

    public void ResetGame() => throw new NotImplementedException();

    public void RewardBasedVideoAdCurrency() => throw new NotImplementedException();

    public void RewardBasedVideoAdsTemporarilyDisabled() => throw new NotImplementedException();

    public void MissionComplete() => throw new NotImplementedException();

    public void Yes() => throw new NotImplementedException();
}
