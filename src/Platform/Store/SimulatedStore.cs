/*
 * Plays the store's side of a purchase. Initialize builds the product list and hands this object
 * to the listener; InitiatePurchase then either refuses or sets AwaitingConfirmation, which Accept
 * or Cancel clears, called by an overlay button or by the clock. Accept saves the transaction and
 * passes it to Deliver, which RestoreTransactions also uses to replay saved ones. A product
 * answered with Pending stays in _unconfirmed, and cannot be bought again, until
 * ConfirmPendingPurchase.
 */
using System.Numerics;
using SirenDash.Engine;
using EngineColor = SirenDash.Engine.Color;

namespace SirenDash.Platform;

/// <summary>
/// A local store: lists the configured products, asks the player to confirm each purchase on an
/// overlay, records non-consumables in its own file and replays them on restore. Failures come from
/// its settings. Answers arrive on the main thread after a short real-time delay.
/// </summary>
public sealed class SimulatedStore : IPurchasingService, IStoreController, IStoreExtensions
{
    private readonly List<Product> _products = new();
    private readonly List<Product> _unconfirmed = new();
    private readonly PlatformClock _clock;
    private IStoreListener? _listener;
    private RectTransform? _overlay;
    /// <summary>
    /// Keeps transaction ids of this instance apart when two fall in the same millisecond.
    /// </summary>
    private int _transactionCounter;

    /// <summary>
    /// The records path is fixed here, while the other settings are read when each step runs, so
    /// changing them on Settings affects later steps.
    /// </summary>
    public SimulatedStore(StoreSettings settings, string dataFolder, PlatformClock? clock = null)
    {
        Settings = settings;
        RecordsPath = Path.Combine(dataFolder, settings.RecordsFile);
        _clock = clock ?? PlatformClock.Shared;
    }

    public StoreSettings Settings { get; }
    public string RecordsPath { get; }
    public bool IsInitialized { get; private set; }
    public StoreModule Module { get; private set; }

    /// <summary>The product awaiting the player's answer on the confirmation overlay.</summary>
    public Product? AwaitingConfirmation { get; private set; }

    public RectTransform? ConfirmationOverlay => AwaitingConfirmation is null ? null : _overlay;
    public Button? BuyButton { get; private set; }
    public Button? CancelButton { get; private set; }

    /// <summary>Purchases the game answered Pending and has not confirmed yet.</summary>
    public IReadOnlyList<Product> Unconfirmed => _unconfirmed;

    public IReadOnlyList<Product> Products => _products;

    /// <summary>
    /// Reads the file on each access; changes to the returned object are lost unless it is saved.
    /// </summary>
    public StoreRecords Records => StoreRecords.Load(RecordsPath);

    public void Initialize(IStoreListener listener, PurchasingConfiguration configuration)
    {
        // Stored before the delay, so a purchase tried too early is answered with
        // PurchasingUnavailable instead of being ignored.
        _listener = listener;
        Module = configuration.Module;
        _clock.After(Settings.LatencySeconds, () =>
        {
            if (Settings.FailInitialize) { listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable); return; }
            _products.Clear();
            foreach (var d in configuration.Products)
            {
                // A missing product never enters the list, while an unavailable one is listed and
                // turned down later by Refusal.
                if (Settings.MissingProducts.Contains(d.Id)) continue;
                var price = Settings.Prices.TryGetValue(d.Id, out var p) ? p : "0.99 USD";
                _products.Add(new Product(d, !Settings.UnavailableProducts.Contains(d.Id), price, d.Id));
            }
            if (_products.Count == 0) { listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable); return; }
            // Set before the callback, so the listener can already start a purchase from inside
            // OnInitialized.
            IsInitialized = true;
            listener.OnInitialized(this, this);
        });
    }

    public Product? FindProduct(string id)
    {
        foreach (var p in _products)
            if (p.Definition.Id == id) return p;
        return null;
    }

    public void InitiatePurchase(Product product)
    {
        var listener = _listener;
        if (listener is null) return;
        var reason = Refusal(product);
        if (reason is not null)
        {
            var r = reason.Value;
            // Leaves AwaitingConfirmation alone, so refusing a second purchase does not disturb
            // the one already waiting.
            _clock.After(0, () => listener.OnPurchaseFailed(product, r));
            return;
        }
        // Must be set before the answer is scheduled: Accept and Cancel do nothing while it is
        // null, and Refusal uses it to block another purchase during the delay.
        AwaitingConfirmation = product;
        switch (Settings.ConfirmMode)
        {
            case PurchaseConfirmMode.Accept: _clock.After(Settings.LatencySeconds, Accept); break;
            case PurchaseConfirmMode.Cancel: _clock.After(Settings.LatencySeconds, Cancel); break;
            default: ShowConfirmation(product); break;
        }
    }

    /// <summary>
    /// Returns null when the purchase may go ahead. The order of the checks picks the reason: an
    /// owned product that is still unconfirmed gives ExistingPurchasePending, not
    /// DuplicateTransaction.
    /// </summary>
    private PurchaseFailureReason? Refusal(Product product)
    {
        if (!IsInitialized) return PurchaseFailureReason.PurchasingUnavailable;
        var listed = FindProduct(product.Definition.Id);
        if (listed is null || !listed.AvailableToPurchase) return PurchaseFailureReason.ProductUnavailable;
        if (AwaitingConfirmation is not null || _unconfirmed.Contains(listed)) return PurchaseFailureReason.ExistingPurchasePending;
        // Ownership comes from the file, so it outlasts this instance; products of other types can
        // be bought again.
        if (listed.Definition.Type == ProductType.NonConsumable && StoreRecords.Load(RecordsPath).Owns(listed.Definition.Id))
            return PurchaseFailureReason.DuplicateTransaction;
        return null;
    }

    /// <summary>The player pays (the overlay's Buy button).</summary>
    public void Accept()
    {
        var product = AwaitingConfirmation;
        if (product is null || _listener is null) return;
        // Closing first clears the waiting product, so a second click finds nothing to accept and
        // the listener may start a new purchase from its callback. The local variable keeps the
        // product for the rest of the method.
        CloseConfirmation();
        if (Settings.FailPurchasesWith is { Length: > 0 } text)
        {
            // The text is matched to a reason name in any case, and text that matches none becomes
            // Unknown. This path returns before anything is recorded.
            var reason = Enum.TryParse<PurchaseFailureReason>(text, ignoreCase: true, out var r) ? r : PurchaseFailureReason.Unknown;
            _listener.OnPurchaseFailed(product, reason);
            return;
        }
        var records = StoreRecords.Load(RecordsPath);
        var transaction = new StoreTransaction
        {
            Id = $"sim-{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}-{++_transactionCounter}",
            ProductId = product.Definition.Id,
            Type = product.Definition.Type,
            Time = DateTimeOffset.UtcNow,
        };
        records.Transactions.Add(transaction);
        // Saved before delivery, so a non-consumable can still be restored if the listener throws
        // while processing it.
        records.Save(RecordsPath);
        Deliver(product, transaction.Id);
    }

    /// <summary>The player backs out (the overlay's Cancel button).</summary>
    public void Cancel()
    {
        var product = AwaitingConfirmation;
        if (product is null || _listener is null) return;
        CloseConfirmation();
        _listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
    }

    public void ConfirmPendingPurchase(Product product)
    {
        // Does nothing for a product that is not waiting. The saved transaction stays in the file
        // either way.
        if (_unconfirmed.Remove(product)) product.TransactionId = null;
    }

    public void RestoreTransactions(Action<bool> done)
    {
        _clock.After(Settings.LatencySeconds, () =>
        {
            // Checked when the delay ends, not when the call is made. Finding no records is not a
            // failure: done still gets true.
            if (Settings.FailRestore || !IsInitialized || _listener is null) { done(false); return; }
            var records = StoreRecords.Load(RecordsPath);
            var restored = new HashSet<string>();
            foreach (var t in records.Transactions)
            {
                // Each non-consumable is replayed once, under its first transaction. Records of A,
                // a consumable B and A again deliver only the first A.
                if (t.Type != ProductType.NonConsumable || !restored.Add(t.ProductId)) continue;
                var product = FindProduct(t.ProductId);
                // Records of products that are no longer listed are passed over.
                if (product is not null) Deliver(product, t.Id);
            }
            done(true);
        });
    }

    /// <summary>
    /// Both callers check _listener before they come here. The transaction id is set for the
    /// listener to read and stays only while the product is pending.
    /// </summary>
    private void Deliver(Product product, string transactionId)
    {
        product.TransactionId = transactionId;
        // Stands as the answer if the listener throws: the exception is logged and the product is
        // not kept as pending.
        var result = PurchaseProcessingResult.Complete;
        try { result = _listener!.ProcessPurchase(new PurchaseEventArgs(product)); }
        catch (Exception ex) { EngineLog.LogException(ex); }
        // A restore can deliver a product that is already waiting; keeping it once lets a single
        // confirmation clear it.
        if (result == PurchaseProcessingResult.Pending) { if (!_unconfirmed.Contains(product)) _unconfirmed.Add(product); }
        else product.TransactionId = null;
    }

    private void ShowConfirmation(Product product)
    {
        _overlay = OverlayUi.FullScreen("Store Confirmation", new EngineColor(0f, 0f, 0f, 0.6f));
        var box = OverlayUi.Panel("Box", _overlay, new EngineColor(0.95f, 0.95f, 0.95f, 1f));
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0.5f, 0.5f);
        box.SizeDelta = new Vector2(300, 170);
        var label = OverlayUi.Label("Question", box, $"Buy {product.Title} for {product.PriceText}?", 18, new EngineColor(0.1f, 0.1f, 0.1f, 1f));
        // Raises the label's lower edge to 40% of the 170-unit box, leaving the bottom 68 units
        // for the buttons.
        label.RectTransform.AnchorMin = new Vector2(0f, 0.4f);
        BuyButton = OverlayUi.Button("Buy", box, "Buy", new Vector2(1f, 0f), new Vector2(-12, 12), new Vector2(120, 44), new EngineColor(0.2f, 0.6f, 0.3f, 1f), Accept);
        CancelButton = OverlayUi.Button("Cancel", box, "Cancel", new Vector2(0f, 0f), new Vector2(12, 12), new Vector2(120, 44), new EngineColor(0.5f, 0.5f, 0.5f, 1f), Cancel);
    }

    private void CloseConfirmation()
    {
        AwaitingConfirmation = null;
        // There is no overlay when ConfirmMode answers by itself, and one that exists may already
        // have been destroyed elsewhere.
        if (_overlay is not null && EngineObject.IsAlive(_overlay.GameObject)) EngineObject.Destroy(_overlay.GameObject);
        _overlay = null;
        BuyButton = CancelButton = null;
    }
}
