/*
 * Checks what the end of a run does to the screen, to the save data and to the file on disk, and
 * where the two buttons lead afterwards. EndRunWithScore takes a started run to the game over
 * screen, and SavedFile then reads back what was written. Tests of several runs press Retry and
 * wait for the start animation before the next wreck. RecordScore, which keeps the list of recent
 * scores, is also tested on its own without any screens.
 */
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI.Screens;

public sealed class GameOverTests : ScreensFixture
{
    /// <summary>
    /// Needs a run in progress. The first wreck of a run normally opens the continue offer, which
    /// is declined here; where the offer is skipped, the wreck alone ends the run.
    /// </summary>
    private void EndRunWithScore(int score)
    {
        Save.Score = score;
        Wreck();
        if (UI.ActiveUI == UIController.UIType.GameContinue) Click("Game Continue/Content/No");
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
    }

    /// <summary>
    /// Reads the disk and not the live save object, so a value that was changed but not saved is
    /// caught. The clone is needed because the document is disposed on return and its elements
    /// become unusable with it.
    /// </summary>
    private JsonElement SavedFile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SaveGameController.Instance!.FilePath));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Game_over_shows_the_score_and_a_new_best_and_saves_the_best()
    {
        LoadScreens();
        Save.HighScore = 100;
        StartRun();
        EndRunWithScore(12345);
        Assert.Equal("Score: 12,345", Get<Text>("Game Over/Content/Score").Value);
        Assert.Equal("Best: 12,345", Get<Text>("Game Over/Content/Best").Value);
        Assert.Equal(12345, SavedFile().GetProperty("HighScore").GetInt32());
        Assert.Equal(0f, Time.TimeScale);
        // Counted once per run, although the wreck passed through the continue offer first.
        Assert.Equal(1, Game.GameOverCounter);
    }

    [Fact]
    public void A_score_under_the_best_leaves_the_best()
    {
        LoadScreens();
        Save.HighScore = 500;
        StartRun();
        EndRunWithScore(40);
        Assert.Equal("Score: 40", Get<Text>("Game Over/Content/Score").Value);
        Assert.Equal("Best: 500", Get<Text>("Game Over/Content/Best").Value);
        Assert.Equal(500, Save.HighScore);
    }

    [Fact]
    public void The_score_list_keeps_the_newest_ten_newest_first()
    {
        LoadScreens();
        StartRun();
        // Eleven runs are one more than the list holds, so the 10 of the first run must drop off
        // the end.
        for (int run = 1; run <= 11; run++)
        {
            EndRunWithScore(run * 10);
            // No retry after the last run: the checks below look at the state that its game over
            // left behind.
            if (run < 11)
            {
                Click("Game Over/Content/Retry");
                Frames(70);
            }
        }
        var expected = new[] { 110, 100, 90, 80, 70, 60, 50, 40, 30, 20 };
        Assert.Equal(expected, Save.GameOverScoreList);
        Assert.Equal(expected, SavedFile().GetProperty("GameOverScoreList").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(11, Game.GameOverCounter);
    }

    /// <summary>
    /// A full list loses its last entry to the new score, and one of thirteen is cut down to ten in
    /// the same step. The last case also shows that an equal score already in the list is kept.
    /// </summary>
    public static TheoryData<int[], int, int[]> ListCases => new()
    {
        { Array.Empty<int>(), 7, new[] { 7 } },
        { new[] { 1, 2, 3 }, 9, new[] { 9, 1, 2, 3 } },
        { Enumerable.Range(1, 10).ToArray(), 0, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 } },
        { Enumerable.Range(1, 13).ToArray(), 5, new[] { 5, 1, 2, 3, 4, 5, 6, 7, 8, 9 } },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void Recording_a_score_puts_it_first_and_caps_the_list(int[] before, int score, int[] after)
    {
        var save = new SaveGameData { GameOverScoreList = before.ToList(), Score = score };
        UIGameOver.RecordScore(save);
        Assert.Equal(after, save.GameOverScoreList);
    }

    /// <summary>
    /// A counter already at zero stays there and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void Each_game_over_counts_the_ad_delay_down_to_zero(int before, int after)
    {
        LoadScreens();
        Save.AdsDelayCounter = before;
        StartRun();
        EndRunWithScore(5);
        Assert.Equal(after, Save.AdsDelayCounter);
        Assert.Equal(after, SavedFile().GetProperty("AdsDelayCounter").GetInt32());
    }

    [Fact]
    public void Retry_starts_a_new_run_with_the_game_running_again()
    {
        LoadScreens();
        StartRun();
        EndRunWithScore(30);
        Click("Game Over/Content/Retry");
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Save.Score);
        Assert.Equal(WorldController.GameStateType.GameStartAnimation, World.CurrentGameState);
        // One play for StartRun and one for Retry.
        Assert.Equal(2, Game.GamePlayCounter);
    }

    [Fact]
    public void Menu_leaves_the_run_for_the_main_menu()
    {
        LoadScreens();
        StartRun();
        EndRunWithScore(30);
        Click("Game Over/Content/Menu");
        Assert.Equal(UIController.UIType.MainMenu, UI.ActiveUI);
        // The game over screen had stopped the clock, so the way to the menu has to start it again
        // even though no run follows.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, World.CurrentGameState);
    }
}
