/*
 * Feeds answers to the one request of a launch and checks what becomes of the banner slot and the
 * saved action. Send launches as an adult, since only then is there a request, and Answer
 * completes it and runs frames so the game can handle it. The tests cover the answer's content,
 * failed exchanges, the loaded web view, and privacy choices that change before or after the
 * answer arrives.
 */
using SirenDash.Engine;
using Range = SirenDash.UIPrivacyController.AgeRangeType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>What the feed's answer does: the house banner, the ad network's banner, or nothing.</summary>
public class FeedAnswerTests : AdFixture
{
    /// <summary>
    /// Single fails here if the launch sent no request or more than one, before any answer is
    /// given.
    /// </summary>
    private HttpRequest Send()
    {
        StoreProfile(Range.EighteenAndOlder);
        LoadAds();
        return Http.Single();
    }

    /// <summary>
    /// Completing the request does not by itself show the result; the frames give the controller
    /// time to notice and handle it.
    /// </summary>
    private void Answer(HttpRequest request, int status, string body)
    {
        FakeHttpClient.Answer(request, status, body);
        Frames(2);
    }

    /// <summary>
    /// The house banner needs both a known action (normal, backfill or error, in lower case) and a
    /// body that is not empty. The action is stored even when no banner results: "Normal" and
    /// "popup" are saved as they came. A missing action, a number in its place, or text that is not
    /// a JSON object gives an empty action.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Answers() => new()
    {
        // answer text, house banner loaded, ad network's banner chosen, stored action
        { """{"action":"normal","body":"<p>Hi</p>"}""", true, false, "normal" },
        { """{"Action":"normal","Body":"<p>Hi</p>"}""", true, false, "normal" },
        { """{"action":"backfill","body":"<p>Hi</p>"}""", true, false, "backfill" },
        { """{"action":"error","body":"<p>Hi</p>"}""", true, false, "error" },
        { """{"action":"normal","body":""}""", false, false, "normal" },
        { """{"action":"normal"}""", false, false, "normal" },
        { """{"action":"admob","body":"<p>Hi</p>"}""", false, true, "admob" },
        { """{"action":"Normal","body":"<p>Hi</p>"}""", false, false, "Normal" },
        { """{"action":"popup","body":"<p>Hi</p>"}""", false, false, "popup" },
        { """{"body":"<p>Hi</p>"}""", false, false, "" },
        { """{"action":7,"body":"<p>Hi</p>"}""", false, false, "" },
        { """{"action":"normal","body":"<p>Hi</p>","extra":{"x":[1,2]}}""", true, false, "normal" },
        { """not json at all""", false, false, "" },
        { """["normal"]""", false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_decides_the_banner_and_its_action_is_stored(string text, bool houseBanner, bool admob, string action)
    {
        var request = Send();
        Answer(request, 200, text);

        Assert.Equal(houseBanner, Ads.CustomAdInitialized);
        Assert.Equal(admob, Ads.DisplayAdmobBannerAd);
        Assert.Equal(action, Save.AdAction);
        // Reads the save file back from disk, which proves that the action was written and not
        // merely held in memory.
        var stored = SaveGameFile.Deserialize(File.ReadAllText(new SaveGameFile(DataFolder).FilePath));
        Assert.Equal(action, stored.AdAction);
        if (houseBanner)
        {
            Assert.Equal("<p>Hi</p>", WebView.Html);
            Assert.Equal(string.Empty, WebView.BaseUrl);
        }
        else Assert.Equal(0, WebView.Loads);
        // Even an unreadable answer must pass without an error in the log.
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Keys_written_in_lower_and_in_upper_case_give_the_same_record()
    {
        // Only the first letter's case may differ between the two spellings.
        var lower = CustomAdData.Parse("""{"action":"error","body":"<b>x</b>"}""");
        var upper = CustomAdData.Parse("""{"Action":"error","Body":"<b>x</b>"}""");
        Assert.Equal((lower.Action, lower.Body), (upper.Action, upper.Body));
        Assert.Equal(("error", "<b>x</b>"), (lower.Action, lower.Body));
        // Keys are matched exactly after the renaming: other spellings are ignored.
        Assert.Equal(string.Empty, CustomAdData.Parse("""{"ACTION":"normal"}""").Action);
    }

    /// <summary>
    /// The ways an exchange can fail. 204 is a success code in HTTP, yet here it counts as a
    /// failure, because only 200 brings a usable answer.
    /// </summary>
    public enum Failure { Http404, Http500, NotOk204, NetworkError, Oversized }

    [Theory]
    [InlineData(Failure.Http404)]
    [InlineData(Failure.Http500)]
    [InlineData(Failure.NotOk204)]
    [InlineData(Failure.NetworkError)]
    [InlineData(Failure.Oversized)]
    public void A_failed_exchange_leaves_the_house_banner_off_and_the_stored_action_alone(Failure failure)
    {
        var request = Send();
        // A marker the feed would never send: if it survives, the failed exchange wrote nothing,
        // not even an empty action.
        Save.AdAction = "before";
        // A body that would load a banner with status 200, so the status alone must cause the
        // rejection.
        const string good = """{"action":"normal","body":"<p>Hi</p>"}""";
        switch (failure)
        {
            case Failure.Http404: FakeHttpClient.Answer(request, 404, good); break;
            case Failure.Http500: FakeHttpClient.Answer(request, 500, good); break;
            case Failure.NotOk204: FakeHttpClient.Answer(request, 204, good); break;
            case Failure.NetworkError: request.FailNetwork("connection refused"); break;
            // The HTTP client reads bodies only up to its bound and reports a longer one as a network error.
            case Failure.Oversized: request.FailNetwork("the answer is larger than 1048576 bytes", 200); break;
        }
        Frames(2);
        Assert.False(Ads.CustomAdInitialized);
        Assert.False(Ads.DisplayAdmobBannerAd);
        Assert.Equal("before", Save.AdAction);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    [Fact]
    public void A_loaded_banner_is_bound_to_its_panel_with_the_banner_settings_and_waits_hidden()
    {
        // The checks before the answer describe the state left by start-up; the bound frame is
        // checked again afterwards because loading must not move the view.
        var request = Send();
        // At start-up the view is bound and switched off, and both panels are hidden.
        Assert.Equal(HousePanel.RectTransform, WebView.Frame);
        Assert.False(WebView.Enabled);
        Assert.False(HousePanel.ActiveSelf);
        Assert.False(OfflinePanel.ActiveSelf);
        Assert.Equal(AdController.CustomAdWebViewSettings, WebView.Settings);

        Answer(request, 200, """{"action":"normal","body":"<p>Hi</p>"}""");
        // Loading only prepares the banner. It appears later, when DisplayBanner is called.
        Assert.False(WebView.IsVisible);
        Assert.Equal(HousePanel.RectTransform, WebView.Frame);
        var s = WebView.Settings;
        Assert.False(s.HorizontalScrollBar || s.VerticalScrollBar || s.HttpAuthPopups || s.LongPressCallout || s.Bounces
            || s.UserResizing || s.DragInteraction || s.BackButtonActs || s.LoadWithOverviewMode);
        Assert.Equal(AdController.CustomAdWebViewName, Assert.Single(WebViews.Made).Name);
    }

    [Fact]
    public void An_answer_that_arrives_after_personal_data_was_refused_is_ignored()
    {
        // The request leaves while personal data is still allowed, and the refusal comes while it
        // is under way. Permission is therefore checked again when the answer arrives, and neither
        // the banner nor the action is taken over.
        var request = Send();
        Save.CCPAComplianceEnabled = true;
        Save.AdAction = "before";
        Answer(request, 200, """{"action":"normal","body":"<p>Hi</p>"}""");
        Assert.False(Ads.CustomAdInitialized);
        Assert.Equal("before", Save.AdAction);
    }

    /// <summary>
    /// Only a known minor or a player who refused loses a banner already loaded. A range of None
    /// keeps it, although a launch with None sends no request.
    /// </summary>
    [Theory]
    [InlineData(Range.YoungerThanThirteen, false, false)]
    [InlineData(Range.ThirteenToSeventeen, false, false)]
    [InlineData(Range.EighteenAndOlder, true, false)]
    [InlineData(Range.EighteenAndOlder, false, true)]
    [InlineData(Range.None, true, false)]
    public void The_privacy_check_withdraws_the_house_banner_from_protected_players(Range range, bool kept, bool refused)
    {
        // The launch uses an adult range in each row, because the banner must be loaded and
        // showing before it can be withdrawn. The row's own range is stored afterwards.
        var request = Send();
        Answer(request, 200, """{"action":"normal","body":"<p>Hi</p>"}""");
        Ads.DisplayBanner();
        Assert.True(Ads.CustomAdDisplaying);

        Save.AgeRangeType = range;
        Save.CCPAComplianceEnabled = refused;
        Ads.CustomBannerPrivacyCheck();
        Assert.Equal(kept, Ads.CustomAdInitialized);
        // A withdrawn banner leaves the screen at once, and the slot falls back to the static banner.
        Assert.Equal(kept, HousePanel.ActiveSelf);
        Assert.Equal(kept, Ads.CustomAdDisplaying);
        // Hiding and showing again proves that the withdrawal lasts: a kept banner returns, while
        // a withdrawn one gives way to the offline panel.
        Ads.HideBanner();
        Ads.DisplayBanner();
        Assert.Equal(kept, HousePanel.ActiveSelf);
        Assert.Equal(!kept, OfflinePanel.ActiveSelf);
    }
}
