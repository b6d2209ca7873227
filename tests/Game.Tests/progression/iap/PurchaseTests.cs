/*
 * Runs the purchase controller inside a loaded scene against FakeStore, from product setup through
 * buying to restoring. The constructor installs the store before any scene exists, and loading the
 * scene starts purchasing, so platform, product name and store failures must be set before Load.
 * Tests then act through the controller, the marketing object or a screen, and compare the store's
 * records with the save data in memory and on disk. FakeStore answers inside the call, so results
 * can be checked without waiting.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Marketing;
using static SirenDash.UIInfo;

namespace SirenDash.Game.Tests.Progression;

/// <summary>In-app purchases in a scene: the products asked of the store, buying, what a purchase grants, and restoring.</summary>
public class PurchaseTests : MarketingFixture
{
    /// <summary>
    /// Covers a consumable coin pack, a consumable premium pack and a non-consumable coin pack. The
    /// keys, lower-cased and joined to the product name suffix, become the store ids, and the
    /// amounts are repeated in the expected coin totals below.
    /// </summary>
    private const string Packs = """
        "CurrencyProduct1": { "Amount": 500, "Price": "0.99", "Product": "Consumable", "Currency": "Coin" },
        "CurrencyProduct2": { "Amount": 1200, "Price": "1.99", "Product": "Consumable", "Currency": "PremiumCoin" },
        "CurrencyProduct3": { "Amount": 3000, "Price": "3.99", "Product": "NonConsumable", "Currency": "Coin" }
        """;

    /// <summary>
    /// xUnit builds a new test class instance for each case, so the store's records start empty
    /// every time.
    /// </summary>
    private readonly FakeStore _store = new();

    public PurchaseTests()
    {
        // Both values must be in place before Load. This name gives the suffix "mygame2" that the
        // ids in later tests end with.
        Services.Purchasing = _store;
        Runtime.App.ProductName = "My Game 2";
    }

    private UIController Load(string ageRange = "EighteenAndOlder", bool removeAdsEnabled = true)
    {
        // The ad removal offer is on and the player is an adult unless a test says otherwise.
        // After the two frames, tests read the outcome of purchasing setup without having called
        // Setup themselves.
        var ui = LoadMarketing(ageRange: ageRange, removeAdsEnabled: removeAdsEnabled, packs: Packs);
        Frames(2);
        return ui;
    }

    private static IAPController IAP => IAPController.Instance!;

    /// <summary>
    /// The suffix is the product name in lower case with its whitespace removed, tabs and line
    /// breaks included. Accented letters stay, so "Éclair Run" becomes "éclairrun".
    /// </summary>
    [Theory]
    [InlineData("My Game 2", "mygame2")]
    [InlineData("Siren Dash", "sirendash")]
    [InlineData("  SIREN\tDash \n Pro ", "sirendashpro")]
    [InlineData("Éclair Run", "éclairrun")]
    public void Product_ids_come_from_the_product_name(string productName, string suffix)
    {
        Runtime.App.ProductName = productName;
        Load();

        Assert.Equal("remove_ads_" + suffix, IAP.RemoveAdsProductID);
        // The comparison is ordered: ad removal comes first, then the packs in the order of their
        // keys. Each pack's type comes from its "Product" field, so the third is non-consumable.
        Assert.Equal(
            new[]
            {
                new ProductDefinition("remove_ads_" + suffix, ProductType.NonConsumable),
                new ProductDefinition("currencyproduct1_" + suffix, ProductType.Consumable),
                new ProductDefinition("currencyproduct2_" + suffix, ProductType.Consumable),
                new ProductDefinition("currencyproduct3_" + suffix, ProductType.NonConsumable),
            },
            _store.Configuration!.Products);
        Assert.Equal(StoreModule.Standard, _store.Configuration.Module);
        Assert.True(IAP.IsInitialized);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, StoreModule.GooglePlay)]
    [InlineData(RuntimePlatform.IPhonePlayer, StoreModule.Standard)]
    public void Android_asks_for_the_Google_Play_module(RuntimePlatform platform, StoreModule module)
    {
        Runtime.App.Platform = platform;
        Load();

        Assert.Equal(module, _store.Configuration!.Module);
    }

    [Fact]
    public void Purchasing_is_initialised_once_per_launch()
    {
        // This age range is also let through to the store. Load has already initialised
        // purchasing, so the two calls below must leave the count at 1.
        Load(ageRange: "ThirteenToSeventeen");

        IAP.Setup();
        IAP.InitializePurchasing();

        Assert.Equal(1, _store.InitializeCalls);
        Assert.True(IAP.IsInitialized);
    }

    /// <summary>
    /// Each row blocks purchasing by one condition alone: the first has the offer on but a player
    /// under 13, the second an adult with the offer off.
    /// </summary>
    [Theory]
    [InlineData("YoungerThanThirteen", true)]
    [InlineData("EighteenAndOlder", false)]
    public void Without_the_offer_or_for_a_player_under_13_every_purchase_operation_does_nothing(string ageRange, bool removeAdsEnabled)
    {
        var ui = Load(ageRange, removeAdsEnabled);
        var coins = SaveData.Coin;

        IAP.Setup();
        IAP.BuyNoAdsProduct();
        IAP.BuyCurrencyProduct(IAPController.CurrencyProductType.CurrencyProduct1);
        Marketing.RemoveAdsClicked();
        ui.DisplayUIOptions();
        ui.UIOptions.RestoreIAP();

        // Zero covers the scene's own startup as well as the explicit Setup call above.
        Assert.Equal(0, _store.InitializeCalls);
        Assert.Empty(_store.Started);
        Assert.Equal(coins, SaveData.Coin);
        Assert.True(SaveData.AdsEnabled);
        // Restore must not open the info screen here, not even to say that the store is
        // unavailable.
        Assert.Equal(UIController.UIType.Options, ui.ActiveUI);
    }

    [Fact]
    public void The_remove_ads_button_buys_the_ad_removal_which_switches_ads_off_for_good()
    {
        ServeGames(5);
        Load();
        Frames(60);
        // Confirms the offer is on screen first, so that its absence after the purchase means
        // something.
        Assert.True(Marketing.RemoveAdsDisplayed);

        Assert.Equal(1, ClicksDuring(() => Marketing.RemoveAdsClicked()));

        Assert.Equal(new[] { "remove_ads_mygame2" }, _store.Started);
        Assert.Equal(new[] { ("remove_ads_mygame2", PurchaseProcessingResult.Complete) }, _store.Delivered);
        Assert.False(SaveData.AdsEnabled);
        // Reading the file back shows that the change was saved as part of the purchase, not just
        // held in memory.
        Assert.False(SavedOnDisk().AdsEnabled);
        Assert.False(Marketing.RemoveAdsDisplayed);
        // Asking for the offer again must not bring it back once ads are off.
        Marketing.DisplayRemoveAds();
        Assert.False(Marketing.RemoveAdsDisplayed);
    }

    /// <summary>
    /// The premium pack expects 0 because only the coin balance is compared; its 1200 must not land
    /// there. Its purchase is still answered with Complete.
    /// </summary>
    [Theory]
    [InlineData(IAPController.CurrencyProductType.CurrencyProduct1, "currencyproduct1_mygame2", 500)]
    [InlineData(IAPController.CurrencyProductType.CurrencyProduct2, "currencyproduct2_mygame2", 0)]
    [InlineData(IAPController.CurrencyProductType.CurrencyProduct3, "currencyproduct3_mygame2", 3000)]
    public void A_coin_pack_adds_its_amount_once_per_purchase_and_a_premium_pack_nothing(IAPController.CurrencyProductType pack, string id, int coins)
    {
        Load();
        var before = SaveData.Coin;

        IAP.BuyCurrencyProduct(pack);

        Assert.Equal(new[] { (id, PurchaseProcessingResult.Complete) }, _store.Delivered);
        Assert.Equal(before + coins, SaveData.Coin);
        Assert.Equal(before + coins, SavedOnDisk().Coin);
        Assert.True(SaveData.AdsEnabled);

        // Buying again must grant again: 500 becomes 1000 in total. FakeStore does not refuse a
        // repeated non-consumable, so the third pack goes from 3000 to 6000.
        IAP.BuyCurrencyProduct(pack);
        Assert.Equal(before + 2 * coins, SaveData.Coin);
    }

    [Fact]
    public void A_pack_button_bound_in_content_buys_its_pack()
    {
        // Calls LoadScreens directly because the scene needs an extra button. The handler's
        // argument is text in the content and must arrive as the enum value CurrencyProduct3.
        LoadScreens(extraObjects: MarketingObjects(packs: Packs) + """
            , { "name": "Pack Button", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                  "OnClick": [ { "target": "#IAP:IAPController", "method": "BuyCurrencyProduct", "arg": "CurrencyProduct3" } ] } } ] }
            """);
        Frames(2);
        var before = SaveData.Coin;
        // Single throws when no root object or more than one has this name, so the button has to
        // stay at the top level of the scene.
        var button = Runtime.Scenes.Loaded.SelectMany(s => s.RootGameObjects).Single(g => g.Name == "Pack Button").GetComponent<Button>()!;

        button.OnClick.Invoke();

        Assert.Equal(new[] { "currencyproduct3_mygame2" }, _store.Started);
        Assert.Equal(before + 3000, SaveData.Coin);
    }

    /// <summary>
    /// The cases stop a purchase at different points. The first leaves no product to find, and the
    /// third leaves purchasing uninitialised. In the last two the store accepts the request, then
    /// reports a failure to the listener.
    /// </summary>
    public static TheoryData<string, Action<FakeStore>> SilentCases => new()
    {
        { "the store does not list it", s => s.Unlisted.Add("currencyproduct1_mygame2") },
        { "not for sale", s => s.Unavailable.Add("currencyproduct1_mygame2") },
        { "initialisation failed", s => s.FailInitialization = InitializationFailureReason.PurchasingUnavailable },
        { "the player cancels", s => s.FailPurchase = PurchaseFailureReason.UserCancelled },
        { "the payment is declined", s => s.FailPurchase = PurchaseFailureReason.PaymentDeclined },
    };

    [Theory]
    [MemberData(nameof(SilentCases))]
    public void Purchases_that_cannot_happen_grant_nothing_and_show_nothing(string name, Action<FakeStore> arrange)
    {
        // Must run before Load, because the store reads its product lists and initialisation
        // failure while the scene starts.
        arrange(_store);
        var ui = Load();
        var coins = SaveData.Coin;

        IAP.BuyCurrencyProduct(IAPController.CurrencyProductType.CurrencyProduct1);

        // Passing the case name makes a failure say which situation granted coins.
        Assert.True(coins == SaveData.Coin, name);
        // FakeStore delivers any product it is handed unless FailPurchase is set, so for the "not
        // for sale" case the controller itself has to hold back. Started is not checked, since the
        // two failing payments do reach the store.
        Assert.Empty(_store.Delivered);
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
    }

    [Fact]
    public void The_store_is_not_asked_before_it_has_answered()
    {
        _store.FailInitialization = InitializationFailureReason.AppNotKnown;
        Load();

        IAP.BuyNoAdsProduct();

        Assert.False(IAP.IsInitialized);
        // FakeStore records an id before doing anything else with a purchase, so an empty list
        // shows that no request reached it.
        Assert.Empty(_store.Started);
    }

    /// <summary>
    /// Initialisation is checked before the platform: Android shows the "not available" message
    /// when it failed, but nothing when it succeeded. FakeStore reports success even when it has
    /// nothing to replay, so the "no purchases" and "success" messages cannot be told apart by that
    /// result alone.
    /// </summary>
    public static TheoryData<RuntimePlatform, Action<FakeStore>, InfoType?, string, bool> RestoreCases => new()
    {
        // platform, store state, message (none: nothing shown), its text, ads still on afterwards
        { RuntimePlatform.Android, s => s.Owned.Add("remove_ads_mygame2"), null, "", true },
        { RuntimePlatform.LinuxEditor, s => { }, null, "", true },
        { RuntimePlatform.IPhonePlayer, s => { }, InfoType.NoPurchasesRestoreIAP, "No purchases to restore!", true },
        { RuntimePlatform.OSXPlayer, s => { }, InfoType.NoPurchasesRestoreIAP, "No purchases to restore!", true },
        { RuntimePlatform.IPhonePlayer, s => s.Owned.Add("remove_ads_mygame2"), InfoType.SuccessRestoreIAP, "Purchases successfully restored.", false },
        { RuntimePlatform.IPhonePlayer, s => s.RestoreSucceeds = false, InfoType.FailedRestoreIAP, "Failed to restore purchases. Please contact support.", true },
        { RuntimePlatform.IPhonePlayer, s => s.FailInitialization = InitializationFailureReason.PurchasingUnavailable, InfoType.NotInitializedRestoreIAP, "Not available at this time. Please contact support.", true },
        { RuntimePlatform.Android, s => s.FailInitialization = InitializationFailureReason.NoProductsAvailable, InfoType.NotInitializedRestoreIAP, "Not available at this time. Please contact support.", true },
    };

    [Theory]
    [MemberData(nameof(RestoreCases))]
    public void Restore_from_the_options_screen(RuntimePlatform platform, Action<FakeStore> arrange, InfoType? message, string text, bool adsEnabled)
    {
        Runtime.App.Platform = platform;
        arrange(_store);
        var ui = Load();
        ui.DisplayUIOptions();

        ui.UIOptions.RestoreIAP();

        if (message is null)
        {
            // A null message means the restore was never sent to the store, so the owned ad
            // removal in the Android row stays unapplied and ads remain on.
            Assert.Equal(UIController.UIType.Options, ui.ActiveUI);
            Assert.Equal(0, _store.RestoreCalls);
        }
        else
        {
            Assert.Equal(UIController.UIType.Info, ui.ActiveUI);
            Assert.Equal(message, ui.UIInfo.Info);
            Assert.Equal("Restore IAP", Label("Title"));
            Assert.Equal(text, Label("Body"));
        }
        // On a successful restore the store replays the owned product through the same listener
        // call as a purchase, which switches ads off in memory and on disk.
        Assert.Equal(adsEnabled, SaveData.AdsEnabled);
        Assert.Equal(adsEnabled, SavedOnDisk().AdsEnabled);
    }

    /// <summary>
    /// Looks only inside the info screen's content, so it suits cases where a message is expected.
    /// </summary>
    private static string Label(string name)
        => Content(UIController.UIType.Info).Find(name)!.GameObject.GetComponent<Text>()!.Value;
}
