
namespace SirenDash;

/// <summary>One currency pack on sale: coins granted, price label, currency and store id.</summary>
public partial class IAPProductData
{
    public enum CurrencyType
    {
        Coin = 0,
        PremiumCoin = 1,
    }

    public int Amount;
    public string Price = string.Empty;
    public CurrencyType Currency = CurrencyType.Coin;
    public string ID = string.Empty;
}
