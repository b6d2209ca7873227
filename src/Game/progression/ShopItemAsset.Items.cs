namespace SirenDash;

public partial class ShopItemAsset
{
    /// <summary>A record for every item from the first to the last on sale.</summary>
    public Dictionary<UIShop.ShopItemType, ShopItemData> ShopItemDictionary = new();
}
