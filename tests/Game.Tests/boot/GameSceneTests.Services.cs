/*
 * Checks the loaded "Game" scene for the wiring of its ads, marketing buttons, service settings,
 * missions, tutorial cues and web addresses. Most tests find a controller by object path, read its
 * serialized fields by name through Setting, and compare references, hierarchy and button click
 * targets without advancing time. The coin test is different: it runs frames and follows one
 * pooled label from pickup to its return. Field and object names are plain strings here, so
 * renaming one in the game or the scene breaks the matching test at run time, not at compile time.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Boot;

/// <summary>The "Game" scene's ads, marketing buttons, outside-service holders, cues and addresses.</summary>
public sealed partial class GameSceneTests
{
    private UIController UI => Find("UI Controller").GetComponent<UIController>()!;

    /// <summary>
    /// These are the click handlers stored with the scene. A GameObject without a Button throws
    /// here instead of giving an empty list.
    /// </summary>
    private static IEnumerable<PersistentCall> Clicks(GameObject button) => button.GetComponent<Button>()!.OnClick.PersistentCalls;

    /// <summary>
    /// The target is compared by reference, so a handler on another component of the same type does
    /// not count.
    /// </summary>
    private static bool Calls(GameObject button, Component target, string method)
        => Clicks(button).Any(c => ReferenceEquals(c.Target, target) && c.MethodName == method);

    /// <summary>The looping cues: every animator that can follow real time has this setting.</summary>
    private static List<Behaviour> Cues(GameObject under)
        => under.GetComponentsInChildren<Behaviour>(includeInactive: true)
            .Where(b => SerializedMembers.For(b.GetType()).Find("_animateOnPause") is not null).ToList();

    [Fact]
    public void A_collected_coin_sends_a_plus_one_label_up_from_the_world_label_pool()
    {
        // Let the scene run first, since the singletons and pools are read right after this.
        Frames(30);
        var player = PlayerController.Instance!;
        // The coin is moved onto the player before it is activated, and Setup runs once it is
        // active, so the pickup can happen within the next five frames.
        var coin = PoolController.Instance!.GetPooledObject(PoolController.PoolType.Coin)!;
        coin.Transform.Position = player.PlayerTransform.Position;
        coin.SetActive(true);
        coin.GetComponent<Coin>()!.Setup();
        Frames(5);

        Assert.False(coin.ActiveSelf, "the coin was collected");
        var container = WorldController.Instance!.PoolWorldUIContainerRectTransform;
        var labels = container.GameObject.GetComponentsInChildren<PoolWorldUIImageAndTextAnimator>(includeInactive: false);
        // Inactive labels were left out of the search, so idle pool members do not count. Exactly
        // one label may be showing.
        var label = Assert.Single(labels);
        Assert.Equal("+1", label.GameObject.GetComponentInChildren<Text>()!.Value);
        // Sized for the world canvas (a hundredth of a world unit per canvas unit), not the pool's scale.
        var canvasScale = Find("World Canvas").Transform.LossyScale.X;
        // With a canvas scale of 0.01 the label must lie between 0.009 and 0.013, so a label left
        // at scale 1 fails clearly.
        Assert.InRange(label.Transform.LossyScale.X, canvasScale * 0.9f, canvasScale * 1.3f);
        Frames(90);
        Assert.False(label.GameObject.ActiveInHierarchy, "the label went back to its pool");
    }

    [Fact]
    public void Ad_panels_sit_on_their_own_canvas_above_the_screens()
    {
        var ads = Find("Ad Controller").GetComponent<AdController>()!;
        var scaler = Setting<CanvasScaler>(ads, "_adCanvasScaler");
        var house = Setting<GameObject>(ads, "_customBannerAdPanel");
        var noInternet = Setting<GameObject>(ads, "_noWifiBannerAdPanel");
        var screens = Find("UI Controller/Canvas").GetComponent<Canvas>()!;

        Assert.Equal(new Vector2(320f, 50f), house.RectTransform!.SizeDelta);
        // Both panels must be below the scaler's object, because a panel left on the screens'
        // canvas would miss the ad canvas's scale and sorting order.
        Assert.All(new[] { house, noInternet }, p => Assert.True(p.Transform.IsChildOf(scaler.Transform), $"{p.Name} is not on the ad canvas"));
        // The ad canvas is rescaled by the screen's density; the screens keep their own scaling.
        Assert.NotSame(screens.GameObject, scaler.GameObject);
        Assert.True(scaler.GetComponent<Canvas>()!.SortingOrder > screens.SortingOrder);
        Assert.NotNull(noInternet.GetComponent<Image>());
        // The panel is itself the button, and its click must reach this same controller, which
        // also holds the address checked next.
        Assert.True(Calls(noInternet, ads, nameof(AdController.NoWifiBannerAdClicked)));
        Assert.StartsWith("https://", Setting<string>(ads, "_noWifiBannerAdURL"));
    }

    [Fact]
    public void Ad_ids_are_set_clean_and_per_platform()
    {
        var ads = Find("Ad Controller").GetComponent<AdController>()!;
        var apps = new[] { ads.AndroidAdmobAppId, ads.IOSAdmobAppId };
        var units = new[] { ads.AndroidAdmobBannerId, ads.IOSAdmobBannerId, ads.AndroidAdmobInterstitialId,
            ads.IOSAdmobInterstitialId, ads.AndroidAdmobRewardBasedVideoId, ads.IOSAdmobRewardBasedVideoId };

        // App ids contain '~' and unit ids contain '/', so an id entered in the wrong kind of
        // field is caught.
        Assert.All(apps, id => Assert.Contains('~', id));
        Assert.All(units, id => Assert.Contains('/', id));
        // One stray space or line break from pasting is enough to fail, wherever it stands in the
        // id.
        Assert.All(apps.Concat(units), id => Assert.DoesNotMatch(@"\s", id));
        // Six unit ids must stay six after duplicates are dropped, so no platform or ad format may
        // share one with another.
        Assert.Equal(units.Length, units.Distinct().Count());
        Assert.True(ads.AndroidCorvaneId > 0 && ads.IOSCorvaneId > 0 && ads.AndroidCorvaneId != ads.IOSCorvaneId);
    }

    /// <summary>
    /// The last value marks the corner buttons, which are held to a different set of parts than the
    /// cross-promotion ones.
    /// </summary>
    public static TheoryData<string, string, bool> MarketingButtons() => new()
    {
        { "_crossPromotionBottomObject", nameof(UIMarketingController.CrossPromotionClicked), false },
        { "_crossPromotionLeftObject", nameof(UIMarketingController.CrossPromotionClicked), false },
        { "_crossPromotionRightObject", nameof(UIMarketingController.CrossPromotionClicked), false },
        { "_removeAdsTopLeftObject", nameof(UIMarketingController.RemoveAdsClicked), true },
        { "_removeAdsTopRightObject", nameof(UIMarketingController.RemoveAdsClicked), true },
    };

    [Theory]
    [MemberData(nameof(MarketingButtons))]
    public void Marketing_buttons_are_on_the_main_menu_with_their_click_and_cues(string field, string method, bool corner)
    {
        var marketing = UI.UIMarketingController;
        Assert.NotNull(marketing);
        Assert.True(marketing.RemoveAdsEnabled);
        var button = Setting<GameObject>(marketing, field);

        Assert.True(button.Transform.IsChildOf(UI.UIMainMenu.Transform), $"{button.Name} is not on the main menu");
        Assert.True(Calls(button, marketing, method), $"{button.Name} does not call {method}");
        Assert.NotNull(button.GetComponentInChildren<UIRectTransformPunchScaleAnimator>(includeInactive: true));
        // Corner buttons need a scale cue besides the punch cue and have no promotion icon, so the
        // test ends here for them.
        if (corner)
        {
            Assert.NotNull(button.GetComponentInChildren<UIRectTransformScaleAnimator>(includeInactive: true));
            return;
        }
        // A missing CrossPromotion and an unset icon both become null here and fail on the next
        // line.
        var icon = button.GetComponentInChildren<CrossPromotion>(includeInactive: true)?.RawIconImage;
        Assert.NotNull(icon);
        Assert.True(icon!.Transform.IsChildOf(button.Transform));
    }

    [Fact]
    public void Outside_service_holders_and_the_mission_chain_carry_their_settings()
    {
        var attribution = Find("Kochava Controller").GetComponent<KochavaController>()!;
        Assert.True(attribution.KochavaEnabled);
        // One or more letters, digits or hyphens: an empty id, or one with a space inside, does
        // not match.
        Assert.Matches("^[A-Za-z0-9-]+$", attribution.AppGUID);
        Assert.NotNull(Find("Analytics Controller").GetComponent<AnalyticsController>());

        var packs = Find("IAP Controller").GetComponent<IAPController>()!.CurrencyProductDictionary;
        // Enum.GetValues sorts by numeric value, so the enum's numbering sets the order in which
        // amounts must rise. The lookup throws if a product has no entry.
        var ordered = Enum.GetValues<IAPController.CurrencyProductType>().Select(t => packs[t]).ToList();
        Assert.All(ordered, p => Assert.False(string.IsNullOrWhiteSpace(p.Price)));
        // The comparison is strict: two neighbouring packs with the same amount fail.
        for (int i = 1; i < ordered.Count; i++) Assert.True(ordered[i].Amount > ordered[i - 1].Amount);

        var missions = Find("Mission Controller").GetComponent<MissionController>()!;
        var all = Enum.GetValues<MissionController.MissionType>();
        // The last mission must be the highest enum value, so adding a mission means updating this
        // setting and both lists below.
        Assert.Equal(all[^1], Setting<MissionController.MissionType>(missions, "_lastMissionType"));
        // Lists are compared element by element, so order matters as well as content.
        Assert.Equal(all, Setting<List<MissionController.MissionType>>(missions, "_scoreMissionTypeGroupList"));
        Assert.Equal(all, Setting<List<MissionController.MissionType>>(missions, "_resetMissionGroupOnGameplayList"));
    }

    [Fact]
    public void Mission_entry_template_has_every_part_and_a_cue_that_pulses_over_a_paused_game()
    {
        var entry = UI.UIMission.GetComponentInChildren<Mission>(includeInactive: true)!;
        var table = SerializedMembers.For(typeof(Mission));
        // The members come from the serialization table, so a new component or object reference on
        // Mission is covered without editing this test. Texts, numbers and other value members are
        // skipped.
        foreach (var member in table.Members.Where(m => typeof(Component).IsAssignableFrom(m.Type) || m.Type == typeof(GameObject)))
            Assert.True(member.GetValue(entry) is not null, $"Mission.{member.Name} is not set");

        // The animator must sit on the text object itself; one on a parent or child is not found.
        var cue = Setting<GameObject>(entry, "_tapToClaimTextObject").GetComponent<UIRectTransformScaleAnimator>();
        Assert.NotNull(cue);
        Assert.True(Setting<bool>(cue!, "_animateOnPause"));
    }

    [Fact]
    public void Badge_and_every_tutorial_page_have_cues_on_real_time()
    {
        var badge = Setting<GameObject>(UI.UIMainMenu, "_unclaimedMissionNotificationContainerObject");
        Assert.NotNull(badge.GetComponent<UIRectTransformScaleAnimator>());

        // The tutorial pauses the run, so a cue on game time would stand still.
        var pages = Setting<RectTransform>(UI.UITutorial, "_tutorialPageContainer");
        // A minimum, not an exact count, so pages may be added, and the loop then checks them too.
        Assert.True(pages.ChildCount >= 4);
        for (int i = 0; i < pages.ChildCount; i++)
        {
            var cues = Cues(pages.GetChild(i).GameObject);
            // Assert.All passes on an empty list, so the count is needed to catch a page with no
            // cue.
            Assert.True(cues.Count > 0, $"tutorial page {pages.GetChild(i).GameObject.Name} has no cue");
            Assert.All(cues, c => Assert.True(Setting<bool>(c, "_animateOnPause"), $"{c.GameObject.Name} runs on game time"));
        }
    }

    [Fact]
    public void Credits_and_store_pages_are_web_addresses()
    {
        var credits = UI.UICredits;
        foreach (var field in new[] { "_androidDeveloperPageURL", "_iOSDeveloperPageURL", "_socialPageURL" })
            Assert.StartsWith("https://", Setting<string>(credits, field));
        Assert.EndsWith("?mt=8", Setting<string>(credits, "_iOSDeveloperPageURL"));

        var game = Find("Game Controller").GetComponent<GameController>()!;
        Assert.True(game.AppleID > 0);
        Assert.StartsWith("https://", game.AndroidURL);
        Assert.Contains("id=", game.AndroidURL);
        Assert.StartsWith("https://", game.IOSURL);
        // The store address must carry the same number as AppleID: with 123 it has to end in
        // "/id123?mt=8". Changing one without the other fails.
        Assert.EndsWith("/id" + game.AppleID + "?mt=8", game.IOSURL);
    }

    [Theory]
    [InlineData("_rewardBasedVideoAdCurrencyButtonObject", nameof(UIConfirm.RewardBasedVideoAdCurrency))]
    [InlineData("_rewardBasedVideoAdAdsTemporarilyDisabledButtonObject", nameof(UIConfirm.RewardBasedVideoAdsTemporarilyDisabled))]
    public void Video_buttons_belong_to_the_main_menu(string field, string method)
    {
        // Three screens meet here: UIGame holds the reference, the object lives under the main
        // menu, and the click goes to UIConfirm. Moving the button in the hierarchy must keep all
        // three links.
        var button = Setting<GameObject>(UI.UIGame, field);

        Assert.True(button.Transform.IsChildOf(UI.UIMainMenu.Transform), $"{button.Name} is not on the main menu");
        Assert.False(button.Transform.IsChildOf(UI.UIGame.Transform));
        Assert.True(Calls(button, UI.UIConfirm, method));
    }

    [Fact]
    public void Every_way_into_purchasing_hides_with_the_remove_ads_offer()
    {
        // Entries are recognised by the stored method name, whatever their target. Renaming either
        // method changes what this search finds, so the strings must be renamed too. Buttons on
        // hidden screens are included.
        var entries = Find("UI Controller").GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => Clicks(b.GameObject).Any(c => c.MethodName is "RestoreIAP" or "DisplayUIIAPShop")).ToList();

        // Without this, a search that matched nothing would let the next assertion pass.
        Assert.NotEmpty(entries);
        Assert.All(entries, b => Assert.NotNull(b.GetComponent<ObjectDisabledOnRADisabled>()));
    }
}
