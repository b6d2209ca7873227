using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// In-app purchases: coin packs and the removal of ads, through the store's purchasing service.
/// Everything here is for players of 13 or more while the remove-ads offer is switched on; each
/// operation checks both again.
/// </summary>
public partial class IAPController : Behaviour, IStoreListener
{
    public enum CurrencyProductType
    {
        CurrencyProduct1 = 0,
        CurrencyProduct2 = 1,
        CurrencyProduct3 = 2,
    }

    private const float CoinCounterDuration = 0.2f;

    private string _removeAdsProductID = string.Empty;
    [SerializeField] private Dictionary<CurrencyProductType, IAPProductData> _currencyProductDictionary = new();
    private IStoreController? _iStoreController;
    private IStoreExtensions? _iExtensionProvider;
    private bool _initializationStarted;

    private static Runtime? _instanceRuntime;

    public static IAPController? Instance { get; private set; }

    public string RemoveAdsProductID => _removeAdsProductID;
    public IReadOnlyDictionary<CurrencyProductType, IAPProductData> CurrencyProductDictionary => _currencyProductDictionary;

    /// <summary>Allowed, and the store has answered its initialisation.</summary>
    public bool IsInitialized => Allowed && _iStoreController is not null && _iExtensionProvider is not null;

    protected override void Awake()
    {
        if (Instance != this && SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The remove-ads offer is switched on and the player is not under thirteen.</summary>
    private static bool Allowed
    {
        get
        {
            var offer = UIMarketingController.Instance?.RemoveAdsEnabled ?? false;
            var range = UIPrivacyController.Instance?.AgeRange ?? UIPrivacyController.AgeRangeType.None;
            return offer && range != UIPrivacyController.AgeRangeType.YoungerThanThirteen;
        }
    }

    /// <summary>The product name as the store ids carry it: lower case, white space removed.</summary>
    public static string ProductIdSuffix(string productName) => (productName ?? string.Empty).ToLowerInvariant().RemoveWhiteSpaces();

    public void Setup()
    {
        if (!Allowed) return;
        var n = ProductIdSuffix(Application.ProductName);
        _removeAdsProductID = "remove_ads_" + n;
        var i = 1;
        foreach (var pack in _currencyProductDictionary.Values)
        {
            if (pack is not null) pack.ID = "currencyproduct" + i + "_" + n;
            i++;
        }
        InitializePurchasing();
    }

    public void InitializePurchasing()
    {
        if (!Allowed || IsInitialized || _initializationStarted) return;
        var service = Services.Purchasing;
        if (service is null)
        {
            Debug.LogWarning("IAPController - no purchasing service on this platform.");
            return;
        }
        if (_removeAdsProductID.Length == 0) return;

        var module = Application.Platform == RuntimePlatform.Android ? StoreModule.GooglePlay : StoreModule.Standard;
        var configuration = new PurchasingConfiguration(module);
        configuration.AddProduct(_removeAdsProductID, ProductType.NonConsumable);
        foreach (var pack in _currencyProductDictionary.Values)
            if (pack is not null && pack.ID.Length > 0) configuration.AddProduct(pack.ID, pack.Product);
        // One attempt per launch: a failure leaves purchasing unavailable until the next one.
        _initializationStarted = true;
        service.Initialize(this, configuration);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        if (!Allowed) return;
        _iStoreController = controller;
        _iExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        // Nothing is shown and nothing is retried; restore reports the store as unavailable.
    }

    public void BuyNoAdsProduct()
    {
        if (!Allowed) return;
        BuyProductID(_removeAdsProductID);
    }

    public void BuyCurrencyProduct(CurrencyProductType currencyProductType)
    {
        if (!Allowed) return;
        if (_currencyProductDictionary.TryGetValue(currencyProductType, out var pack) && pack is not null) BuyProductID(pack.ID);
    }

    private void BuyProductID(string productId)
    {
        if (!Allowed || !IsInitialized || string.IsNullOrEmpty(productId)) return;
        var product = _iStoreController!.FindProduct(productId);
        if (product is null || !product.AvailableToPurchase) return;
        _iStoreController.InitiatePurchase(product);
    }

    /// <summary>Called only for a paid or restored purchase: grants it at once, keeps nothing pending.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        var id = e.PurchasedProduct.Definition.Id;
        if (_removeAdsProductID.Length > 0 && string.Equals(id, _removeAdsProductID, StringComparison.Ordinal))
        {
            var saves = SaveGameController.Instance;
            if (saves is not null)
            {
                saves.SaveGameData.AdsEnabled = false;
                saves.SaveGame();
            }
            AdController.Instance?.HideAllAds();
            return PurchaseProcessingResult.Complete;
        }

        foreach (var pack in _currencyProductDictionary.Values)
        {
            if (pack is null || pack.Currency != IAPProductData.CurrencyType.Coin) continue;
            if (string.Equals(pack.ID, id, StringComparison.Ordinal)) GameController.Instance?.AddCoin(pack.Amount, CoinCounterDuration);
        }
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        // A cancelled or failed purchase shows nothing.
    }

    private static bool ApplePlatform => Application.Platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXPlayer;

    public void RestorePurchases()
    {
        if (!Allowed) return;
        var info = UIController.Instance?.UIInfo;
        if (!IsInitialized)
        {
            info?.NotInitializedRestoreIAP();
            return;
        }
        if (!ApplePlatform) return;

        // Restored purchases have gone through ProcessPurchase by the time the answer comes.
        _iExtensionProvider!.RestoreTransactions(RestoreFinished);
    }

    private void RestoreFinished(bool success)
    {
        var info = UIController.Instance?.UIInfo;
        if (!success)
        {
            info?.FailedRestoreIAP();
            return;
        }
        var saves = SaveGameController.Instance;
        if (saves is null || saves.SaveGameData.AdsEnabled)
        {
            info?.NoPurchasesRestoreIAP();
            return;
        }
        info?.SuccessRestoreIAP();
        saves.SaveGameData.AdsEnabled = false;
        saves.SaveGame();
    }
}
