/*
 * Opens a question over the main menu or a finished run and checks which analytics events it
 * sends, where Yes leads, and that closing it without Yes does nothing. A RecordingAnalytics takes
 * the place of the analytics service before any screen loads, and Load clears what it collected on
 * the way, so a test sees its own events alone.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI.Dialogs;

/// <summary>What each question reports when asked and when answered Yes, and where the mission question leads.</summary>
public class ConfirmAnswerTests : ScreenFixture
{
    private readonly RecordingAnalytics _analytics = new();

    public ConfirmAnswerTests() => Services.Analytics = _analytics;

    public override void Dispose()
    {
        // Removes this test's controller while its object is still alive, then puts the services
        // back before the fixture cleans up.
        if (AnalyticsController.Instance is { } gate && EngineObject.IsAlive(gate)) EngineObject.DestroyImmediate(gate.GameObject);
        Services.Reset();
        base.Dispose();
    }

    private UIController Load(T from)
    {
        var ui = LoadScreens(extraObjects: """{ "name": "Analytics", "components": [ { "type": "AnalyticsController" } ] }""");
        if (from == T.GameOver)
        {
            // The mission question is asked over the game over screen, which needs a run beneath
            // it.
            ui.DisplayUIGame();
            ui.UIGameOver.Display(true);
        }
        else
        {
            ui.DisplayUIMainMenu();
        }
        Settle();
        _analytics.Events.Clear();
        return ui;
    }

    /// <summary>
    /// The order inside an array counts, since sequences are compared: Yes to the mission question
    /// reports "UIMission" for the list it opens before "UIConfirmMissionYes".
    /// </summary>
    public static TheoryData<UIConfirm.ConfirmType, T, string[], string[]> Answers() => new()
    {
        { UIConfirm.ConfirmType.QuitApplication, T.MainMenu, Array.Empty<string>(), Array.Empty<string>() },
        { UIConfirm.ConfirmType.RewardBasedVideoAdCurrency, T.MainMenu, new[] { "UIConfirmRewardAd" }, new[] { "UIConfirmRewardAdYes" } },
        { UIConfirm.ConfirmType.RewardBasedVideoAdsTemporarilyDisabled, T.MainMenu, Array.Empty<string>(), Array.Empty<string>() },
        { UIConfirm.ConfirmType.MissionComplete, T.GameOver, new[] { "UIConfirmMission" }, new[] { "UIMission", "UIConfirmMissionYes" } },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_question_reports_its_events_when_asked_and_when_answered_yes(UIConfirm.ConfirmType type, T from, string[] asked, string[] yes)
    {
        var ui = Load(from);
        // Finds the asking method by the name of the enum member, so each ConfirmType listed in
        // Answers needs a public UIConfirm method of the same name without parameters; renaming
        // one side alone fails here.
        typeof(UIConfirm).GetMethod(type.ToString())!.Invoke(ui.UIConfirm, null);
        Assert.Equal(T.Confirm, ui.ActiveUI);
        Assert.Equal(asked, _analytics.Events);

        _analytics.Events.Clear();
        ui.UIConfirm.Yes();
        Assert.Equal(yes, _analytics.Events);
    }

    [Fact]
    public void Yes_to_the_mission_reward_leaves_the_run_for_the_mission_list_with_a_click()
    {
        var ui = Load(T.GameOver);
        ui.UIConfirm.MissionComplete();
        Settle();
        var clicks = ClicksDuring(ui.UIConfirm.Yes);
        Settle();
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { T.Display, T.Mission }, StackOf(ui));
        Assert.True(Shown(T.Mission));
        foreach (var closed in new[] { T.Confirm, T.GameOver, T.Game }) Assert.True(Parked(closed), $"{closed} closed");
        Assert.False(BackgroundShown(ui));
    }

    [Fact]
    public void No_to_a_question_runs_nothing_and_reports_nothing()
    {
        var ui = Load(T.MainMenu);
        ui.UIConfirm.RewardBasedVideoAdCurrency();
        _analytics.Events.Clear();
        var coins = SaveGameController.Instance!.SaveGameData.Coin;
        // Hiding the question is how No is given, so coins and events must stay as they were.
        ui.UIHide();
        Settle();
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.Empty(_analytics.Events);
        Assert.Equal(coins, SaveGameController.Instance!.SaveGameData.Coin);
        Assert.False(BackgroundShown(ui));
    }
}
