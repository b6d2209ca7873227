#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The shop of vehicle looks: pages of cards, bought with coins and equipped.</summary>
public partial class UIShop : Behaviour
{
    public enum ShopItemType
    {
        ShopItem1, ShopItem2, ShopItem3, ShopItem4, ShopItem5, ShopItem6, ShopItem7, ShopItem8, ShopItem9, ShopItem10,
        ShopItem11, ShopItem12, ShopItem13, ShopItem14, ShopItem15, ShopItem16, ShopItem17, ShopItem18, ShopItem19, ShopItem20,
        ShopItem21, ShopItem22, ShopItem23, ShopItem24, ShopItem25, ShopItem26, ShopItem27, ShopItem28, ShopItem29, ShopItem30,
        ShopItem31, ShopItem32, ShopItem33, ShopItem34, ShopItem35, ShopItem36, ShopItem37, ShopItem38, ShopItem39, ShopItem40,
        ShopItem41, ShopItem42, ShopItem43, ShopItem44, ShopItem45, ShopItem46, ShopItem47, ShopItem48, ShopItem49, ShopItem50,
    }

    public enum ShopItemDisplayType
    {
        Default = 0,
        Custom = 1,
    }

    private UIAnimator _uiAnimator = null!;
    [SerializeField] private Transform _shopItemContainerTransform = null!;
    private UIScrollRectSnapScroll _uiScrollRectSnapScroll = null!;
    [SerializeField] private ShopItemDisplayType _shopItemDisplay = ShopItemDisplayType.Default;
    [SerializeField] private ShopItemType _lastShopItemType = ShopItemType.ShopItem2;
    private ShopItem[] _shopItemArray = Array.Empty<ShopItem>();
    private GameObject[] _customShopItemArray = Array.Empty<GameObject>();

    public ShopItemDisplayType ShopItemDisplay => _shopItemDisplay;
    public ShopItemType LastShopItemType => _lastShopItemType;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void InteractItem(int index) => throw new NotImplementedException();

    /// <summary>Applies the equipped item to the player's vehicle.</summary>
    public void EquipShopItem() => throw new NotImplementedException();

    public void UpdateAllDisplay() => throw new NotImplementedException();

    public void DisplayCustomShopItem() => throw new NotImplementedException();

    public void HideAllCustomShopItem() => throw new NotImplementedException();
}
