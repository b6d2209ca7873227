namespace SirenDash.Engine;

public interface IStoreController
{
    IReadOnlyList<Product> Products { get; }

    /// <summary>The product with that id, or null when the store does not list it.</summary>
    Product? FindProduct(string id);

    /// <summary>Starts a purchase; the listener hears ProcessPurchase or OnPurchaseFailed.</summary>
    void InitiatePurchase(Product product);

    /// <summary>Finishes a purchase the listener answered with <see cref="PurchaseProcessingResult.Pending"/>.</summary>
    void ConfirmPendingPurchase(Product product);
}
