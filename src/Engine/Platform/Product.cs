namespace SirenDash.Engine;

/// <summary>A product as the store knows it after initialisation.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, bool availableToPurchase, string priceText = "", string title = "")
    {
        Definition = definition;
        AvailableToPurchase = availableToPurchase;
        PriceText = priceText;
        Title = title;
    }

    public ProductDefinition Definition { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The localised price as the store shows it.</summary>
    public string PriceText { get; }

    public string Title { get; }

    /// <summary>Set while a purchase of this product is being delivered.</summary>
    public string? TransactionId { get; set; }

    public override string ToString() => Definition.Id;
}
