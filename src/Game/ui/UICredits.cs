#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The credits, with links to the maker's pages.</summary>
public partial class UICredits : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private string _androidDeveloperPageURL = string.Empty;
    [SerializeField] private string _iOSDeveloperPageURL = string.Empty;
    [SerializeField] private string _socialPageURL = string.Empty;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void PelmoraGames() => throw new NotImplementedException();

    public void PelmoraGamesFacebook() => throw new NotImplementedException();
}
