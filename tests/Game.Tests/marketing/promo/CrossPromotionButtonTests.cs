/*
 * Runs the cross-promotion and remove-ads buttons in a loaded scene against a fake HTTP client. A
 * test serves a game list and icons, loads the marketing scene, and runs frames so that the list
 * request, icon download and slide-in can finish; it then reads the button state, the positions,
 * the requested addresses and the recorded events. Clicking or starting a run moves on to another
 * game and takes the buttons away. Saves, platform, reachability and served answers must be in
 * place before loading, because the requests start with it.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;

namespace SirenDash.Game.Tests.Marketing;

/// <summary>The two main-menu buttons in a scene: the list request, the icon, the slides, the click and its saved ids.</summary>
public class CrossPromotionButtonTests : MarketingFixture
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxEditor)]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    public void Start_up_asks_the_server_for_this_games_list_and_the_first_menu_shows_both_buttons(RuntimePlatform platform)
    {
        Runtime.App.Platform = platform;
        ServeGames(5);
        var ui = LoadMarketing();
        // Sixty frames cover the whole chain: list answer, icon answer, then the slide to its
        // resting place. Position checks made sooner could catch the button on its way.
        Frames(60);

        Assert.Contains(ListAddress, RequestedUrls);
        Assert.Contains(Icon(5), RequestedUrls);
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
        Assert.True(Marketing.CrossPromotionGameLoaded);
        Assert.True(Marketing.CrossPromotionDisplayed);
        Assert.True(Marketing.RemoveAdsDisplayed);
        Assert.Equal(5, Marketing.SelectedCrossPromotionGameData!.Pid);
        Assert.NotNull(ButtonObject("Right").GetComponent<CrossPromotion>()!.RawIconImage!.Sprite);
        // The button rests 8 units inside the right edge. Three decimals are compared because the
        // slide ends on a computed float.
        Assert.Equal(-8f, Position("Right").X, 3);
        Assert.Equal(Vector2.Zero, Position("TopRight"));
        Assert.Equal(1, Analytics.Events.Count(e => e == "UIMarketingCrossPromotionSaw"));
    }

    public static TheoryData<string, string, Vector2, Vector2, string, Vector2> Edges => new()
    {
        // cross-promotion edge, its object, hidden and shown anchored positions (the other axis stays 0), remove-ads corner, its hidden position
        { "Right", "Right", new Vector2(85, 0), new Vector2(-8, 0), "TopRight", new Vector2(85, 85) },
        { "Left", "Left", new Vector2(-85, 0), new Vector2(8, 0), "TopLeft", new Vector2(-85, 85) },
        { "Bottom", "Bottom", new Vector2(0, -85), new Vector2(0, 24), "TopRight", new Vector2(85, 85) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Buttons_slide_in_from_their_edge_and_corner_and_leave_when_a_run_starts(string type, string name, Vector2 hidden, Vector2 shown, string corner, Vector2 cornerHidden)
    {
        ServeGames(5);
        var ui = LoadMarketing(crossPromotionType: type, removeAdsType: corner);
        Frames(60);

        // Just the button of the configured edge may be active; the objects for the other edges
        // exist in the scene but must stay off.
        foreach (var other in new[] { "Right", "Left", "Bottom" }.Where(n => n != name))
            Assert.False(ButtonObject(other).ActiveSelf, other);
        Assert.False(ButtonObject(corner == "TopLeft" ? "TopRight" : "TopLeft").ActiveSelf);
        Assert.True(Vector2.Distance(shown, Position(name)) < 1e-3f, Position(name).ToString());
        Assert.Equal(Vector2.Zero, Position(corner));
        // The remove-ads button keeps animating after it has arrived, so both animators must still
        // be running after the slide.
        Assert.True(ButtonObject(corner).GetComponent<UIRectTransformPunchScaleAnimator>()!.Animating);
        Assert.True(ButtonObject(corner).GetComponent<UIRectTransformScaleAnimator>()!.Animating);

        ui.DisplayUIGame();

        // No frame runs after the game screen opens, so the buttons have to jump to their hidden
        // positions at once. The comparison can be exact because no slide is computed.
        Assert.Equal(hidden, Position(name));
        Assert.Equal(cornerHidden, Position(corner));
        Assert.False(ButtonObject(name).ActiveSelf);
        Assert.False(ButtonObject(corner).ActiveSelf);
        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.False(Marketing.RemoveAdsDisplayed);
    }

    [Fact]
    public void The_games_own_id_and_ids_already_opened_are_never_offered()
    {
        WriteSave(d => d.CrossPromotionUsedPidList = new List<int> { 6 });
        // The answer is unsorted, repeats 7 and contains the game's own id. That id and the repeat
        // are dropped, giving 5, 6, 7; the saved id 6 is then left out of the available list,
        // giving 5, 7.
        ServeGames(7, AndroidPid, 6, 7, 5);
        LoadMarketing();
        Frames(60);

        Assert.Equal(new[] { 5, 6, 7 }, Marketing.PidList);
        Assert.Equal(new[] { 5, 7 }, Marketing.AvailablePidList);
        Assert.DoesNotContain(Icon(6), RequestedUrls);
        Assert.DoesNotContain(Icon(AndroidPid), RequestedUrls);
    }

    /// <summary>
    /// Columns are the platform, the address in the list and the address opened. On iPhone "?mt=8"
    /// goes in before the first "&amp;", or at the end when there is none, and is not added twice;
    /// the other platforms open the address as listed.
    /// </summary>
    public static TheoryData<RuntimePlatform, string, string> ClickCases => new()
    {
        { RuntimePlatform.LinuxEditor, "https://apps.apple.com/app/id5&utm_campaign=x", "https://apps.apple.com/app/id5&utm_campaign=x" },
        { RuntimePlatform.Android, "https://play.example.com/details?id=five", "https://play.example.com/details?id=five" },
        { RuntimePlatform.IPhonePlayer, "https://apps.apple.com/app/id5&utm_campaign=x", "https://apps.apple.com/app/id5?mt=8&utm_campaign=x" },
        { RuntimePlatform.IPhonePlayer, "https://apps.apple.com/app/id5", "https://apps.apple.com/app/id5?mt=8" },
        { RuntimePlatform.IPhonePlayer, "https://apps.apple.com/app/id5?mt=8", "https://apps.apple.com/app/id5?mt=8" },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_click_saves_the_id_opens_the_store_page_and_puts_the_next_game_on_the_button(RuntimePlatform platform, string redirect, string expected)
    {
        Runtime.App.Platform = platform;
        Http.Text(ListAddress, ListBody((5, Icon(5), redirect), (6, Icon(6), Store(6))));
        Http.Png(Icon(5));
        Http.Png(Icon(6));
        LoadMarketing();
        Frames(60);
        // Game 5 has to be the one on the button before the click, since the expected address and
        // saved id below belong to it.
        Assert.Equal(5, Marketing.SelectedCrossPromotionGameData!.Pid);
        Analytics.Events.Clear();

        Assert.Equal(1, ClicksDuring(() => Marketing.CrossPromotionClicked()));

        Assert.Equal(new[] { expected }, Opener.Opened);
        Assert.Equal(new[] { 5 }, SaveData.CrossPromotionUsedPidList);
        // The id must reach the file as part of the click, not just the save data in memory, or
        // the game would be offered again after a restart.
        Assert.Equal(new[] { 5 }, SavedOnDisk().CrossPromotionUsedPidList);
        Assert.Equal(new[] { "UIMarketingCrossPromotionClicked" }, Analytics.Events);
        Assert.Equal(new[] { 6 }, Marketing.AvailablePidList);
        // With 5 used up, 6 is the one id left, so the next choice is certain even though two
        // games were served.
        Assert.Equal(6, Marketing.SelectedCrossPromotionGameData!.Pid);
        Assert.Contains(Icon(6), RequestedUrls);
        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.False(ButtonObject("Right").ActiveSelf);
        // Read without running a frame, so the click itself puts the button back at its hidden
        // position.
        Assert.Equal(85f, Position("Right").X);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=five")]
    public void A_store_address_that_is_not_a_web_page_is_not_opened_but_the_game_still_counts_as_opened(string redirect)
    {
        Http.Text(ListAddress, ListBody((5, Icon(5), redirect)));
        Http.Png(Icon(5));
        LoadMarketing();
        Frames(60);

        Marketing.CrossPromotionClicked();

        Assert.Empty(Opener.Opened);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains(redirect));
        // The id is saved although nothing was opened, so a game with an unusable address is not
        // offered again and again.
        Assert.Equal(new[] { 5 }, SaveData.CrossPromotionUsedPidList);
    }

    [Fact]
    public void Once_the_last_game_is_opened_the_button_is_no_longer_shown()
    {
        ServeGames(5);
        var ui = LoadMarketing();
        Frames(60);

        Marketing.CrossPromotionClicked();
        // The click has already hidden the button, so a fresh visit to the main menu is needed to
        // show that it does not come back once no id is available.
        BackToMenuAfterARun(ui);
        Frames(60);

        Assert.Empty(Marketing.AvailablePidList);
        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.True(Marketing.RemoveAdsDisplayed);
        Assert.Equal(85f, Position("Right").X);
    }

    [Fact]
    public void Each_run_puts_a_newly_chosen_game_on_the_button()
    {
        ServeGames(5, 6, 7);
        var ui = LoadMarketing();
        Frames(60);
        var iconRequests = Http.Requests.Count(r => r.Kind == HttpRequestKind.Image);

        ui.DisplayUIGame();

        // Starting the run sends exactly one icon request. Its answer has not arrived yet, so the
        // loaded flag is down until the frames below have run.
        Assert.Equal(iconRequests + 1, Http.Requests.Count(r => r.Kind == HttpRequestKind.Image));
        Assert.False(Marketing.CrossPromotionGameLoaded);
        Frames(5);
        Assert.True(Marketing.CrossPromotionGameLoaded);

        // Off the main menu neither button may come in.
        Marketing.DisplayCrossPromotion();
        Marketing.DisplayRemoveAds();
        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.False(Marketing.RemoveAdsDisplayed);
    }

    [Fact]
    public void A_player_younger_than_thirteen_sees_neither_button()
    {
        ServeGames(5);
        var ui = LoadMarketing(ageRange: "YoungerThanThirteen");
        Frames(60);
        // A second visit to the menu checks that the age rule holds on later displays too, not
        // just on the first.
        BackToMenuAfterARun(ui);
        Frames(60);

        // The age rule stops the display, not the download: the game is loaded and still must not
        // be shown.
        Assert.True(Marketing.CrossPromotionGameLoaded);
        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.False(Marketing.RemoveAdsDisplayed);
        Assert.DoesNotContain("UIMarketingCrossPromotionSaw", Analytics.Events);
    }

    [Fact]
    public void After_the_ad_removal_purchase_the_remove_ads_button_no_longer_shows()
    {
        // Written before loading, so the first menu already sees ads as removed. The button then
        // stays at its hidden corner position, 85 units out on both axes.
        WriteSave(d => d.AdsEnabled = false);
        ServeGames(5);
        LoadMarketing();
        Frames(60);

        Assert.True(Marketing.CrossPromotionDisplayed);
        Assert.False(Marketing.RemoveAdsDisplayed);
        Assert.Equal(new Vector2(85, 85), Position("TopRight"));
    }

    [Fact]
    public void Switched_off_cross_promotion_never_shows_while_the_remove_ads_button_does()
    {
        ServeGames(5);
        LoadMarketing(crossPromotionEnabled: false);
        Frames(60);

        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.True(Marketing.RemoveAdsDisplayed);
    }

    [Fact]
    public void Without_internet_at_start_up_nothing_is_asked_and_no_button_shows()
    {
        Runtime.App.ReachabilityProvider = new FixedNetworkReachability(NetworkReachability.NotReachable);
        // The list is served all the same, so the missing request can only come from the
        // reachability check.
        ServeGames(5);
        LoadMarketing();
        Frames(60);

        Assert.DoesNotContain(RequestedUrls, u => u.Contains("/crosspromotion"));
        Assert.False(Marketing.CrossPromotionGameLoaded);
        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.False(Marketing.RemoveAdsDisplayed);
    }

    /// <summary>
    /// Each entry sets how the icon address answers. "No answer" registers nothing for it, the
    /// oversized picture is a real PNG of 4096 by 16, and the last one sends bytes that begin like
    /// a GIF.
    /// </summary>
    public static TheoryData<string, Action<FakeHttpClient, string>> IconFailures => new()
    {
        { "not a PNG", (h, url) => h.NotPng(url) },
        { "not found", (h, url) => h.Status(url, 404) },
        { "no answer", (_, _) => { } },
        { "too large", (h, url) => h.Png(url, 4096, 16) },
        { "PNG without its signature", (h, url) => h.Bytes(url, "GIF89a-------"u8.ToArray()) },
    };

    [Theory]
    [MemberData(nameof(IconFailures))]
    public void A_failed_icon_download_hides_the_button_and_the_first_menu_shows_neither_button(string name, Action<FakeHttpClient, string> serveIcon)
    {
        Http.Text(ListAddress, ListBody((5, Icon(5), Store(5))));
        serveIcon(Http, Icon(5));
        LoadMarketing();
        Frames(60);

        // Proves that the download was tried, so the checks below are about its failure and not
        // about a request that was never made.
        Assert.Contains(Icon(5), RequestedUrls);
        Assert.False(Marketing.CrossPromotionGameLoaded, name);
        Assert.False(Marketing.CrossPromotionDisplayed, name);
        // Remove-ads has no icon to download, yet it stays away as well: on the first menu it
        // depends on the cross-promotion game having loaded.
        Assert.False(Marketing.RemoveAdsDisplayed, name);
        Assert.False(ButtonObject("Right").ActiveSelf, name);
        Assert.Null(ButtonObject("Right").GetComponent<CrossPromotion>()!.RawIconImage!.Sprite);
    }

    [Theory]
    [InlineData("file:///tmp/5.png")]
    [InlineData("javascript:icon()")]
    [InlineData("")]
    public void An_icon_address_that_is_not_a_web_address_is_never_fetched(string icon)
    {
        Http.Text(ListAddress, ListBody((5, icon, Store(5))));
        LoadMarketing();
        Frames(60);

        // Addresses containing "/adb" are left out of the comparison; of the rest, the list
        // request must be the only one, so a refused icon address causes no traffic.
        Assert.Equal(new[] { ListAddress }, RequestedUrls.Where(u => !u.Contains("/adb")));
        Assert.False(Marketing.CrossPromotionGameLoaded);
    }

    /// <summary>
    /// The oversized body is well-formed and names a usable icon, with 70,000 letters as its store
    /// address. Its size is therefore the one reason to refuse it, and accepting it would show up
    /// as an id in the list.
    /// </summary>
    public static TheoryData<string, Action<FakeHttpClient, string>> ListFailures => new()
    {
        { "server error", (h, url) => h.Status(url, 500) },
        { "no answer", (_, _) => { } },
        { "not the record", (h, url) => h.Text(url, "<html>maintenance</html>") },
        { "larger than the bound", (h, url) => h.Text(url, "{ \"CrossPromotionGameDataList\": [ { \"Pid\": 5, \"ImageURL\": \"" + Icon(5) + "\", \"RedirectURL\": \"" + new string('a', 70_000) + "\" } ] }") },
    };

    [Theory]
    [MemberData(nameof(ListFailures))]
    public void A_failed_list_request_leaves_the_list_empty(string name, Action<FakeHttpClient, string> serveList)
    {
        serveList(Http, ListAddress);
        Http.Png(Icon(5));
        LoadMarketing();
        Frames(60);

        Assert.Contains(ListAddress, RequestedUrls);
        Assert.True(Marketing.PidList.Count == 0, name);
        Assert.DoesNotContain(Icon(5), RequestedUrls);
        Assert.False(Marketing.CrossPromotionDisplayed, name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Marked_objects_show_exactly_while_the_remove_ads_feature_is_on(bool removeAdsEnabled)
    {
        ServeGames(5);
        // Loads the screens directly because the badge must be in the same object list as the
        // marketing objects, which decide whether it shows.
        LoadScreens(extraObjects: MarketingObjects(removeAdsEnabled: removeAdsEnabled)
            + """, { "name": "No Ads Badge", "components": [ { "type": "ObjectDisabledOnRADisabled" } ] }""");

        var badge = Runtime.Scenes.Loaded.SelectMany(s => s.RootGameObjects).Single(g => g.Name == "No Ads Badge");
        Assert.Equal(removeAdsEnabled, badge.ActiveSelf);
    }

    /// <summary>
    /// Goes from the game screen through pause to the main menu, which starts a run and then brings
    /// a new menu display. The final check stops a test from reading button state on the wrong
    /// screen.
    /// </summary>
    private void BackToMenuAfterARun(UIController ui)
    {
        ui.DisplayUIGame();
        ui.DisplayUIPause();
        ui.DisplayUIMainMenu();
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
    }
}
