/*
 * Checks which events pass from AnalyticsController to the recording service, depending on the age
 * range and the personal-data flag. Tests load the marketing scene with a range, send events by
 * name or by moving between screens, and compare the recorded names in order. Loading can itself
 * record events, so tests that send names by hand clear the record first, while the screen tests
 * keep it to include start-up.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing;

/// <summary>The analytics gate: which players' events reach the service, and the names it forwards.</summary>
public class AnalyticsGateTests : MarketingFixture
{
    /// <summary>The event table's names, written out here independently of the game's constants.</summary>
    public static readonly string[] TableNames =
    {
        "GameFirstPlay", "GameQuit", "GameQuitBeforeEngagement", "UIGame", "UIGameContinue", "UIGameContinueYes", "UIGameOver",
        "UIMission", "UIMissionClaimed", "UIMissionMultipleClaimed", "UIShop", "UIShopItemBought", "UIShopItemMultipleBought",
        "UITutorial", "UIConfirmRewardAd", "UIConfirmRewardAdYes", "UIConfirmMission", "UIConfirmMissionYes",
        "UIMarketingCrossPromotionSaw", "UIMarketingCrossPromotionClicked",
    };

    [Theory]
    [InlineData("None", false, true)]
    [InlineData("None", true, false)]
    [InlineData("YoungerThanThirteen", false, false)]
    [InlineData("YoungerThanThirteen", true, false)]
    [InlineData("ThirteenToSeventeen", false, true)]
    [InlineData("ThirteenToSeventeen", true, false)]
    [InlineData("EighteenAndOlder", false, true)]
    [InlineData("EighteenAndOlder", true, false)]
    public void Events_are_sent_only_for_players_of_13_or_more_or_not_yet_asked_who_allow_personal_data(string ageRange, bool refusedPersonalData, bool sent)
    {
        LoadMarketing(ageRange: ageRange);
        // True means the player refused. It is set after loading, so the gate has to look at the
        // current save data when an event arrives.
        SaveData.CCPAComplianceEnabled = refusedPersonalData;
        Analytics.Events.Clear();

        foreach (var name in TableNames) AnalyticsController.Instance!.CustomEvent(name);

        // Compares the whole sequence: all twenty names in table order or none, so a single
        // dropped, renamed or repeated event fails.
        Assert.Equal(sent ? TableNames : Array.Empty<string>(), Analytics.Events);
    }

    [Fact]
    public void The_decision_follows_the_consent_flag_from_one_event_to_the_next()
    {
        LoadMarketing();
        Analytics.Events.Clear();
        var gate = AnalyticsController.Instance!;

        gate.CustomEvent("UIShop");
        SaveData.CCPAComplianceEnabled = true;
        gate.CustomEvent("UIMission");
        SaveData.CCPAComplianceEnabled = false;
        gate.CustomEvent("UIGame");

        // UIMission, sent while the flag was on, is missing for good: it is not held back and
        // delivered once the flag is off again.
        Assert.Equal(new[] { "UIShop", "UIGame" }, Analytics.Events);
    }

    [Fact]
    public void A_protected_player_sends_nothing_from_the_screens_either()
    {
        ServeGames(5);
        var ui = LoadMarketing(ageRange: "YoungerThanThirteen");
        Frames(60);
        ui.DisplayUIGame();
        ui.DisplayUIPause();
        ui.DisplayUIMainMenu();
        ui.DisplayUIShop();

        // The record is not cleared after loading, so events from start-up and the first menu
        // would fail this too.
        Assert.Empty(Analytics.Events);
    }

    [Fact]
    public void The_first_menu_of_an_adult_reaches_the_service_through_the_gate()
    {
        ServeGames(5);
        LoadMarketing();
        Frames(60);

        Assert.Equal(new[] { "GameFirstPlay", "UIMarketingCrossPromotionSaw" }, Analytics.Events);
    }

    /// <summary>
    /// Order counts here as well as content, so a new or moved event name needs the same change in
    /// TableNames.
    /// </summary>
    [Fact]
    public void The_table_holds_the_twenty_names_exactly()
        => Assert.Equal(TableNames, AnalyticsController.EventNames);

    [Fact]
    public void The_gate_survives_scene_loads_and_a_second_one_removes_itself()
    {
        LoadMarketing();
        var first = AnalyticsController.Instance!;
        // The second controller arrives in another scene, and one frame is run so that its removal
        // has taken effect before the roots are searched.
        LoadObjects("""{ "name": "Second Analytics", "components": [ { "type": "AnalyticsController" } ] }""", "Second");
        Frames(1);

        Assert.Same(first, AnalyticsController.Instance);
        Assert.True(EngineObject.IsAlive(first));
        Assert.DoesNotContain(Runtime.Scenes.Loaded.SelectMany(s => s.RootGameObjects), g => g.Name == "Second Analytics");
    }
}
