#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; the cards use the rest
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

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>()!;

    protected override void Start()
    {
        _uiScrollRectSnapScroll = GetComponentInChildren<UIScrollRectSnapScroll>(includeInactive: true)!;
        EquipShopItem();
    }

    public void Display(bool displayUIBackground)
    {
        ScreenContractSteps.Open(_uiAnimator, displayUIBackground, UIController.UIType.Shop);
        UpdateAllDisplay();
        AnalyticsController.Instance?.CustomEvent("UIShop");
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContractSteps.Close(_uiAnimator, hideUIBackground);
        if (_uiScrollRectSnapScroll is not null)
        {
            _uiScrollRectSnapScroll.SetPageNoAnimation(0);
            _uiScrollRectSnapScroll.ButtonPageCheck();
        }
        HideAllCustomShopItem();
    }

    /// <summary>Buying and equipping come with the shop's cards; until then a tap changes nothing.</summary>
    public void InteractItem(int index)
    {
    }

    /// <summary>Applies the equipped item to the player's vehicle.</summary>
    public void EquipShopItem() => PlayerController.Instance?.EquipShopItem();

    /// <summary>Refreshes the vehicle's look; the cards' own refresh comes with the cards.</summary>
    public void UpdateAllDisplay()
    {
        EquipShopItem();
        DisplayCustomShopItem();
    }

    public void DisplayCustomShopItem()
    {
        if (_shopItemDisplay != ShopItemDisplayType.Custom) return;
        HideAllCustomShopItem();
        var page = _uiScrollRectSnapScroll is null ? 0 : _uiScrollRectSnapScroll.CurrentPage;
        if (page >= 0 && page < _customShopItemArray.Length && _customShopItemArray[page] is { } model) model.SetActive(true);
    }

    public void HideAllCustomShopItem()
    {
        if (_shopItemDisplay != ShopItemDisplayType.Custom) return;
        for (int i = 0; i < _customShopItemArray.Length; i++) _customShopItemArray[i]?.SetActive(false);
    }
}
