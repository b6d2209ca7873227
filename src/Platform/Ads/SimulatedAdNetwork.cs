using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>
/// A local ad network: test ads drawn as engine UI above the game, loads answered after a real-time
/// latency with configurable fill and failure, and every request's targeting kept for inspection.
/// Offline devices get "Network error" for every load.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    private readonly List<RecordedAdRequest> _requests = new();
    private readonly Random _random;
    private SimulatedRewardedVideo? _rewarded;

    public SimulatedAdNetwork(AdNetworkSettings settings, PlatformClock? clock = null)
    {
        Settings = settings;
        Clock = clock ?? PlatformClock.Shared;
        _random = settings.Seed != 0 ? new Random(settings.Seed) : new Random();
    }

    public AdNetworkSettings Settings { get; }

    internal PlatformClock Clock { get; }

    public bool TestMode => Settings.TestMode;

    public string? AppId { get; private set; }

    public IReadOnlyList<RecordedAdRequest> Requests => _requests;

    /// <summary>The banners made so far (destroyed ones included).</summary>
    public List<SimulatedBanner> Banners { get; } = new();

    public List<SimulatedInterstitial> Interstitials { get; } = new();

    public void Initialize(string appId) => AppId = appId;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new SimulatedBanner(this, adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new SimulatedInterstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedVideoAd RewardedVideo => _rewarded ??= new SimulatedRewardedVideo(this);

    public SimulatedRewardedVideo SimulatedRewardedVideo => (SimulatedRewardedVideo)RewardedVideo;

    /// <summary>Records a load and answers it after the latency: <paramref name="filled"/> or <paramref name="failed"/> with the error text.</summary>
    internal void Load(AdFormat format, string adUnitId, AdRequest request, Action filled, Action<string> failed)
    {
        var outcome = Decide();
        _requests.Add(new RecordedAdRequest(format, adUnitId, request.TagForChildDirectedTreatment, request.Extras.ToArray(), outcome));
        Clock.After(Settings.LoadLatencySeconds, () =>
        {
            if (outcome == AdLoadOutcome.Filled) filled();
            else failed(ErrorText(outcome));
        });
    }

    private AdLoadOutcome Decide()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable) return AdLoadOutcome.NoNetwork;
        if (Settings.FailureRate > 0 && _random.NextDouble() < Settings.FailureRate) return AdLoadOutcome.Failed;
        if (Settings.FillRate < 1 && _random.NextDouble() >= Settings.FillRate) return AdLoadOutcome.NoFill;
        return AdLoadOutcome.Filled;
    }

    public static string ErrorText(AdLoadOutcome outcome) => outcome switch
    {
        AdLoadOutcome.NoFill => "No fill",
        AdLoadOutcome.NoNetwork => "Network error",
        _ => "Internal error",
    };

    internal static void Raise(Action? handler)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception ex) { EngineLog.LogException(ex); }
    }

    internal static void Raise<T>(Action<T>? handler, T arg)
    {
        if (handler is null) return;
        try { handler(arg); }
        catch (Exception ex) { EngineLog.LogException(ex); }
    }
}
