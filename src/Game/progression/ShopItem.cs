#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the card's display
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

    public void InteractItem() => throw new NotImplementedException();

    public void UpdateDisplay() => throw new NotImplementedException();

    public void UpdateItemInfoDisplay() => throw new NotImplementedException();
}
