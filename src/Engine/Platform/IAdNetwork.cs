namespace SirenDash.Engine;

/// <summary>
/// A mobile ad network: one banner view per request, interstitials, and one shared rewarded-video
/// object. Callbacks arrive on the main thread during a frame.
/// </summary>
public interface IAdNetwork
{
    /// <summary>True when the network serves test ads only.</summary>
    bool TestMode { get; }

    /// <summary>Starts the network for the game's application id; loads may be asked before it finishes.</summary>
    void Initialize(string appId);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The network's single shared rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
