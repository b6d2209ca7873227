/*
 * Checks which banner occupies the slot and when an interstitial may appear. Tests store an adult
 * profile, load the scene, start the ad network and answer the one feed request; then they change
 * connection or purchase state and call the controller. Results are read from the fake network,
 * the panels, the web view and the music level, which drops while an interstitial is open.
 */
using SirenDash.Engine;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>Which banner fills the slot, hiding them, the interstitial pause and the disabled formats.</summary>
public class BannerAndInterstitialTests : AdFixture
{
    public enum Feed { None, Admob, HouseBanner }

    public enum Slot { Nothing, OfflinePanel, NetworkBanner, HouseBanner }

    /// <summary>
    /// The order matters: the profile must be on disk before the scene loads it, and loading sends
    /// the feed request answered below. The closing frames let the controller process that answer.
    /// </summary>
    private void Prepare(Feed feed, string adFields = "")
    {
        StoreProfile(Range.EighteenAndOlder);
        LoadAds(adFields);
        Ads.SetupAdmob();
        var request = Http.Single();
        switch (feed)
        {
            case Feed.Admob: FakeHttpClient.Answer(request, 200, """{"action":"admob","body":""}"""); break;
            case Feed.HouseBanner: FakeHttpClient.Answer(request, 200, """{"action":"normal","body":"<p>Play our other game</p>"}"""); break;
            default: FakeHttpClient.Answer(request, 500, "down"); break;
        }
        Frames(2);
    }

    /// <summary>
    /// A house banner counts only if its panel is active and its web view is both visible and
    /// enabled. Single() demands that a network banner was requested, so this cannot be used with
    /// that format disabled.
    /// </summary>
    private Slot Showing()
    {
        var shown = new List<Slot>();
        if (OfflinePanel.ActiveSelf) shown.Add(Slot.OfflinePanel);
        if (Network.Banners.Single().IsVisible) shown.Add(Slot.NetworkBanner);
        if (HousePanel.ActiveSelf && WebView.IsVisible && WebView.Enabled) shown.Add(Slot.HouseBanner);
        Assert.True(shown.Count <= 1, "more than one banner: " + string.Join(", ", shown));
        return shown.Count == 0 ? Slot.Nothing : shown[0];
    }

    /// <summary>
    /// Purchase state comes first, then the connection, then the feed: removed ads leave the slot
    /// empty, being offline shows the offline panel whatever the feed said, and a failed feed shows
    /// that panel even online.
    /// </summary>
    [Theory]
    [InlineData(Feed.None, true, true, Slot.OfflinePanel)]
    [InlineData(Feed.Admob, true, true, Slot.NetworkBanner)]
    [InlineData(Feed.HouseBanner, true, true, Slot.HouseBanner)]
    [InlineData(Feed.HouseBanner, false, true, Slot.OfflinePanel)]
    [InlineData(Feed.Admob, false, true, Slot.OfflinePanel)]
    [InlineData(Feed.HouseBanner, true, false, Slot.Nothing)]
    [InlineData(Feed.Admob, true, false, Slot.Nothing)]
    public void Exactly_one_banner_fills_the_slot(Feed feed, bool online, bool adsEnabled, Slot expected)
    {
        Prepare(feed);
        // Changed after loading, so DisplayBanner has to read the purchase and the connection at
        // the time of the call.
        Save.AdsEnabled = adsEnabled;
        Net.Reachability = online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        Ads.DisplayBanner();
        Assert.Equal(expected, Showing());
        Assert.Equal(expected == Slot.HouseBanner, Ads.CustomAdDisplaying);
    }

    [Theory]
    [InlineData(Feed.None)]
    [InlineData(Feed.Admob)]
    [InlineData(Feed.HouseBanner)]
    public void Hiding_takes_every_banner_away(Feed feed)
    {
        Prepare(feed);
        Ads.DisplayBanner();
        Ads.HideBanner();
        Assert.Equal(Slot.Nothing, Showing());
        Assert.False(Ads.CustomAdDisplaying);
        // The web view itself must be switched off as well, not just its panel.
        if (feed == Feed.HouseBanner) Assert.False(WebView.Enabled);
    }

    [Fact]
    public void Hiding_all_ads_after_the_purchase_ignores_the_format_switch_and_leaves_the_displaying_mark_for_the_next_hide()
    {
        Prepare(Feed.HouseBanner);
        Ads.DisplayBanner();
        Ads.HideAllAds();
        Assert.Equal(Slot.Nothing, Showing());
        // HideAllAds empties the slot but leaves the flag set, so CustomAdDisplaying can be true
        // with nothing on screen until HideBanner clears it.
        Assert.True(Ads.CustomAdDisplaying);
        Ads.HideBanner();
        Assert.False(Ads.CustomAdDisplaying);
    }

    [Fact]
    public void The_network_banner_is_requested_at_the_standard_size_and_position_and_starts_hidden()
    {
        // Here the position is given by name, which the scene loader accepts as well as a number.
        Prepare(Feed.None, ", \"_adPosition\": \"TopRight\"");
        var banner = Network.Banners.Single();
        Assert.Equal("banner-android", banner.AdUnitId);
        Assert.Equal(AdSize.Banner, banner.Size);
        Assert.Equal(AdPosition.TopRight, banner.Position);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);
        Assert.Equal("app-android", Network.AppId);
    }

    [Fact]
    public void An_iPhone_build_uses_the_iOS_ids()
    {
        // Overrides the fixture's Android platform, and must come before loading and setup, when
        // the ids are used.
        Runtime.App.Platform = RuntimePlatform.IPhonePlayer;
        Prepare(Feed.None);
        Assert.Equal("app-ios", Network.AppId);
        Assert.Equal(new[] { "banner-ios", "interstitial-ios", "video-ios" }, Network.Loads.Select(l => l.AdUnitId));
    }

    [Theory]
    [InlineData("_admobBannerAd", "AdController Error - Must enable admob banner ad.")]
    [InlineData("_admobInterstitialAd", "AdController Error - Must enable admob interstitial ad.")]
    public void A_disabled_format_logs_its_error_when_asked_to_show_and_is_never_requested(string format, string error)
    {
        StoreProfile(Range.EighteenAndOlder);
        LoadAds($", \"{format}\": false");
        Ads.SetupAdmob();
        Assert.Equal(0, CountLogs(error));
        if (format == "_admobBannerAd")
        {
            Ads.DisplayBanner();
            Ads.HideBanner(); // silent
            Assert.Empty(Network.Banners);
            Assert.False(OfflinePanel.ActiveSelf);
        }
        else
        {
            Ads.DisplayInterstitial();
            Ads.HideInterstitial();
            Assert.Empty(Network.Interstitials);
            Assert.True(Ads.InterstitialReady);
        }
        // Asking for the banner logs once because hiding it is silent, while showing and hiding
        // the interstitial both log, which makes two. InterstitialReady stays true above, so a
        // disabled format starts no pause.
        Assert.Equal(format == "_admobBannerAd" ? 1 : 2, CountLogs(error));
    }

    private FakeInterstitial PrepareInterstitial()
    {
        Prepare(Feed.None);
        return Network.Interstitials.Single();
    }

    [Fact]
    public void At_most_one_interstitial_in_each_pause_and_a_second_attempt_does_not_restart_it()
    {
        var first = PrepareInterstitial();
        Ads.DisplayInterstitial();
        Assert.Equal(1, first.Shown);
        Assert.True(Silenced);
        // Closing restores the music and at once requests the next interstitial, which is a new
        // object and not the old one reloaded.
        first.Close();
        Assert.False(Silenced);
        var second = Network.Interstitials[^1];
        Assert.NotSame(first, second);
        Assert.True(second.IsLoaded);

        // Real time counts: the game stands on the game-over screen.
        Time.TimeScale = 0f;
        // 120 frames of 0.5 s are 60 s, so the second attempt falls inside the pause and must show
        // nothing.
        Frames(120, 0.5f);
        Ads.DisplayInterstitial();
        Assert.Equal(0, second.Shown);
        Assert.False(Ads.InterstitialReady);
        // Another 59 s make 119 s since the first showing, still too early.
        Frames(118, 0.5f);
        Assert.False(Ads.InterstitialReady);
        // At 121 s the pause is over. Had the attempt at 60 s restarted it, it would have lasted
        // until about 180 s.
        Frames(4, 0.5f);
        Assert.True(Ads.InterstitialReady);
        Ads.DisplayInterstitial();
        Assert.Equal(1, second.Shown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_attempt_that_cannot_show_still_starts_the_pause(bool online, bool loaded)
    {
        // Must precede the setup, which makes the load. The connection is cut only afterwards, so
        // the offline case has an ad ready and still shows none.
        Network.FillAtOnce = loaded;
        var ad = PrepareInterstitial();
        Net.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Ads.DisplayInterstitial();
        Assert.Equal(0, ad.Shown);
        Assert.False(Ads.InterstitialReady);
        Assert.False(Silenced);
    }

    /// <summary>
    /// Unlike a failed attempt, one made after the purchase leaves InterstitialReady true, so the
    /// purchase has to be checked before the pause begins.
    /// </summary>
    [Fact]
    public void With_ads_removed_no_interstitial_shows_and_no_pause_starts()
    {
        var ad = PrepareInterstitial();
        Save.AdsEnabled = false;
        Ads.DisplayInterstitial();
        Assert.Equal(0, ad.Shown);
        Assert.True(Ads.InterstitialReady);
        Ads.DisplayBanner();
        Assert.Equal(Slot.Nothing, Showing());
    }

    [Fact]
    public void The_check_reloads_only_what_has_nothing_loaded_and_does_nothing_offline()
    {
        // Requests are recorded but stay unfilled, so interstitial and video both count as
        // missing. The banner is not part of the check.
        Network.FillAtOnce = false;
        PrepareInterstitial();
        var loads = Network.Loads.Count;
        Net.Reachability = NetworkReachability.NotReachable;
        Ads.CheckInternetConnectionAndRequest();
        Assert.Equal(loads, Network.Loads.Count);

        Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Ads.CheckInternetConnectionAndRequest();
        Assert.Equal(new[] { "interstitial", "rewarded" }, Network.Loads.Skip(loads).Select(l => l.Format));

        Network.FillAtOnce = true;
        // The first call adds two more loads, which fill at once; the second then finds nothing
        // missing. With the two from before, that makes four.
        Ads.CheckInternetConnectionAndRequest();
        Ads.CheckInternetConnectionAndRequest();
        Assert.Equal(loads + 4, Network.Loads.Count);
    }

    [Fact]
    public void Before_the_age_range_is_known_nothing_is_requested()
    {
        // No profile is stored, so the range is unknown. Asking for an interstitial in this state
        // must pass without an error in the log.
        LoadAds();
        Assert.Empty(Network.Loads);
        Assert.False(Ads.IsRewardBasedVideoAdLoaded());
        Ads.DisplayInterstitial();
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }
}
