/*
 * Checks which analytics events are recorded when a run is sent to the background or continued.
 * The constructor puts a recording service in place before it loads a world that holds an
 * AnalyticsController, and the tests drive the run and filter the recorded event list. Dispose
 * resets the services before the base fixture is torn down.
 */
using SirenDash.Engine;
using State = SirenDash.WorldController.GameStateType;

namespace SirenDash.Game.Tests.Core;

public sealed class WorldControllerAnalyticsTests : RunWorldFixture
{
    private const string AnalyticsObject = """, { "name": "Analytics", "components": [ { "type": "AnalyticsController" } ] }""";

    private readonly RecordingAnalytics _analytics = new();

    public WorldControllerAnalyticsTests()
    {
        Services.Analytics = _analytics;
        LoadWorld(extraObjects: AnalyticsObject);
    }

    public override void Dispose()
    {
        Services.Reset();
        base.Dispose();
    }

    private void GoToBackgroundAndBack()
    {
        Runtime.App.SetPaused(Runtime, true);
        Runtime.App.SetPaused(Runtime, false);
    }

    /// <summary>
    /// Only a counter of 1 reports anything: at 5 s both events come, at 61 s GameQuit alone, and
    /// counters 0 and 2 give none.
    /// </summary>
    public static TheoryData<int, float, string[]> QuitCases => new()
    {
        { 1, 5f, new[] { "GameQuit", "GameQuitBeforeEngagement" } },
        { 1, 61f, new[] { "GameQuit" } },
        { 0, 5f, Array.Empty<string>() },
        { 2, 5f, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(QuitCases))]
    public void Going_to_the_background_reports_an_early_quit_of_a_new_player_and_coming_back_reports_nothing(int gamePlayCounter, float secondsInGame, string[] expected)
    {
        Save.GamePlayCounter = gamePlayCounter;
        Run(secondsInGame, 0.1f);
        GoToBackgroundAndBack();
        Assert.Equal(expected, _analytics.Events.Where(e => e.StartsWith("GameQuit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_granted_continue_is_reported()
    {
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        World.GameOver();
        FramesUntil(State.GameOver);
        // Reaching the game over state must not report by itself, so the single event found below
        // can only come from Yes().
        Assert.DoesNotContain("UIGameContinueYes", _analytics.Events);
        UI.UIGameContinue.Yes();
        Assert.Single(_analytics.Events, e => e == "UIGameContinueYes");
    }
}
