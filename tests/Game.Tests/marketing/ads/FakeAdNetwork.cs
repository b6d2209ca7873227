/*
 * Stands in for the ad network, so a test decides when ads load, open and end. The network creates
 * banners and interstitials on request and keeps them in lists, while one rewarded video is shared
 * for its whole life. Each ad holds a reference back to the network, through which it records its
 * loads and reads FillAtOnce. Flags are set before events are raised, so a handler sees the new
 * state.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>One load as the network received it: the format, the unit and the targeting.</summary>
public sealed record FakeAdLoad(string Format, string AdUnitId, bool? ChildDirected, KeyValuePair<string, string>[] Extras);

/// <summary>
/// An ad network driven by the test: loads wait until the test fills or fails them, shown ads wait
/// until the test ends them. Every load's targeting is kept.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public List<FakeAdLoad> Loads { get; } = new();
    public List<FakeBanner> Banners { get; } = new();
    public List<FakeInterstitial> Interstitials { get; } = new();
    public FakeRewardedVideo Video { get; }
    public string? AppId { get; private set; }

    /// <summary>Loads are filled at once when true; otherwise they wait for the test.</summary>
    public bool FillAtOnce { get; set; } = true;

    /// <summary>
    /// The video is built here rather than in an initializer because it needs a reference to this
    /// network.
    /// </summary>
    public FakeAdNetwork() => Video = new FakeRewardedVideo(this);

    public bool TestMode => true;

    public void Initialize(string appId) => AppId = appId;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBanner(this, adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedVideoAd RewardedVideo => Video;

    /// <summary>
    /// ToArray takes a snapshot of the extras, so a request changed after the load does not alter
    /// what was recorded.
    /// </summary>
    internal void Record(string format, string unit, AdRequest request)
        => Loads.Add(new FakeAdLoad(format, unit, request.TagForChildDirectedTreatment, request.Extras.ToArray()));
}

public sealed class FakeBanner(FakeAdNetwork network, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    public string AdUnitId { get; } = adUnitId;
    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool Destroyed { get; private set; }
#pragma warning disable CS0067 // the game listens; these fakes never need to raise them
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
#pragma warning restore CS0067

    /// <summary>
    /// A filled banner becomes visible by itself, with no call to Show. With FillAtOnce off, a
    /// reload clears both flags, even on a banner that was loaded and visible.
    /// </summary>
    public void Load(AdRequest request)
    {
        network.Record("banner", AdUnitId, request);
        IsLoaded = network.FillAtOnce;
        IsVisible = IsLoaded;
        if (IsLoaded) Loaded?.Invoke();
    }

    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;
    public void Destroy() { Destroyed = true; IsVisible = false; }
}

public sealed class FakeInterstitial(FakeAdNetwork network, string adUnitId) : IInterstitialAd
{
    public string AdUnitId { get; } = adUnitId;
    public bool IsLoaded { get; private set; }
    /// <summary>
    /// Counts the shows that really opened an ad; a Show without a load leaves it alone.
    /// </summary>
    public int Shown { get; private set; }
    public bool Showing { get; private set; }
    public bool Destroyed { get; private set; }
#pragma warning disable CS0067
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;
#pragma warning restore CS0067

    /// <summary>
    /// With FillAtOnce off the load is only recorded and IsLoaded keeps its value, unlike the
    /// banner, which clears it.
    /// </summary>
    public void Load(AdRequest request)
    {
        network.Record("interstitial", AdUnitId, request);
        if (!network.FillAtOnce) return;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    /// <summary>
    /// Completes a waiting load by hand, for tests that turned FillAtOnce off.
    /// </summary>
    public void Fill() { IsLoaded = true; Loaded?.Invoke(); }

    /// <summary>
    /// One load pays for one show. Load, Show, Show gives Shown = 1, because the first Show uses up
    /// IsLoaded and the second returns without raising Opening.
    /// </summary>
    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Showing = true;
        Shown++;
        Opening?.Invoke();
    }

    /// <summary>
    /// Ends the ad as the player would. Closed is raised whether or not the ad was showing, so the
    /// test must call Show first for a realistic order.
    /// </summary>
    public void Close()
    {
        Showing = false;
        Closed?.Invoke();
    }

    public void Destroy() => Destroyed = true;
}

/// <summary>The shared rewarded video: pays (Rewarded, then Closed) only when watched to the end.</summary>
public sealed class FakeRewardedVideo(FakeAdNetwork network) : IRewardedVideoAd
{
    public bool IsLoaded { get; private set; }
    public bool Showing { get; private set; }
    public int Shown { get; private set; }
    /// <summary>
    /// Counts each request to load, including those that are not filled.
    /// </summary>
    public int LoadCount { get; private set; }
    public string? LastUnit { get; private set; }
#pragma warning disable CS0067
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<AdReward>? Rewarded;
    public event Action? Closed;
    public event Action? LeavingApplication;
#pragma warning restore CS0067

    /// <summary>
    /// The event is null without handlers, hence the fallback to 0. A handler attached twice counts
    /// as two, which reveals double subscription.
    /// </summary>
    public int RewardedSubscribers => Rewarded?.GetInvocationList().Length ?? 0;

    public void Load(AdRequest request, string adUnitId)
    {
        network.Record("rewarded", adUnitId, request);
        LoadCount++;
        LastUnit = adUnitId;
        if (!network.FillAtOnce) return;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    /// <summary>
    /// Like the interstitial, a show uses up the load; Opening comes before Started.
    /// </summary>
    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Showing = true;
        Shown++;
        Opening?.Invoke();
        Started?.Invoke();
    }

    /// <summary>
    /// Fails the test if nothing is playing, so a reward cannot be raised without a show. Rewarded
    /// comes before Closed, and a handler of Closed can therefore tell a paid video from an
    /// abandoned one.
    /// </summary>
    public void WatchToEnd()
    {
        Assert.True(Showing, "no video is playing");
        Showing = false;
        Rewarded?.Invoke(new AdReward("coins", 1));
        Closed?.Invoke();
    }

    /// <summary>
    /// Raises Closed without Rewarded, the only difference from a video watched to the end.
    /// </summary>
    public void CloseEarly()
    {
        Assert.True(Showing, "no video is playing");
        Showing = false;
        Closed?.Invoke();
    }

    /// <summary>
    /// Drops a loaded or showing video before reporting the error, so a handler that calls Show at
    /// once gets nothing.
    /// </summary>
    public void FailLoad(string error = "No fill")
    {
        IsLoaded = false;
        Showing = false;
        FailedToLoad?.Invoke(error);
    }
}
