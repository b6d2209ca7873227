#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the purchase flow
using SirenDash.Engine;

namespace SirenDash;

/// <summary>In-app purchases: coin packs and the removal of ads, through the store's purchasing service.</summary>
public partial class IAPController : Behaviour
{
    public enum CurrencyProductType
    {
        CurrencyProduct1 = 0,
        CurrencyProduct2 = 1,
        CurrencyProduct3 = 2,
    }

    private string _removeAdsProductID = string.Empty;
    [SerializeField] private Dictionary<CurrencyProductType, IAPProductData> _currencyProductDictionary = new();

    public static IAPController? Instance { get; private set; }

    public void Setup() => throw new NotImplementedException();

    public void InitializePurchasing() => throw new NotImplementedException();

    public void BuyNoAdsProduct() => throw new NotImplementedException();

    public void BuyCurrencyProduct(CurrencyProductType currencyProductType) => throw new NotImplementedException();

    public void RestorePurchases() => throw new NotImplementedException();
}
