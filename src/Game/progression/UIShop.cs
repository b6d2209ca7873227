/*
 * Runs the shop screen: Awake builds the cards, Start builds the optional world models and equips
 * the saved item, and Display refreshes everything. A tap on a card comes in through InteractItem,
 * which changes the save game, redraws the cards' status and, on equipping, updates the player's
 * vehicle. Item number, card position, scroll page and index in the owned flags are the same
 * number, so the order of cards and models must be kept.
 */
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
    /// <summary>
    /// The last item on sale, inclusive; it decides how many cards and models are built.
    /// </summary>
    [SerializeField] private ShopItemType _lastShopItemType = ShopItemType.ShopItem2;
    private ShopItem[] _shopItemArray = Array.Empty<ShopItem>();
    /// <summary>
    /// Indexed by item number, with null for an item without a model; stays empty unless the custom
    /// display is used.
    /// </summary>
    private GameObject[] _customShopItemArray = Array.Empty<GameObject>();

    public ShopItemDisplayType ShopItemDisplay => _shopItemDisplay;
    public ShopItemType LastShopItemType => _lastShopItemType;

    internal const string CustomContainerName = "UI Shop Item Custom Container";

    /// <summary>The cards in child order.</summary>
    internal IReadOnlyList<ShopItem> ShopItemArray => _shopItemArray;

    private static SaveGameData? Save => SaveGameController.Instance?.SaveGameData;

    private static Dictionary<ShopItemType, ShopItemData>? Items => AssetController.Instance?.ShopItemAsset?.ShopItemDictionary;

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>()!;
        BuildCards();
        // A profile reset owns only the first item again; the vehicle takes its look back.
        SaveGameData.ResetHooks += EquipShopItem;
    }

    /// <summary>
    /// The hook is static and outlives this screen, so it has to be released here.
    /// </summary>
    protected override void OnDestroy() => SaveGameData.ResetHooks -= EquipShopItem;

    /// <summary>One card per item on sale: a lone template card is copied for the rest.</summary>
    private void BuildCards()
    {
        var container = _shopItemContainerTransform;
        if (container is null) return;
        // Several children mean the cards are already laid out, and nothing is copied.
        if (container.ChildCount == 1 && container.GetChild(0).GameObject.GetComponent<ShopItem>() is { } template)
        {
            // The template is item 0, so with ShopItem2 last (number 1) one copy is made, named
            // "Shop Item (2)". A card takes its item number from its sibling index, so the copies
            // have to follow in order.
            for (int i = 1; i <= (int)_lastShopItemType; i++)
            {
                var clone = EngineObject.Instantiate(template.GameObject, container, worldPositionStays: false);
                clone.Name = "Shop Item (" + (i + 1) + ")";
            }
        }
        var cards = new List<ShopItem>();
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.GetComponent<ShopItem>() is { } card) cards.Add(card);
        _shopItemArray = cards.ToArray();
    }

    protected override void Start()
    {
        // Looked up among inactive children too, since the screen's contents may be hidden at this
        // point.
        _uiScrollRectSnapScroll = GetComponentInChildren<UIScrollRectSnapScroll>(includeInactive: true)!;
        if (_shopItemDisplay == ShopItemDisplayType.Custom) BuildCustomModels();
        EquipShopItem();
    }

    /// <summary>The world models of the custom display, one per item, hidden until their page shows.</summary>
    private void BuildCustomModels()
    {
        var container = new GameObject(CustomContainerName);
        if (WorldController.Instance?.WorldTransform is { } world)
        {
            container.Transform.SetParent(world, worldPositionStays: true);
            container.Transform.SetAsLastSibling();
        }
        // The enum counts from 0, so the number of items is one more than the last value:
        // ShopItem2 gives 2.
        var count = (int)_lastShopItemType + 1;
        _customShopItemArray = new GameObject[count];
        var items = Items;
        for (int k = 0; k < count; k++)
        {
            // An item without a record or template leaves its slot null instead of closing the
            // gap, which keeps the later models on their own page numbers.
            if (items is null || !items.TryGetValue((ShopItemType)k, out var data) || data.ObjectTemplate is null) continue;
            var model = EngineObject.Instantiate(data.ObjectTemplate, container.Transform, worldPositionStays: false);
            model.Name = "Shop Item (" + (k + 1) + ")";
            model.Transform.Position = data.ObjectPosition;
            model.SetActive(false);
            _customShopItemArray[k] = model;
        }
        // The models take the place of the pictures, so the card images are switched off.
        for (int i = 0; i < _shopItemArray.Length; i++) _shopItemArray[i].ItemImage?.GameObject.SetActive(false);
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
            // Back to the first page without animation, so that the next opening starts there; the
            // page buttons are then brought in line.
            _uiScrollRectSnapScroll.SetPageNoAnimation(0);
            _uiScrollRectSnapScroll.ButtonPageCheck();
        }
        HideAllCustomShopItem();
    }

    /// <summary>A card is tapped: buy it when not owned and affordable, equip it when owned.</summary>
    public void InteractItem(int index)
    {
        var save = Save;
        if (save is null || index < 0 || index >= save.OwnShopItemArray.Length) return;
        // Buying does not equip: this branch returns, and a second tap on the now owned card goes
        // on to the equip step.
        if (!save.OwnShopItemArray[index])
        {
            var price = Items is { } items && items.TryGetValue((ShopItemType)index, out var data) ? data.Price : 0;
            if (save.Coin < price)
            {
                UIController.Instance?.UIInfo?.FailedShopItemPurchase();
                return;
            }
            // Set before the coins are deducted, because RemoveCoin also saves and that save
            // should hold both the item and the new balance.
            save.OwnShopItemArray[index] = true;
            // Deducts, saves and rolls the counter down.
            GameController.Instance?.RemoveCoin(price, 0.2f);
            UpdateAllItemInfoDisplay();
            // Counted after the purchase, so the new item is included. With one item owned at the
            // start, the first purchase gives 2 and the single event, the second gives 3 and the
            // multiple one.
            var owned = 0;
            for (int i = 0; i < save.OwnShopItemArray.Length; i++) if (save.OwnShopItemArray[i]) owned++;
            AnalyticsController.Instance?.CustomEvent(owned >= 3 ? "UIShopItemMultipleBought" : "UIShopItemBought");
            return;
        }
        // The item is already equipped, so there is nothing to save or redraw.
        if (save.CurrentEquippedShopItem == index) return;
        // EquipShopItem takes no index, so the choice is stored before it is called.
        save.CurrentEquippedShopItem = index;
        SaveGameController.Instance?.SaveGame();
        UpdateAllItemInfoDisplay();
        EquipShopItem();
    }

    private void UpdateAllItemInfoDisplay()
    {
        // Refreshes just the status line and price tag; title, picture and price do not change
        // with a purchase.
        for (int i = 0; i < _shopItemArray.Length; i++)
            if (_shopItemArray[i].GameObject.ActiveSelf) _shopItemArray[i].UpdateItemInfoDisplay();
    }

    /// <summary>Applies the equipped item to the player's vehicle.</summary>
    public void EquipShopItem() => PlayerController.Instance?.EquipShopItem();

    public void UpdateAllDisplay()
    {
        for (int i = 0; i < _shopItemArray.Length; i++)
        {
            var card = _shopItemArray[i];
            if (!card.GameObject.ActiveSelf) continue;
            card.UpdateDisplay();
            card.UpdateItemInfoDisplay();
        }
        EquipShopItem();
        DisplayCustomShopItem();
    }

    public void DisplayCustomShopItem()
    {
        if (_shopItemDisplay != ShopItemDisplayType.Custom) return;
        // Clearing the models first leaves at most one visible, whichever page was shown before.
        HideAllCustomShopItem();
        // The page number serves as the item number: page 2 shows the model of ShopItem3. Without
        // a scroll component the first item is used.
        var page = _uiScrollRectSnapScroll is null ? 0 : _uiScrollRectSnapScroll.CurrentPage;
        if (page >= 0 && page < _customShopItemArray.Length && _customShopItemArray[page] is { } model) model.SetActive(true);
    }

    public void HideAllCustomShopItem()
    {
        if (_shopItemDisplay != ShopItemDisplayType.Custom) return;
        // Slots without a model are null and are passed over.
        for (int i = 0; i < _customShopItemArray.Length; i++) _customShopItemArray[i]?.SetActive(false);
    }
}
