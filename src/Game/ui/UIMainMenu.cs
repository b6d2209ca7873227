#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The main menu: play, shop, missions, options, credits, and the unclaimed-mission badge.</summary>
public partial class UIMainMenu : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private bool _missionEnabled;
    [SerializeField] private GameObject _unclaimedMissionNotificationContainerObject = null!;
    private bool _firstTimeMainMenuDisplayed = true;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    /// <summary>Shows the badge when a mission reward is waiting, hides it otherwise.</summary>
    public void IsMissionUnclaimed() => throw new NotImplementedException();
}
