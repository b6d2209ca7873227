#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The in-app shop: coin packs bought through the store.</summary>
public partial class UIIAPShop : Behaviour
{
    private UIAnimator _uiAnimator = null!;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();
}
