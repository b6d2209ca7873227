namespace SirenDash.Platform;

public sealed class StoreSettings
{
    public bool FailInitialize { get; set; }

    /// <summary>Product ids the store lists but reports unavailable for purchase.</summary>
    public List<string> UnavailableProducts { get; set; } = new();

    /// <summary>Product ids the store does not list at all.</summary>
    public List<string> MissingProducts { get; set; } = new();

    /// <summary>When set, every accepted purchase fails with this reason.</summary>
    public string? FailPurchasesWith { get; set; }

    public bool FailRestore { get; set; }

    public PurchaseConfirmMode ConfirmMode { get; set; } = PurchaseConfirmMode.Ask;

    /// <summary>Price labels by product id; "0.99 USD" when absent.</summary>
    public Dictionary<string, string> Prices { get; set; } = new();

    /// <summary>The store's own purchase records, in the data folder, apart from the game's profile.</summary>
    public string RecordsFile { get; set; } = "StoreRecords.json";

    public double LatencySeconds { get; set; } = 0.2;
}
