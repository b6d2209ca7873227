/*
 * Answers the age gate twice in one launch and checks what the second answer adds, replaces or
 * leaves alone. Each test loads the game with the gate, submits a first age, returns to the gate
 * through ResetGame and submits a second. The fake network's lists keep the objects and loads of
 * both rounds, so the tests skip the first round's entries or filter on Destroyed, Showing and
 * IsVisible. Attribution starts are collected through a static event, which the constructor joins
 * and Dispose leaves.
 */
using SirenDash.Engine;
using Kind = SirenDash.AdController.RewardBasedVideoAdType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>
/// "Reset Game" asks the age gate again in the same launch, and its answer sets ads and attribution
/// up a second time: every listener stays single, old ad objects go, the new range's targeting applies.
/// </summary>
public class SecondSetupTests : AdFixture
{
    /// <summary>
    /// Gathers starts from both answers, so its count is a total for the launch.
    /// </summary>
    private readonly List<KochavaController> _attributionStarts = new();

    public SecondSetupTests() => KochavaController.SetupRequested += OnAttribution;

    /// <summary>
    /// A named method and not a lambda, because Dispose must remove the same delegate that the
    /// constructor added.
    /// </summary>
    private void OnAttribution(KochavaController k) => _attributionStarts.Add(k);

    /// <summary>
    /// Starts with a comma because it is appended to a JSON list of objects.
    /// </summary>
    private const string Attribution = """, { "name": "Kochava", "components": [ { "type": "KochavaController", "fields": { "_appGUID": "kosiren" } } ] }""";

    /// <summary>
    /// The first Settle lets the confirm dialog open before its Yes, the second lets the reset
    /// reach the gate. The closing assert guards the SubmitGate that callers run next.
    /// </summary>
    private void ResetGame(UIController ui)
    {
        ui.DisplayUIOptions();
        ui.UIConfirm.ResetGame();
        Settle();
        ui.UIConfirm.Yes();
        Settle();
        Assert.Equal(UIController.UIType.Privacy, ui.ActiveUI);
    }

    /// <summary>
    /// Attribution starts add up over both answers: 30 then 30 gives 1, not 2; 10 then 15 gives 1,
    /// from the second answer; 10 then 10 gives 0. A null tag means the loads carry no
    /// child-directed setting, as opposed to false.
    /// </summary>
    public static TheoryData<int, int, bool?, string[], int> Answers() => new()
    {
        // first age, age after the reset, child-directed tag of the new loads, their extras, attribution starts
        { 30, 30, null, Array.Empty<string>(), 1 },
        { 30, 10, true, new[] { "max_ad_content_rating=PG" }, 1 },
        { 10, 15, null, new[] { "tag_for_under_age_of_consent=true", "max_ad_content_rating=T" }, 1 },
        { 10, 10, true, new[] { "max_ad_content_rating=PG" }, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_second_answer_sets_ads_up_again_without_doubling_anything(int firstAge, int secondAge, bool? childDirected, string[] extras, int attributionStarts)
    {
        var ui = LoadAds(withGate: true, extraObjects: Attribution);
        Settle();
        SubmitGate(firstAge, personalData: true);
        var firstLoads = Network.Loads.Count;
        // With no first loads, the Skip below would take nothing away and the two rounds could not
        // be told apart.
        Assert.True(firstLoads > 0);

        ResetGame(ui);
        SubmitGate(secondAge, personalData: true);
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);

        // The new loads carry the new range's targeting.
        var second = Network.Loads.Skip(firstLoads).ToList();
        // Order counts in this comparison, and a format requested twice would fail it too.
        Assert.Equal(new[] { "banner", "interstitial", "rewarded" }, second.Select(l => l.Format));
        Assert.All(second, l =>
        {
            Assert.Equal(childDirected, l.ChildDirected);
            Assert.Equal(extras, l.Extras.Select(e => e.Key + "=" + e.Value));
        });
        // One banner and one interstitial live; the first ones are gone.
        Assert.Single(Network.Banners, b => !b.Destroyed);
        Assert.Single(Network.Interstitials, i => !i.Destroyed);
        // Rewarded handlers of both rounds attach to the same Network.Video, so doubling shows up
        // as 2 subscribers and not as a second live object.
        Assert.Equal(1, Network.Video.RewardedSubscribers);
        Assert.Equal(attributionStarts, _attributionStarts.Count);
        // At most one and not exactly one, so that rows in which no feed request goes out pass as
        // well.
        Assert.True(Http.Requests.Count <= 1, "the feed went out twice in one launch");
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void After_the_second_answer_a_video_pays_once_an_interstitial_reloads_once_and_one_banner_shows()
    {
        var ui = LoadAds(withGate: true, extraObjects: Attribution);
        Settle();
        SubmitGate(30, personalData: true);
        // This feed answer picks the network's banner; the frames after it let the game take it in
        // before the reset.
        FakeHttpClient.Answer(Http.Single(), 200, """{"action":"admob"}""");
        Frames(2);
        ResetGame(ui);
        SubmitGate(30, personalData: true);

        // The balance is taken just before the video, so the check is on the gain: a doubled
        // listener would add the amount twice.
        var coins = Save.Coin;
        ui.UIConfirm.RewardBasedVideoAdCurrency();
        ui.UIConfirm.Yes();
        Network.Video.WatchToEnd();
        Settle();
        Assert.Equal(coins + Ads.AdmobRewardBasedVideoRewardAmount, Save.Coin);

        // The list also holds destroyed interstitials, so only its growth is checked. A close
        // handler attached twice would add 2.
        var interstitials = Network.Interstitials.Count;
        Ads.DisplayInterstitial();
        var shown = Assert.Single(Network.Interstitials, i => i.Showing);
        shown.Close();
        Assert.Equal(interstitials + 1, Network.Interstitials.Count);

        Ads.DisplayBanner();
        Assert.Single(Network.Banners, b => b.IsVisible);
        Assert.False(OfflinePanel.ActiveSelf);
        Ads.HideBanner();
        Assert.DoesNotContain(Network.Banners, b => b.IsVisible);
    }

    [Fact]
    public void A_house_banner_loaded_for_the_first_answer_is_withdrawn_when_the_second_one_is_under_eighteen()
    {
        var ui = LoadAds(withGate: true, extraObjects: Attribution);
        Settle();
        SubmitGate(30, personalData: true);
        FakeHttpClient.Answer(Http.Single(), 200, """{"action":"normal","body":"<p>House</p>"}""");
        Frames(2);
        Ads.DisplayBanner();
        // Proves that the house banner really was up; otherwise the checks for its absence below
        // would pass without testing anything.
        Assert.True(Ads.CustomAdDisplaying);
        Ads.HideBanner();

        ResetGame(ui);
        SubmitGate(15, personalData: true);

        // Checked before DisplayBanner is called again: the second answer itself must withdraw the
        // house banner.
        Assert.False(Ads.CustomAdInitialized);
        Ads.DisplayBanner();
        Assert.False(Ads.CustomAdDisplaying);
        Assert.False(HousePanel.ActiveSelf);
        Assert.False(WebView.IsVisible);
        // No feed answer chose the network's banner: the static one fills the slot.
        Assert.True(OfflinePanel.ActiveSelf);
        // The one request belongs to the first answer; the second sends none.
        Assert.Single(Http.Requests);
    }

    /// <summary>
    /// The controller is removed here, before the base fixture is torn down, so that its static
    /// Instance does not carry a live object into the next test. Instance may also be null or point
    /// to an object already destroyed, hence both checks.
    /// </summary>
    public override void Dispose()
    {
        KochavaController.SetupRequested -= OnAttribution;
        if (KochavaController.Instance is { } k && EngineObject.IsAlive(k)) EngineObject.DestroyImmediate(k.GameObject);
        base.Dispose();
    }
}
