using SirenDash.Engine;

namespace SirenDash;

/// <summary>One currency pack on sale: coins granted, price label, store product kind, currency and store id.</summary>
public partial class IAPProductData
{
    public enum CurrencyType
    {
        Coin = 0,
        PremiumCoin = 1,
    }

    public int Amount;
    public string Price = string.Empty;
    public ProductType Product = ProductType.Consumable;
    public CurrencyType Currency = CurrencyType.Coin;

    /// <summary>The store product id; built from the product name at set-up, never authored.</summary>
    [DoNotSerialize] public string ID = string.Empty;
}
