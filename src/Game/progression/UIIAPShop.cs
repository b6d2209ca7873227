/*
 * Opens and closes the in-app shop screen through ScreenContractSteps, passing on the UIAnimator
 * that Awake takes from the same object, so Awake must run first.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The in-app shop: coin packs bought through the store.</summary>
public partial class UIIAPShop : Behaviour
{
    private UIAnimator _uiAnimator = null!;

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>()!;

    public void Display(bool displayUIBackground)
        => ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.IAPShop);

    public void Hide(bool hideUIBackground) => ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
}
