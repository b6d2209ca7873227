/*
 * Carries one purchase from SimulatedStore.Accept through the records file to a later restore.
 */
namespace SirenDash.Platform;

public sealed class StoreTransaction
{
    public string Id { get; set; } = string.Empty;
    public string ProductId { get; set; } = string.Empty;
    public Engine.ProductType Type { get; set; }
    public DateTimeOffset Time { get; set; }
}
