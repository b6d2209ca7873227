/*
 * Drives the simulated store as a game would: a listener is registered with a small catalogue,
 * purchases are started, and the listener's recorded callbacks are compared with the store's own
 * records. Results arrive through the runtime's frames or through clicks on the confirmation
 * overlay, so tests run frames between steps. Stores opened within one test share its data folder,
 * and with it the record file, which lets a second store stand for a new launch.
 */
using SirenDash.Engine;

namespace SirenDash.Platform.Tests;

public sealed class StoreTests : PlatformFixture
{
    private const string NoAds = "remove_ads_sirendash";
    private const string Coins = "currencyproduct1_sirendash";

    /// <summary>
    /// Records each callback in order for the assertions. Answer is what ProcessPurchase returns,
    /// so a test can choose between completing a purchase at once and leaving it pending.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public IStoreController? Controller;
        public IStoreExtensions? Extensions;
        public InitializationFailureReason? InitFailure;
        public readonly List<string> Processed = new();
        public readonly List<(string Id, PurchaseFailureReason Reason)> Failed = new();
        public PurchaseProcessingResult Answer = PurchaseProcessingResult.Complete;

        public void OnInitialized(IStoreController controller, IStoreExtensions extensions) { Controller = controller; Extensions = extensions; }
        public void OnInitializeFailed(InitializationFailureReason reason) => InitFailure = reason;
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e) { Processed.Add(e.PurchasedProduct.Definition.Id); return Answer; }
        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Failed.Add((product.Definition.Id, reason));
    }

    /// <summary>
    /// One product of each kind, because ownership and restoring depend on it: a non-consumable
    /// stays owned, a consumable can be bought again.
    /// </summary>
    private static PurchasingConfiguration Catalogue() => new PurchasingConfiguration(StoreModule.GooglePlay)
        .AddProduct(NoAds, ProductType.NonConsumable)
        .AddProduct(Coins, ProductType.Consumable);

    /// <summary>
    /// Initialisation is answered on a later frame even with zero latency, hence the two frames
    /// before returning. A failed initialisation is returned as well, with the listener's
    /// Controller left null.
    /// </summary>
    private (SimulatedStore Store, Listener Listener) Open(StoreSettings? settings = null)
    {
        var store = new SimulatedStore(settings ?? new StoreSettings { LatencySeconds = 0 }, DataFolder, Clock);
        var listener = new Listener();
        store.Initialize(listener, Catalogue());
        Frames(2);
        return (store, listener);
    }

    [Fact]
    public void Initialisation_lists_the_configured_products_with_their_availability()
    {
        // An unavailable product is still listed but cannot be bought. "other" is not in the
        // catalogue, so declaring it missing changes nothing.
        var (store, l) = Open(new StoreSettings { LatencySeconds = 0, UnavailableProducts = { Coins }, MissingProducts = { "other" } });
        Assert.Same(store, l.Controller);
        Assert.Equal(StoreModule.GooglePlay, store.Module);
        Assert.True(l.Controller!.FindProduct(NoAds)!.AvailableToPurchase);
        Assert.False(l.Controller.FindProduct(Coins)!.AvailableToPurchase);
        Assert.Null(l.Controller.FindProduct("not_listed"));
    }

    [Theory]
    [InlineData(true, InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(false, InitializationFailureReason.NoProductsAvailable)]
    public void Initialisation_fails_when_told_or_when_nothing_is_listed(bool failInit, InitializationFailureReason reason)
    {
        var settings = new StoreSettings { LatencySeconds = 0, FailInitialize = failInit };
        // Missing products are dropped from the list; with both gone nothing is left to sell,
        // which is a failure of its own.
        if (!failInit) settings.MissingProducts.AddRange(new[] { NoAds, Coins });
        var (store, l) = Open(settings);
        Assert.Equal(reason, l.InitFailure);
        Assert.Null(l.Controller);
        Assert.False(store.IsInitialized);
    }

    [Fact]
    public void Accepted_purchase_is_delivered_and_kept_in_the_stores_own_records()
    {
        var (store, l) = Open();
        store.InitiatePurchase(store.FindProduct(NoAds)!);
        Assert.NotNull(store.ConfirmationOverlay);
        // Opening the overlay must deliver nothing; the purchase waits for the player's answer.
        Assert.Empty(l.Processed);
        // Delivery happens within the click itself, so no frame is run before the assertions.
        Click((RectTransform)store.BuyButton!.Transform);

        Assert.Equal(new[] { NoAds }, l.Processed);
        Assert.Null(store.ConfirmationOverlay);
        Assert.True(File.Exists(Path.Combine(DataFolder, "StoreRecords.json")));
        Assert.True(store.Records.Owns(NoAds));
        Assert.Empty(l.Failed);
    }

    [Fact]
    public void Cancelled_purchase_fails_with_user_cancelled_and_records_nothing()
    {
        var (store, l) = Open();
        store.InitiatePurchase(store.FindProduct(Coins)!);
        Click((RectTransform)store.CancelButton!.Transform);
        Assert.Equal(new[] { (Coins, PurchaseFailureReason.UserCancelled) }, l.Failed);
        Assert.Empty(l.Processed);
        // A cancelled purchase must leave no transaction, or a later restore could treat it as
        // bought.
        Assert.Empty(store.Records.Transactions);
    }

    /// <summary>
    /// The setting is matched to a failure reason by name; a name that matches none becomes Unknown
    /// instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData("PaymentDeclined", PurchaseFailureReason.PaymentDeclined)]
    [InlineData("whatever", PurchaseFailureReason.Unknown)]
    public void Configured_failure_turns_an_accepted_purchase_into_a_failure(string setting, PurchaseFailureReason reason)
    {
        var (store, l) = Open(new StoreSettings { LatencySeconds = 0, FailPurchasesWith = setting, ConfirmMode = PurchaseConfirmMode.Accept });
        store.InitiatePurchase(store.FindProduct(Coins)!);
        Frames(2);
        Assert.Equal(new[] { (Coins, reason) }, l.Failed);
        Assert.Empty(l.Processed);
    }

    [Fact]
    public void Unavailable_product_second_purchase_while_one_waits_and_owned_non_consumable_are_refused()
    {
        var (store, l) = Open(new StoreSettings { LatencySeconds = 0, UnavailableProducts = { Coins } });
        // The order of the four attempts matters. Coins is unavailable; the first NoAds opens the
        // overlay; the second NoAds meets the waiting one; the last comes after acceptance, when
        // NoAds is already owned. One delivery and three different refusals result.
        store.InitiatePurchase(store.FindProduct(Coins)!);
        store.InitiatePurchase(store.FindProduct(NoAds)!);
        store.InitiatePurchase(store.FindProduct(NoAds)!); // first one still on the overlay
        Frames(1);
        store.Accept();
        store.InitiatePurchase(store.FindProduct(NoAds)!);
        Frames(1);
        Assert.Equal(new[]
        {
            (Coins, PurchaseFailureReason.ProductUnavailable),
            (NoAds, PurchaseFailureReason.ExistingPurchasePending),
            (NoAds, PurchaseFailureReason.DuplicateTransaction),
        }, l.Failed);
        Assert.Equal(new[] { NoAds }, l.Processed);
    }

    [Fact]
    public void Restore_on_a_new_launch_replays_owned_non_consumables_from_the_records_only()
    {
        // This launch buys one product of each kind, with a frame after each so that it completes
        // before the next step.
        var (first, _) = Open(new StoreSettings { LatencySeconds = 0, ConfirmMode = PurchaseConfirmMode.Accept });
        first.InitiatePurchase(first.FindProduct(Coins)!);
        Frames(1);
        first.InitiatePurchase(first.FindProduct(NoAds)!);
        Frames(1);

        // The new listener starts empty, so whatever it processes comes from the restore.
        var (store, l) = Open(); // the profile is gone; the store's file is not
        bool? result = null;
        l.Extensions!.RestoreTransactions(ok => result = ok);
        Assert.Null(result); // answered later, on a frame
        Frames(1);
        Assert.True(result);
        // Coins is in the records too but is consumable, so it is not replayed. Replaying NoAds
        // adds no transaction either, and the count stays at two.
        Assert.Equal(new[] { NoAds }, l.Processed);
        Assert.Equal(2, store.Records.Transactions.Count);
    }

    [Fact]
    public void Restore_with_nothing_bought_succeeds_empty_and_a_failing_store_answers_false()
    {
        var (_, l) = Open();
        // The variable is reused below: it holds true from the first restore, so false at the end
        // proves the second callback ran.
        bool? ok = null;
        l.Extensions!.RestoreTransactions(r => ok = r);
        Frames(1);
        Assert.True(ok);
        Assert.Empty(l.Processed);

        var (_, failing) = Open(new StoreSettings { LatencySeconds = 0, FailRestore = true });
        failing.Extensions!.RestoreTransactions(r => ok = r);
        Frames(1);
        Assert.False(ok);
    }

    [Fact]
    public void Pending_answer_keeps_the_purchase_until_confirmed()
    {
        var (store, l) = Open(new StoreSettings { LatencySeconds = 0, ConfirmMode = PurchaseConfirmMode.Accept });
        // Pending means the game has not yet granted the goods, so the store must hold the
        // purchase open.
        l.Answer = PurchaseProcessingResult.Pending;
        var coins = store.FindProduct(Coins)!;
        store.InitiatePurchase(coins);
        Frames(1);
        Assert.Equal(new[] { coins }, store.Unconfirmed);
        Assert.NotNull(coins.TransactionId);
        // Even a consumable is refused while its earlier purchase is unconfirmed. Confirming
        // clears both the waiting entry and the product's transaction id.
        store.InitiatePurchase(coins);
        Frames(1);
        Assert.Equal(PurchaseFailureReason.ExistingPurchasePending, l.Failed.Single().Reason);
        store.ConfirmPendingPurchase(coins);
        Assert.Empty(store.Unconfirmed);
        Assert.Null(coins.TransactionId);
    }

    [Fact]
    public void Damaged_record_file_starts_afresh()
    {
        // Written before the store opens, so the store meets the damaged file when it reads its
        // records.
        File.WriteAllText(Path.Combine(DataFolder, "StoreRecords.json"), "{ not json");
        var (store, l) = Open(new StoreSettings { LatencySeconds = 0, ConfirmMode = PurchaseConfirmMode.Accept });
        store.InitiatePurchase(store.FindProduct(NoAds)!);
        Frames(1);
        Assert.Equal(new[] { NoAds }, l.Processed);
        Assert.Single(store.Records.Transactions);
    }
}
