using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One shop item: title, picture (also the vehicle's look), optional world model and price.</summary>
public partial class ShopItemData
{
    public string Title = string.Empty;
    public Sprite? Sprite;
    public GameObject? ObjectTemplate;
    public Vector3 ObjectPosition;
    public int Price;
    public UIShop.ShopItemDisplayType _shopItemDisplayType = UIShop.ShopItemDisplayType.Default;

    /// <summary>Copies the shop's display type; used by the authoring tools.</summary>
    public void SetShopItemType(UIShop.ShopItemDisplayType shopItemDisplayType) => _shopItemDisplayType = shopItemDisplayType;
}
