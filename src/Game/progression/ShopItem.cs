#pragma warning disable CS0649 // settings are filled from content
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One card of the shop: title, price or status, picture.</summary>
public partial class ShopItem : Behaviour
{
    private const string _equippedConstant = "EQUIPPED";
    private const string _tapToEquipConstant = "TAP TO EQUIP";
    private const string _tapToPurchaseConstant = "TAP TO PURCHASE";

    private int _index;
    [SerializeField] private Text _titleText = null!;
    [SerializeField] private Text _priceText = null!;
    [SerializeField] private Text _itemInfoText = null!;
    [SerializeField] private Image _itemImage = null!;

    public Image ItemImage => _itemImage;

    /// <summary>The item number this card sells (its position among its siblings).</summary>
    public int Index => _index;

    internal const string EquippedText = _equippedConstant;
    internal const string TapToEquipText = _tapToEquipConstant;
    internal const string TapToPurchaseText = _tapToPurchaseConstant;

    private ShopItemData? Data =>
        AssetController.Instance?.ShopItemAsset?.ShopItemDictionary is { } items
        && items.TryGetValue((UIShop.ShopItemType)_index, out var data) ? data : null;

    protected override void Awake() => _index = Transform.GetSiblingIndex();

    /// <summary>The card's button: the shop buys or equips this item.</summary>
    public void InteractItem()
    {
        var shop = GetComponentInParent<UIShop>(includeInactive: true) ?? UIController.Instance?.UIShop;
        shop?.InteractItem(_index);
    }

    public void UpdateDisplay()
    {
        var data = Data;
        if (data is null) return;
        if (_titleText is not null) _titleText.Value = data.Title;
        if (_itemImage is not null) _itemImage.Sprite = data.Sprite;
        if (_priceText is not null) _priceText.Value = data.Price.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateItemInfoDisplay()
    {
        var save = SaveGameController.Instance?.SaveGameData;
        if (save is null) return;
        var owned = _index >= 0 && _index < save.OwnShopItemArray.Length && save.OwnShopItemArray[_index];
        // The price tag is the price label's parent; an owned item has no price to show.
        _priceText?.Transform.Parent?.GameObject.SetActive(!owned);
        if (_itemInfoText is null) return;
        _itemInfoText.Value = !owned ? _tapToPurchaseConstant
            : save.CurrentEquippedShopItem == _index ? _equippedConstant
            : _tapToEquipConstant;
    }
}
