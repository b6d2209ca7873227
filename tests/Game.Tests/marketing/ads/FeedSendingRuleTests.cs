/*
 * Checks when the feed request may leave and that it leaves once. A launch with a stored range
 * decides at start-up, while a first launch waits for the privacy gate to be answered. Later calls
 * that could trigger the request again are made on purpose, to show that a launch does not repeat
 * it. The fake HTTP client's list of requests is the evidence throughout.
 */
using SirenDash.Engine;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>
/// The feed request carries the device's address, model and id, so it leaves only for an adult who
/// allowed personal data: at start-up when such a range is stored, or right after the gate is
/// answered with one; never for a protected player.
/// </summary>
public class FeedSendingRuleTests : AdFixture
{
    /// <summary>
    /// Rows without the gate come first, then the stored ranges again with it, since the gate's
    /// presence must not change the outcome. None with a gate is left to the next test, where the
    /// gate opens.
    /// </summary>
    [Theory]
    [InlineData(Range.None, false, false, false)]
    [InlineData(Range.YoungerThanThirteen, false, false, false)]
    [InlineData(Range.ThirteenToSeventeen, false, false, false)]
    [InlineData(Range.EighteenAndOlder, true, false, false)]
    [InlineData(Range.EighteenAndOlder, false, true, false)]
    [InlineData(Range.YoungerThanThirteen, false, false, true)]
    [InlineData(Range.ThirteenToSeventeen, false, false, true)]
    [InlineData(Range.EighteenAndOlder, true, false, true)]
    [InlineData(Range.EighteenAndOlder, false, true, true)]
    public void At_start_up_the_stored_range_decides(Range stored, bool sent, bool refused, bool withGate)
    {
        StoreProfile(stored, ccpa: refused);
        LoadAds(withGate: withGate);
        Settle();
        Assert.Equal(sent ? 1 : 0, Http.Requests.Count);
        Assert.Equal(sent, Ads.FeedRequested);
        // A withheld request does not even have its address built, so the device's data is not put
        // together in it.
        if (!sent) Assert.Equal(string.Empty, Ads.FeedURL);
    }

    /// <summary>
    /// Ages 18 and 17 sit on either side of the adult limit, and 13 and 12 on either side of the
    /// next one. Age 30 without consent shows that age alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(30, true, true)]
    [InlineData(18, true, true)]
    [InlineData(30, false, false)]
    [InlineData(17, true, false)]
    [InlineData(13, true, false)]
    [InlineData(12, true, false)]
    public void On_a_first_launch_the_request_waits_for_the_gate_and_leaves_only_for_an_adult_who_allows_personal_data(int age, bool personalData, bool sent)
    {
        LoadAds(withGate: true);
        Settle();
        Assert.Equal(UIController.UIType.Privacy, UIController.Instance!.ActiveUI);
        // Nothing may leave while the gate is still open and the age unknown.
        Assert.Empty(Http.Requests);

        SubmitGate(age, personalData);
        Assert.Equal(sent ? 1 : 0, Http.Requests.Count);
        if (sent)
            Assert.Equal(Ads.GetQueryStringParameter(), DecryptedQuery(Http.Single().Url));
    }

    [Fact]
    public void A_launch_sends_at_most_one_request()
    {
        StoreProfile(Range.EighteenAndOlder);
        LoadAds(withGate: true);
        Settle();
        // Both entry points are tried while the request is open, and the second again after the
        // answer, so neither a pending nor a finished exchange allows another.
        Ads.SetupAdmob();
        Ads.RequestFeedAfterAgeGate();
        FakeHttpClient.Answer(Http.Single(), 200, """{"action":"admob"}""");
        Frames(2);
        Ads.RequestFeedAfterAgeGate();
        Assert.Single(Http.Requests);
    }

    [Fact]
    public void The_gate_can_ask_for_the_request_once_it_stored_an_adult_range()
    {
        // No profile is stored, so the first call finds no range and must do nothing. That refused
        // call must not use up the launch's one request, or the later call would fail.
        LoadAds();
        Ads.RequestFeedAfterAgeGate();
        Assert.Empty(Http.Requests);
        Save.AgeRangeType = Range.EighteenAndOlder;
        Save.CCPAComplianceEnabled = false;
        Ads.RequestFeedAfterAgeGate();
        Assert.Single(Http.Requests);
    }

    [Fact]
    public void The_desktop_sends_the_request_too_and_shows_the_house_banner()
    {
        // The platform is set before loading, because the launch reads it.
        Runtime.App.Platform = RuntimePlatforms.DesktopDevelopment;
        StoreProfile(Range.EighteenAndOlder);
        LoadAds();
        FakeHttpClient.Answer(Http.Single(), 200, """{"action":"normal","body":"<p>Hi</p>"}""");
        Frames(2);
        // The house banner has to survive the ad network's setup, which runs after the answer
        // here.
        Ads.SetupAdmob();
        Ads.DisplayBanner();
        Assert.True(Ads.CustomAdDisplaying);
        Assert.True(WebView.IsVisible && WebView.Enabled);
    }

    /// <summary>
    /// Recovers the plain query from a sent address: checks the start, cuts off both fixed parts,
    /// unescapes the rest and decrypts it with the fixture's key and vector.
    /// </summary>
    private string DecryptedQuery(string url)
    {
        var prefix = TestServer + "/adb?d=";
        const string suffix = "&p=u&size=320x50&type=1";
        Assert.StartsWith(prefix, url, StringComparison.Ordinal);
        Assert.True(FeedCipher.TryCreate(TestKey, TestIv, out var cipher, out _));
        return cipher!.DecryptFromBase64(UrlEscape.Unescape(url[prefix.Length..^suffix.Length]));
    }
}
