namespace SirenDash.Engine;

/// <summary>The game's side of a store: its answers arrive here on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>Called only for a paid (or restored) purchase.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
