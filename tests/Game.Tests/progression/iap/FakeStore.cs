using SirenDash.Engine;

namespace SirenDash.Game.Tests.Progression;

/// <summary>
/// A store for the purchase tests: it lists the configured products (less the ones it is told to
/// leave out), answers each purchase with the listener's calls, and keeps its own record of the
/// non-consumables bought, which a restore replays.
/// </summary>
public sealed class FakeStore : IPurchasingService, IStoreController, IStoreExtensions
{
    private readonly List<Product> _products = new();
    private IStoreListener? _listener;

    public int InitializeCalls { get; private set; }
    public PurchasingConfiguration? Configuration { get; private set; }

    /// <summary>Null: initialisation succeeds; otherwise it fails with this reason.</summary>
    public InitializationFailureReason? FailInitialization { get; set; }

    /// <summary>Product ids the store does not list, and ids it lists as not for sale.</summary>
    public HashSet<string> Unlisted { get; } = new();
    public HashSet<string> Unavailable { get; } = new();

    /// <summary>Null: the player confirms the purchase; otherwise it fails with this reason.</summary>
    public PurchaseFailureReason? FailPurchase { get; set; }

    public bool RestoreSucceeds { get; set; } = true;

    /// <summary>Non-consumables paid for earlier, as the store remembers them.</summary>
    public HashSet<string> Owned { get; } = new();

    public List<string> Started { get; } = new();
    public List<(string Id, PurchaseProcessingResult Result)> Delivered { get; } = new();
    public List<(string Id, PurchaseFailureReason Reason)> Failed { get; } = new();
    public int RestoreCalls { get; private set; }

    public IReadOnlyList<Product> Products => _products;

    public void Initialize(IStoreListener listener, PurchasingConfiguration configuration)
    {
        InitializeCalls++;
        _listener = listener;
        Configuration = configuration;
        if (FailInitialization is { } reason)
        {
            listener.OnInitializeFailed(reason);
            return;
        }
        _products.Clear();
        foreach (var d in configuration.Products)
            if (!Unlisted.Contains(d.Id)) _products.Add(new Product(d, !Unavailable.Contains(d.Id)));
        listener.OnInitialized(this, this);
    }

    public Product? FindProduct(string id) => _products.FirstOrDefault(p => p.Definition.Id == id);

    public void InitiatePurchase(Product product)
    {
        Started.Add(product.Definition.Id);
        if (FailPurchase is { } reason)
        {
            Failed.Add((product.Definition.Id, reason));
            _listener!.OnPurchaseFailed(product, reason);
            return;
        }
        if (product.Definition.Type == ProductType.NonConsumable) Owned.Add(product.Definition.Id);
        Deliver(product);
    }

    public void ConfirmPendingPurchase(Product product) { }

    public void RestoreTransactions(Action<bool> done)
    {
        RestoreCalls++;
        if (!RestoreSucceeds)
        {
            done(false);
            return;
        }
        foreach (var id in Owned)
            if (FindProduct(id) is { } product) Deliver(product);
        done(true);
    }

    private void Deliver(Product product) => Delivered.Add((product.Definition.Id, _listener!.ProcessPurchase(new PurchaseEventArgs(product))));
}
