namespace SirenDash.Platform;

public sealed class AdNetworkSettings
{
    /// <summary>Share of loads that get an ad (0–1); the rest fail with "No fill".</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Share of loads that fail with a network-side error before fill is considered.</summary>
    public double FailureRate { get; set; }

    /// <summary>Real seconds a load takes before its answer.</summary>
    public double LoadLatencySeconds { get; set; } = 0.5;

    /// <summary>How long the rewarded video plays before it pays.</summary>
    public double RewardedVideoSeconds { get; set; } = 5;

    public string RewardType { get; set; } = "coins";
    public double RewardAmount { get; set; } = 1;

    /// <summary>Closes a shown interstitial, or a rewarded video once it has paid, after this many real seconds; negative never.</summary>
    public double AutoCloseSeconds { get; set; } = -1;

    /// <summary>Seed of the fill and failure draws; 0 picks one from the clock.</summary>
    public int Seed { get; set; }

    public bool TestMode { get; set; } = true;
}
