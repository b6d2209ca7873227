namespace SirenDash.Engine;

/// <summary>The products a game asks a store for, in the order they were added.</summary>
public sealed class PurchasingConfiguration
{
    private readonly List<ProductDefinition> _products = new();

    public PurchasingConfiguration(StoreModule module) => Module = module;

    public StoreModule Module { get; }

    public IReadOnlyList<ProductDefinition> Products => _products;

    /// <summary>Adds a product; a second add of the same id replaces its type.</summary>
    public PurchasingConfiguration AddProduct(string id, ProductType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        var i = _products.FindIndex(p => p.Id == id);
        if (i >= 0) _products[i] = new ProductDefinition(id, type);
        else _products.Add(new ProductDefinition(id, type));
        return this;
    }
}
