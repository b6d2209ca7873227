/*
 * Checks what opening the main menu, pausing and going back do to the active screen, the game
 * clock, the score and the save file. Each test calls LoadScreens first, since the UI, Save, Game
 * and World shortcuts have nothing to return until the scene exists. Tests that need a run go
 * through StartRun, then move between screens by calling the screen manager or invoking a button's
 * event.
 */
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI.Screens;

public sealed class MenuScreensTests : ScreensFixture
{
    /// <summary>
    /// Reads the counter from disk, so a count raised only in memory makes the test fail.
    /// </summary>
    private int SavedGamePlayCounter()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SaveGameController.Instance!.FilePath));
        return doc.RootElement.GetProperty("GamePlayCounter").GetInt32();
    }

    [Fact]
    public void Every_opening_of_the_main_menu_counts_and_saves()
    {
        LoadScreens();
        Assert.Equal(0, Save.GamePlayCounter);
        UI.DisplayUIMainMenu();
        Assert.Equal(1, Save.GamePlayCounter);
        Assert.Equal(1, SavedGamePlayCounter());
        // Leaving for the options first makes the next call a real second opening of the menu.
        UI.DisplayUIOptions();
        UI.DisplayUIMainMenu();
        Assert.Equal(2, SavedGamePlayCounter());
        Assert.False(UI.UIMainMenu.FirstTimeMainMenuDisplayed);
    }

    [Fact]
    public void Opening_the_menu_before_any_run_only_resets_the_world()
    {
        LoadScreens();
        Save.Score = 80;
        UI.DisplayUIMainMenu();
        Assert.Equal(0, Save.Score);
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, World.CurrentGameState);
    }

    [Fact]
    public void The_menu_from_pause_abandons_the_run_and_resets_the_world()
    {
        LoadScreens();
        StartRun();
        // A score of 25 gives the reset something to clear; a run still at 0 would prove nothing.
        Game.AddScore(25, 0f);
        Click("Game/Content/Pause");
        Assert.Equal(0f, Time.TimeScale);

        UI.DisplayUIMainMenu();
        Assert.Equal(UIController.UIType.MainMenu, UI.ActiveUI);
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, World.CurrentGameState);
        Assert.Equal(0, Save.Score);
        Assert.Equal(1f, Time.TimeScale);
        // The newest screen comes first. Game and Pause are gone from the stack, so going back
        // cannot reach the abandoned run.
        Assert.Equal(new[] { UIController.UIType.MainMenu, UIController.UIType.Display }, UI.UIStack);
    }

    [Fact]
    public void Pause_stops_the_clock_and_resume_restarts_it()
    {
        LoadScreens();
        StartRun();
        UI.DisplayUIPause();
        Assert.Equal(UIController.UIType.Pause, UI.ActiveUI);
        Assert.Equal(0f, Time.TimeScale);
        // Thirty more frames must add nothing to scaled time while the scale is 0.
        var scaled = Time.ScaledTime;
        Frames(30);
        Assert.Equal(scaled, Time.ScaledTime);

        UI.UIHide();
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pausing_while_it_is_forbidden_does_nothing()
    {
        LoadScreens();
        StartRun();
        UI.UIPause.SetPause(false);
        Assert.False(UI.UIPause.PauseEnabled);
        UI.DisplayUIPause();
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.Equal(1f, Time.TimeScale);
        UI.UIPause.SetPause(true);
        UI.DisplayUIPause();
        Assert.Equal(UIController.UIType.Pause, UI.ActiveUI);
    }

    [Fact]
    public void The_badge_stays_hidden_when_missions_are_not_used()
    {
        LoadScreens();
        UI.DisplayUIMainMenu();
        // The layout leaves the badge active, so the menu has to hide it.
        Assert.False(Obj("Main Menu/Content/Missions/Badge").ActiveSelf);
    }

    [Fact]
    public void Credits_open_from_the_menu_and_back_returns_to_it()
    {
        LoadScreens();
        UI.DisplayUIMainMenu();
        Click("Main Menu/Content/Credits");
        Assert.Equal(UIController.UIType.Credits, UI.ActiveUI);
        UI.UIHide();
        Assert.Equal(UIController.UIType.MainMenu, UI.ActiveUI);
    }
}
