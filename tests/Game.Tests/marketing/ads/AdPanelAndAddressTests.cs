/*
 * Checks how the ad controller places and scales its panels, and which links it hands to the
 * system. Each scene test loads the fixture's screens with extra controller fields written as
 * JSON, then reads the panels or the recording URL opener. Links arrive by two paths, a click
 * inside the house banner's web view and a press on the no-internet banner, and both must end in
 * the same opener. The last test covers a second controller in the same scene.
 */
using System.Numerics;
using SirenDash.Engine;
using Position = SirenDash.AdController.BannerPositionType;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>Where the panels sit, the ad canvas scale, and which outside addresses are opened.</summary>
public class AdPanelAndAddressTests : AdFixture
{
    [Theory]
    [InlineData(Position.Top, 0.5f, 1f)]
    [InlineData(Position.Bottom, 0.5f, 0f)]
    [InlineData(Position.TopLeft, 0f, 1f)]
    [InlineData(Position.TopRight, 1f, 1f)]
    [InlineData(Position.BottomLeft, 0f, 0f)]
    [InlineData(Position.BottomRight, 1f, 0f)]
    [InlineData(Position.Center, 0.5f, 0.5f)]
    public void Both_panels_are_anchored_and_pivoted_at_the_banner_position(Position position, float x, float y)
    {
        // The fragment starts with a comma because the fixture appends it to its own field list.
        // The position is written as its number.
        LoadAds($", \"_adPosition\": {(int)position}");
        var point = new Vector2(x, y);
        // Both anchors and the pivot share one point, so the panel keeps its own size and touches
        // that edge or corner. For TopRight the point is (1, 1).
        foreach (var panel in new[] { HousePanel, OfflinePanel })
        {
            var rect = panel.RectTransform!;
            Assert.Equal(point, rect.AnchorMin);
            Assert.Equal(point, rect.AnchorMax);
            Assert.Equal(point, rect.Pivot);
        }
    }

    /// <summary>
    /// Position arrives as a number from scene data, so a value without a case has to fall back to
    /// the centre and not throw.
    /// </summary>
    [Fact]
    public void A_position_outside_the_list_centres_the_panels()
        => Assert.Equal(new Vector2(0.5f, 0.5f), AdController.BannerAnchorPivot((Position)42));

    [Theory]
    [InlineData(160f, 1f)]
    [InlineData(320f, 2f)]
    [InlineData(480f, 3f)]
    public void The_ad_canvas_is_scaled_by_dots_per_inch_over_160(float dpi, float factor)
    {
        // The screen has to be set before the scene loads, since no later step here asks for the
        // scale again. For example, 480 / 160 gives a factor of 3.
        Runtime.Input.SetScreen(480, 320, dpi, 60);
        LoadAds();
        var scaler = GameObject.Find("Ad Canvas")!.GetComponent<CanvasScaler>()!;
        Assert.Equal(factor, scaler.ScaleFactor, 4);
        Assert.Equal(CanvasScaleMode.ConstantPixelSize, scaler.UIScaleMode);
    }

    public static TheoryData<string, RuntimePlatform, bool> Links() => new()
    {
        { "https://example.com/game", RuntimePlatform.Android, true },
        { "http://example.com/game?x=1&y=2", RuntimePlatform.LinuxEditor, true },
        { "javascript:alert(1)", RuntimePlatform.Android, false },
        { "file:///etc/passwd", RuntimePlatform.Android, false },
        { "mailto:someone@example.com", RuntimePlatform.Android, false },
        { "intent://scan/#Intent;scheme=zxing;end", RuntimePlatform.Android, false },
        { "market://details?id=com.example", RuntimePlatform.LinuxEditor, false },
        { "itms-apps://itunes.apple.com/app/id1", RuntimePlatform.Android, false },
        { "https://", RuntimePlatform.Android, false },
        { "https://example.com/\nrm -rf /", RuntimePlatform.Android, false },
        { "\"https://example.com\" && calc", RuntimePlatform.Android, false },
        { "", RuntimePlatform.Android, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_house_banner_link_is_opened_only_when_it_is_a_web_address(string link, RuntimePlatform platform, bool opened)
    {
        Runtime.App.Platform = platform;
        StoreProfile(Range.EighteenAndOlder);
        LoadAds();
        // Loading has sent exactly one feed request. A "normal" answer with a body becomes the
        // house banner, and the frames after it let the controller pick the answer up and make the
        // web view.
        FakeHttpClient.Answer(Http.Single(), 200, """{"action":"normal","body":"<a href=\"x\">Play</a>"}""");
        Frames(2);
        // The view does not open links itself: they come to the game, which checks them.
        Assert.False(WebView.Settings.OpenLinksExternally);
        var opener = (RecordingUrlOpener)Runtime.App.UrlOpener;
        // Forgets whatever was opened while loading, so the assertion sees the click alone.
        opener.Clear();

        WebView.Click(link);
        Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), opener.Opened);
    }

    [Theory]
    [InlineData(OfflinePage, true)]
    [InlineData("file:///tmp/offline.html", false)]
    [InlineData("", false)]
    public void The_no_internet_banner_opens_its_page_when_it_is_a_web_address(string page, bool opened)
    {
        // The fixture already writes this field, so the JSON holds the key twice and the test
        // relies on the later value winning. Otherwise the refused pages would open the fixture's
        // default page.
        LoadAds($", \"_noWifiBannerAdURL\": \"{page}\"");
        var opener = (RecordingUrlOpener)Runtime.App.UrlOpener;
        opener.Clear();
        Ads.NoWifiBannerAdClicked();
        Assert.Equal(opened ? new[] { page } : Array.Empty<string>(), opener.Opened);
    }

    [Fact]
    public void A_second_controller_destroys_itself_and_the_first_stays()
    {
        LoadAds();
        // Kept in a local because Ads looks up the current instance on each read and would follow
        // a replacement.
        var first = Ads;
        var extra = new GameObject("Second Ads");
        extra.AddComponent<AdController>();
        Frames(1);
        Assert.Same(first, AdController.Instance);
        Assert.False(EngineObject.IsAlive(extra));
        // Still one web view, so the surplus controller set up none of its own before it went.
        Assert.Single(WebViews.Made);
    }
}
