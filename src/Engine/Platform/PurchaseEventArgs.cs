/*
 * Carries the purchased product to IStoreListener.ProcessPurchase, fixed at construction.
 */
namespace SirenDash.Engine;

public sealed class PurchaseEventArgs(Product purchasedProduct)
{
    public Product PurchasedProduct { get; } = purchasedProduct;
}
