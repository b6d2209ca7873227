/*
 * Checks the simulated ad network: what it records of each request, when banners, interstitials
 * and rewarded videos appear and close, when a reward is paid and how failed loads are reported.
 * Answers to a load arrive through the fixture's clock after a set latency, so a test loads, lets
 * time or frames pass and only then shows the ad. Events are gathered in lists or counters, and
 * the drawn ads are examined as interface objects on an 800×600 screen.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Platform.Tests;

public sealed class AdNetworkTests : PlatformFixture
{
    /// <summary>
    /// By default every load succeeds after half a second. The fixed seed makes the random draws
    /// the same on each run, and the reward of 10 is the amount expected in the rewarded video
    /// test.
    /// </summary>
    private SimulatedAdNetwork Network(double fill = 1, double failure = 0, double latency = 0.5, double video = 5)
        => new(new AdNetworkSettings { FillRate = fill, FailureRate = failure, LoadLatencySeconds = latency, RewardedVideoSeconds = video, RewardAmount = 10, Seed = 7 }, Clock);

    private static AdRequest ChildRequest() => new AdRequest { TagForChildDirectedTreatment = true }.AddExtra("max_ad_content_rating", "PG");

    /// <summary>
    /// No time passes here, so a request must be on record as soon as Load returns, whatever its
    /// answer. A child tag that was not set has to stay null, which differs from false, and the
    /// extras keep the order in which they were added.
    /// </summary>
    [Fact]
    public void Every_request_is_recorded_with_its_targeting_in_order()
    {
        var net = Network();
        net.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Bottom).Load(ChildRequest());
        net.CreateInterstitial("inter-unit").Load(new AdRequest().AddExtra("tag_for_under_age_of_consent", "true").AddExtra("max_ad_content_rating", "T"));
        net.RewardedVideo.Load(new AdRequest(), "video-unit");

        Assert.Collection(net.Requests,
            r => Assert.Equal((AdFormat.Banner, "banner-unit", (bool?)true, "PG"), (r.Format, r.AdUnitId, r.TagForChildDirectedTreatment, r.Extra("max_ad_content_rating"))),
            r =>
            {
                Assert.Equal((AdFormat.Interstitial, (bool?)null), (r.Format, r.TagForChildDirectedTreatment));
                Assert.Equal(new[] { "tag_for_under_age_of_consent", "max_ad_content_rating" }, r.Extras.Select(e => e.Key));
            },
            r => Assert.Equal((AdFormat.RewardedVideo, "video-unit", 0), (r.Format, r.AdUnitId, r.Extras.Count)));
    }

    [Fact]
    public void Request_recorded_is_a_copy_so_later_changes_to_the_request_do_not_rewrite_history()
    {
        var net = Network();
        var request = new AdRequest();
        net.RewardedVideo.Load(request, "u");
        // The request is changed after Load, so a record that shared its list of extras would now
        // show one entry.
        request.AddExtra("late", "x");
        Assert.Empty(net.Requests[0].Extras);
    }

    [Fact]
    public void Banner_appears_at_its_position_after_the_latency_and_hides_on_request()
    {
        var net = Network(latency: 0.5);
        var banner = (SimulatedBanner)net.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        int loaded = 0;
        banner.Loaded += () => loaded++;
        banner.Load(new AdRequest());
        // 0.3 s is short of the 0.5 s latency, and the second wait brings the total to 0.6 s, just
        // past it.
        Seconds(0.3);
        Assert.Equal(0, loaded);
        Assert.Null(banner.Bar);
        Seconds(0.3);
        Assert.Equal(1, loaded);
        var bar = Assert.IsType<RectTransform>(banner.Bar);
        var rect = ScreenRect(bar);
        // x is (800 − 320) / 2 = 240 and y is 600 − 50 = 550, since y is measured upwards from the
        // bottom edge.
        Assert.Equal((240f, 550f, 320f, 50f), (rect.X, rect.Y, rect.Width, rect.Height)); // top centre of 800×600
        Assert.Equal("Test Ad", bar.GameObject.GetComponentInChildren<Text>()!.Value);

        // Hiding removes the bar but keeps the loaded ad, so Show brings the bar back without
        // another Load.
        banner.Hide();
        Assert.False(banner.IsVisible);
        Assert.Null(banner.Bar);
        banner.Show();
        Assert.NotNull(banner.Bar);
    }

    /// <summary>
    /// For a bar of 320×50, the right-hand position starts at 800 − 320 = 480, and the centre at
    /// (800 − 320) / 2 = 240 and (600 − 50) / 2 = 275.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.BottomLeft, 0f, 0f)]
    [InlineData(AdPosition.BottomRight, 480f, 0f)]
    [InlineData(AdPosition.Center, 240f, 275f)]
    public void Banner_positions_pin_the_bar_to_their_corner(AdPosition position, float x, float y)
    {
        var banner = (SimulatedBanner)Network(latency: 0).CreateBanner("b", AdSize.Banner, position);
        banner.Load(new AdRequest());
        // Frames are run even with no latency, as the answer still passes through the clock.
        Frames(2);
        var rect = ScreenRect(banner.Bar!);
        Assert.Equal((x, y), (rect.X, rect.Y));
    }

    /// <summary>
    /// Hide does not cancel the load. It still finishes, within the 1 s wait, but the wish to stay
    /// hidden outlives it and no bar is made.
    /// </summary>
    [Fact]
    public void Banner_hidden_before_its_load_finishes_stays_hidden()
    {
        var banner = (SimulatedBanner)Network().CreateBanner("b", AdSize.Banner, AdPosition.Bottom);
        banner.Load(new AdRequest());
        banner.Hide();
        Seconds(1);
        Assert.True(banner.IsLoaded);
        Assert.Null(banner.Bar);
    }

    [Fact]
    public void Interstitial_shows_once_per_load_and_its_close_button_closes_it()
    {
        var net = Network(latency: 0.1);
        var ad = (SimulatedInterstitial)net.CreateInterstitial("i");
        var events = new List<string>();
        ad.Opening += () => events.Add("opening");
        ad.Closed += () => events.Add("closed");
        ad.Show(); // nothing loaded yet
        Assert.Null(ad.Overlay);
        ad.Load(new AdRequest());
        Seconds(0.2);
        Assert.True(ad.IsLoaded);
        ad.Show();
        Assert.NotNull(ad.Overlay);
        // The loaded ad is used up when it is shown, not when it is closed, so a second showing
        // needs another Load.
        Assert.False(ad.IsLoaded);

        Click((RectTransform)ad.CloseButton!.Transform);
        Assert.Null(ad.Overlay);
        Assert.Equal(new[] { "opening", "closed" }, events);
        // With nothing loaded, Show must do nothing at all, so the list stays at the two events of
        // the first showing.
        ad.Show();
        Assert.Equal(2, events.Count);
    }

    /// <summary>
    /// In both cases the player presses the close button. They differ only in whether the countdown
    /// has run out by then.
    /// </summary>
    public enum VideoEnd { WatchedToTheEnd, ClosedEarly }

    [Theory]
    [InlineData(VideoEnd.WatchedToTheEnd, "opening,started,rewarded:coins:10,closed")]
    [InlineData(VideoEnd.ClosedEarly, "opening,started,closed")]
    public void Rewarded_video_pays_only_when_the_countdown_ends(VideoEnd end, string expected)
    {
        var net = Network(latency: 0.1, video: 5);
        var video = net.SimulatedRewardedVideo;
        var events = new List<string>();
        video.Opening += () => events.Add("opening");
        video.Started += () => events.Add("started");
        video.Rewarded += r => events.Add($"rewarded:{r.Type}:{r.Amount}");
        video.Closed += () => events.Add("closed");
        video.Load(new AdRequest(), "v");
        Seconds(0.2);
        video.Show();
        Assert.Equal("Reward in 5 s", video.CountdownText);

        // The game may stop its clock while the video plays; the count runs on real time.
        Time.TimeScale = 0f;
        // After 4.5 of 5 seconds, half a second is left, and the text rounds it up to 1. The count
        // therefore never promises less time than remains.
        Seconds(4.5);
        Assert.Equal("Reward in 1 s", video.CountdownText);
        Assert.DoesNotContain(events, e => e.StartsWith("rewarded"));
        // 0.7 s more makes 5.2 s in all, just past the end of the countdown. The reward is paid at
        // that point, so it comes before the closing event.
        if (end == VideoEnd.WatchedToTheEnd) Seconds(0.7);
        Click((RectTransform)video.CloseButton!.Transform);

        Assert.Equal(expected, string.Join(",", events));
        Assert.Null(video.Overlay);
        Assert.False(video.IsLoaded); // a new load is needed for the next showing
    }

    /// <summary>
    /// Each row isolates one cause. The first has a full fill rate, so the failure rate must win
    /// over it, and the last has perfect rates, so only the missing connection can explain its
    /// error.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, true, "Internal error", AdLoadOutcome.Failed)]
    [InlineData(0.0, 0.0, true, "No fill", AdLoadOutcome.NoFill)]
    [InlineData(1.0, 0.0, false, "Network error", AdLoadOutcome.NoNetwork)]
    public void Failed_loads_report_why(double fill, double failure, bool online, string error, AdLoadOutcome outcome)
    {
        if (!online) Runtime.App.ReachabilityProvider = new FixedNetworkReachability(NetworkReachability.NotReachable);
        var net = Network(fill: fill, failure: failure, latency: 0.1);
        var errors = new List<string>();
        var loaded = 0;
        net.RewardedVideo.FailedToLoad += errors.Add;
        net.RewardedVideo.Loaded += () => loaded++;
        net.RewardedVideo.Load(new AdRequest(), "v");
        Seconds(0.3);
        Assert.Equal(new[] { error }, errors);
        Assert.Equal(0, loaded);
        Assert.False(net.RewardedVideo.IsLoaded);
        Assert.Equal(outcome, net.Requests[0].Outcome);
        // Showing after a failed load must not open an overlay, just as when nothing was ever
        // requested.
        net.RewardedVideo.Show();
        Assert.Null(net.SimulatedRewardedVideo.Overlay);
    }

    /// <summary>
    /// About 100 of the 200 requests should be filled, and the range allows 30 either way, more
    /// than four standard deviations (about 7 each). No frame runs before the count, so the outcome
    /// must be settled by the time Load returns.
    /// </summary>
    [Fact]
    public void Fill_rate_between_zero_and_one_fills_about_that_share()
    {
        var net = Network(fill: 0.5, latency: 0);
        for (int i = 0; i < 200; i++) net.CreateInterstitial("i").Load(new AdRequest());
        var filled = net.Requests.Count(r => r.Outcome == AdLoadOutcome.Filled);
        Assert.InRange(filled, 70, 130);
    }

    [Fact]
    public void Auto_close_ends_a_paid_video_without_the_player()
    {
        // The video takes 1 s and closes itself 0.5 s later, so both the payment and the closing
        // fall within the 2 s wait below.
        var net = new SimulatedAdNetwork(new AdNetworkSettings { LoadLatencySeconds = 0, RewardedVideoSeconds = 1, AutoCloseSeconds = 0.5 }, Clock);
        var closed = 0;
        var paid = 0;
        net.RewardedVideo.Closed += () => closed++;
        net.RewardedVideo.Rewarded += _ => paid++;
        net.RewardedVideo.Load(new AdRequest(), "v");
        Frames(1);
        net.RewardedVideo.Show();
        Seconds(2);
        Assert.Equal((1, 1), (paid, closed));
    }

    [Fact]
    public void Answers_queued_for_a_previous_runtime_are_dropped()
    {
        var net = Network(latency: 0.5);
        var loaded = 0;
        net.RewardedVideo.Loaded += () => loaded++;
        net.RewardedVideo.Load(new AdRequest(), "v");
        // Creating a runtime makes it the current one, so the instance needs no variable. The load
        // above was queued under the previous runtime.
        _ = new Runtime();
        Clock.After(0, () => { });
        Frames(1);
        // One second is twice the latency, so an answer that had survived the change of runtime
        // would arrive by now and raise the count.
        Runtime.Current.Tick(1f);
        Assert.Equal(0, loaded);
    }

    [Fact]
    public void Test_ads_are_drawn_above_the_games_own_canvases()
    {
        Runtime.UI.DefaultFont = new FontAsset("measure-only", Array.Empty<byte>());
        var game = new GameObject("Game UI", rectTransform: true).AddComponent<Canvas>();
        // The ads have to be drawn above this order, so a game canvas with a high order is the
        // case to test.
        game.SortingOrder = 100;
        var cover = new GameObject("Cover", rectTransform: true);
        cover.RectTransform!.SetParent(game.Transform, worldPositionStays: false);
        cover.RectTransform.StretchToParent();
        // Full green without red marks the game's quad, so that it can be picked out among the
        // recorded ones.
        cover.AddComponent<Image>().Color = new Color(0f, 1f, 0f, 1f);

        var net = Network(latency: 0);
        net.CreateBanner("b", AdSize.Banner, AdPosition.Bottom).Load(new AdRequest());
        net.RewardedVideo.Load(new AdRequest(), "v");
        Frames(1);
        net.RewardedVideo.Show();

        var renderer = new CountingRenderer { Record = true };
        Runtime.Rendering.Render(renderer, 800, 600);
        // Each recorded entry points to a stretch of a longer text, so the drawn part is cut out
        // by its start and length.
        var texts = renderer.RecordedTexts.Select(t => t.Text.Substring(t.Start, t.Length)).ToList();
        Assert.Contains("Test Ad", texts);
        Assert.Contains("Reward in 5 s", texts);
        // The game's full-screen green quad comes first; the ads draw over it.
        var greenIndex = renderer.RecordedQuads.ToList().FindIndex(q => q.TopLeft.Color.G == 1f && q.TopLeft.Color.R == 0f);
        // Quads are recorded in drawing order, so index 0 means that everything else is painted
        // over the game's cover.
        Assert.Equal(0, greenIndex);
        Assert.Equal(4, renderer.RecordedQuads.Count); // game cover, banner bar, video panel, close button
    }
}
