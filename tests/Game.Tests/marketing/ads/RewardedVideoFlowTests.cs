/*
 * Drives rewarded videos from the player's "yes" to their outcome and checks coins, screen stack,
 * sound and the saved ads-off state. Open brings the game to the screen that makes the offer,
 * Accept presses the matching yes, and the test then tells Network.Video how the video ends.
 * Settle usually runs between that ending and the asserts, so the game has reacted before its
 * state is read. The two theories take their rows from Flows and Refusals, while the facts cover
 * sequences and platforms that do not fit a row.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;
using Kind = SirenDash.AdController.RewardBasedVideoAdType;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>The rewarded video on an Android build: paid, closed early, failed to load and offline, for each reward.</summary>
public class RewardedVideoFlowTests : AdFixture
{
    /// <summary>
    /// The first three values are endings applied to a video that is already showing; the last two
    /// are conditions set up before the yes. Flows therefore uses only the first three and Refusals
    /// only the last two.
    /// </summary>
    public enum Flow { Paid, ClosedEarly, FailedToLoad, NoInternet, NoVideoLoaded }

    /// <summary>
    /// FillAtOnce is set before SetupAdmob, so the requests made during setup already follow
    /// videoLoaded. Setting it later would leave the first video loaded in the NoVideoLoaded row.
    /// </summary>
    private UIController Open(Kind kind, bool videoLoaded = true)
    {
        StoreProfile(Range.EighteenAndOlder);
        var ui = LoadAds();
        Network.FillAtOnce = videoLoaded;
        Ads.SetupAdmob();
        if (kind == Kind.GameContinue)
        {
            ui.UIGame.Display(false);
            ui.UIGameContinue.Display(true);
            Settle();
            // The continue offer must be on top here, because Accept calls that screen's Yes
            // directly.
            Assert.Equal(T.GameContinue, ui.ActiveUI);
        }
        else
        {
            ui.DisplayUIMainMenu();
            Settle();
        }
        // Starts from normal sound, so a later Silenced reading comes from the video and not from
        // the screens opened above.
        AudioController.Instance!.SetAudioToNormalValue();
        return ui;
    }

    /// <summary>The player's "yes": the confirm dialog's for coins and the ads-off hour, the continue screen's for a continue.</summary>
    private static void Accept(UIController ui, Kind kind)
    {
        switch (kind)
        {
            case Kind.Currency:
                ui.UIConfirm.RewardBasedVideoAdCurrency();
                ui.UIConfirm.Yes();
                break;
            case Kind.AdsTemporarilyDisabled:
                ui.UIConfirm.RewardBasedVideoAdsTemporarilyDisabled();
                ui.UIConfirm.Yes();
                break;
            // Every kind other than the two above lands here, so a new reward kind needs its own
            // case or it would press the continue screen's yes.
            default:
                ui.UIGameContinue.Yes();
                break;
        }
    }

    /// <summary>
    /// Coins are compared with the whole balance, which works because the save starts at 0. A paid
    /// continue gains 0 coins: its reward is the stack ending at Game without GameOver.
    /// </summary>
    public static TheoryData<Kind, Flow, int, T[], bool, bool> Flows() => new()
    {
        // kind, flow, coins gained, stack afterwards, sound back on, ads-off hour granted
        { Kind.Currency, Flow.Paid, 20, new[] { T.Display, T.MainMenu }, true, false },
        { Kind.Currency, Flow.ClosedEarly, 0, new[] { T.Display, T.MainMenu }, true, false },
        { Kind.Currency, Flow.FailedToLoad, 0, new[] { T.Display, T.MainMenu }, true, false },
        { Kind.GameContinue, Flow.Paid, 0, new[] { T.Display, T.Game }, true, false },
        // Closed early over the continue screen: the run ends, and the sound waits for the game-over screen to go.
        { Kind.GameContinue, Flow.ClosedEarly, 0, new[] { T.Display, T.Game, T.GameOver }, false, false },
        { Kind.GameContinue, Flow.FailedToLoad, 0, new[] { T.Display, T.Game, T.GameOver }, true, false },
        { Kind.AdsTemporarilyDisabled, Flow.Paid, 0, new[] { T.Display, T.MainMenu }, true, true },
        { Kind.AdsTemporarilyDisabled, Flow.ClosedEarly, 0, new[] { T.Display, T.MainMenu }, true, false },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void A_shown_video_pays_only_when_watched_to_the_end(Kind kind, Flow flow, int coins, T[] stack, bool soundBack, bool adsOff)
    {
        var ui = Open(kind);
        // Read after Open, so the load made by setup is not counted. If setup left the count at 1,
        // a closed video must bring it to 2.
        var loadsBefore = Network.Video.LoadCount;
        Accept(ui, kind);
        // No Settle comes before these checks: the video must be showing and the sound off by the
        // time the yes returns.
        Assert.True(Network.Video.Showing);
        Assert.True(Silenced);
        Assert.Equal(kind, Ads.CurrentRewardBasedVideoAdType);

        // NoInternet and NoVideoLoaded have no case, so a row using them would leave the video
        // running and fail further down.
        switch (flow)
        {
            case Flow.Paid: Network.Video.WatchToEnd(); break;
            case Flow.ClosedEarly: Network.Video.CloseEarly(); break;
            case Flow.FailedToLoad: Network.Video.FailLoad(); break;
        }
        Settle();

        Assert.Equal(coins, Save.Coin);
        Assert.Equal(stack, StackOf(ui));
        Assert.Equal(!soundBack, Silenced);
        Assert.Equal(adsOff, Save.AdsTemporarilyDisabled);
        // A closed video is followed by the next request.
        if (flow != Flow.FailedToLoad) Assert.Equal(loadsBefore + 1, Network.Video.LoadCount);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_paid_continue_is_not_followed_by_the_game_over_screen_and_the_next_continue_video_can_end_the_run()
    {
        var ui = Open(Kind.GameContinue);
        Accept(ui, Kind.GameContinue);
        // The video has to be paid here, since only a paid one could leave a reward mark for the
        // second video to inherit.
        Network.Video.WatchToEnd();
        Settle();
        Assert.Equal(new[] { T.Display, T.Game }, StackOf(ui));

        // The reward mark does not outlive its video: the next one closed early ends the run.
        ui.UIGameContinue.GameContinueReset();
        ui.UIGameContinue.Display(true);
        Settle();
        Accept(ui, Kind.GameContinue);
        Network.Video.CloseEarly();
        Settle();
        // Had the first video's mark survived, the early close would count as paid and the stack
        // would again be Display, Game.
        Assert.Equal(new[] { T.Display, T.Game, T.GameOver }, StackOf(ui));
    }

    [Fact]
    public void Each_completed_coin_video_pays_the_amount_once()
    {
        var ui = Open(Kind.Currency);
        // Three videos at 20 coins make 60. If each round added another reward listener, they
        // would pay 20, 40 and 60, which is 120.
        for (int i = 0; i < 3; i++)
        {
            Accept(ui, Kind.Currency);
            Network.Video.WatchToEnd();
            Settle();
        }
        Assert.Equal(60, Save.Coin);
        // One listener per handler, however often a video was requested.
        Assert.Equal(1, Network.Video.RewardedSubscribers);
    }

    /// <summary>
    /// Each row gives the message expected and the stack left behind. Info is on top for the main
    /// menu offers only.
    /// </summary>
    public static TheoryData<Kind, Flow, UIInfo.InfoType, T[]> Refusals() => new()
    {
        { Kind.Currency, Flow.NoInternet, UIInfo.InfoType.FailedInternetConnection, new[] { T.Display, T.MainMenu, T.Info } },
        { Kind.Currency, Flow.NoVideoLoaded, UIInfo.InfoType.FailedToLoadRewardBasedVideoAd, new[] { T.Display, T.MainMenu, T.Info } },
        { Kind.AdsTemporarilyDisabled, Flow.NoInternet, UIInfo.InfoType.FailedInternetConnection, new[] { T.Display, T.MainMenu, T.Info } },
        // The message is written but the screen manager shows no message over the continue offer, which stays.
        { Kind.GameContinue, Flow.NoInternet, UIInfo.InfoType.FailedInternetConnection, new[] { T.Display, T.Game, T.GameContinue } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Without_internet_or_a_loaded_video_the_player_is_told_and_nothing_plays(Kind kind, Flow flow, UIInfo.InfoType message, T[] stack)
    {
        var ui = Open(kind, videoLoaded: flow != Flow.NoVideoLoaded);
        // The connection is cut after Open, when a video is already loaded, so these rows show
        // that being offline refuses even a video that is ready.
        if (flow == Flow.NoInternet) Net.Reachability = NetworkReachability.NotReachable;
        Accept(ui, kind);
        Settle();

        Assert.False(Network.Video.Showing);
        // Showing only tells that no video is open now; a Shown count of 0 also rules out one that
        // opened and closed during Settle.
        Assert.Equal(0, Network.Video.Shown);
        // The message is read from the info screen's own value and not from the stack, so the
        // continue row can check it although that screen is not displayed.
        Assert.Equal(message, ui.UIInfo.Info);
        Assert.Equal(stack, StackOf(ui));
        Assert.False(Silenced);
        Assert.Equal(0, Save.Coin);
    }

    [Fact]
    public void A_load_failure_while_offline_changes_nothing()
    {
        var ui = Open(Kind.GameContinue);
        Accept(ui, Kind.GameContinue);
        // The connection must go after the yes; cut earlier, the offer would be refused as in
        // Refusals and no video would start. Being offline is the only difference from the
        // GameContinue, FailedToLoad row, which ends in GameOver with the sound back.
        Net.Reachability = NetworkReachability.NotReachable;
        Network.Video.FailLoad("Network error");
        Settle();
        Assert.Equal(new[] { T.Display, T.Game, T.GameContinue }, StackOf(ui));
        Assert.True(Silenced);
    }

    [Fact]
    public void A_disabled_video_format_logs_its_error_and_shows_nothing()
    {
        StoreProfile(Range.EighteenAndOlder);
        // The text starts with a comma because it is spliced into JSON after fields that are
        // already there.
        LoadAds(", \"_admobRewardBasedVideoAd\": false");
        Ads.SetupAdmob();
        Ads.DisplayRewardBasedVideo(Kind.Currency);
        // The count covers setup and the display call together, so setting up with the format
        // switched off must not log this error as well.
        Assert.Equal(1, CountLogs("AdController Error - Must enable admob reward based video ad."));
        Assert.Equal(0, Network.Video.LoadCount);
        Assert.False(Ads.IsRewardBasedVideoAdLoaded());
    }

    [Fact]
    public void The_ads_off_reward_stores_the_moment_in_the_fixed_form_and_keeps_banners_and_interstitials_away()
    {
        var ui = Open(Kind.AdsTemporarilyDisabled);
        var before = DateTime.Now;
        Accept(ui, Kind.AdsTemporarilyDisabled);
        Network.Video.WatchToEnd();
        Settle();

        Assert.True(Save.AdsTemporarilyDisabled);
        // ParseExact rejects any other layout. The hour is on the twelve-hour clock, so 14:05:09
        // has to be stored as 02:05:09 PM.
        var moment = DateTime.ParseExact(Save.AdsTemporarilyDisabledTimeLeft, "MM/dd/yyyy hh:mm:ss tt", System.Globalization.CultureInfo.InvariantCulture);
        // The stored text drops fractions of a second: a grant at 10.7 seconds reads back as 10,
        // earlier than before, hence the second of slack. The range also shows that the value is
        // the moment of the grant, not the time left or the end of the hour.
        Assert.InRange(moment, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
        // Reads the file back from disk, so a flag changed only in memory would not pass.
        var stored = SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));
        Assert.True(stored.AdsTemporarilyDisabled);

        Ads.DisplayBanner();
        Assert.False(OfflinePanel.ActiveSelf);
        // The banner object still exists but stays hidden; Single also fails if setup had made
        // none or several.
        Assert.False(Network.Banners.Single().IsVisible);
        Ads.DisplayInterstitial();
        Assert.Equal(0, Network.Interstitials.Single().Shown);
        // The refused interstitial is not used up and stays ready for a later call.
        Assert.True(Ads.InterstitialReady);
        // Rewarded videos stay available.
        Assert.True(Ads.IsRewardBasedVideoAdLoaded());
    }

    [Fact]
    public void On_the_desktop_the_ads_off_offer_grants_the_hour_without_a_video()
    {
        StoreProfile(Range.EighteenAndOlder);
        // The platform is set before LoadAds and SetupAdmob, so both already run as on the
        // desktop.
        Runtime.App.Platform = RuntimePlatforms.DesktopDevelopment;
        var ui = LoadAds();
        Ads.SetupAdmob();
        ui.DisplayUIMainMenu();
        Settle();
        Accept(ui, Kind.AdsTemporarilyDisabled);
        // Checked without a Settle: the flag must be set by the time the yes returns.
        Assert.True(Save.AdsTemporarilyDisabled);
        // The desktop starts no ad network at all.
        Assert.Empty(Network.Loads);
        Assert.Null(Network.AppId);
    }

    [Fact]
    public void On_the_desktop_coins_come_without_a_video()
    {
        StoreProfile(Range.EighteenAndOlder);
        Runtime.App.Platform = RuntimePlatforms.DesktopDevelopment;
        var ui = LoadAds();
        Ads.SetupAdmob();
        ui.DisplayUIMainMenu();
        Settle();
        Accept(ui, Kind.Currency);
        Settle();
        Assert.Equal(20, Save.Coin);
        // The 20 coins equal the payment for a watched video, yet none was shown, so they come
        // from the yes itself.
        Assert.Equal(0, Network.Video.Shown);
    }
}
