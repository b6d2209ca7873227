/*
 * Checks how the coin and score labels count from the number on screen to the saved value. A test
 * loads the screens, sets Save.Coin or Save.Score as the target and then calls the update method
 * with a duration in seconds; a duration of zero jumps there at once. Frames of a chosen length
 * move the count on, which makes the expected number a matter of simple proportion. CoinAmount and
 * ScoreAmount give the number shown, the Text components its formatted form.
 */
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI.Screens;

public sealed class CountingLabelTests : ScreensFixture
{
    private UIViewCoin Coins => Get<UIViewCoin>("Game/Content/Coins");
    private Text CoinText => Get<Text>("Game/Content/Coins");
    private UIViewScore Score => Get<UIViewScore>("Game/Content/Score");
    private Text ScoreText => Get<Text>("Game/Content/Score");

    /// <summary>
    /// 999 has no separator, and 1,234,567 needs two. The French separator is the narrow no-break
    /// space U+202F, so an ordinary space in the expected text would not match.
    /// </summary>
    public static TheoryData<string, int, string> Formats => new()
    {
        { "en-US", 12345, "12,345" },
        { "en-US", 1234567, "1,234,567" },
        { "en-US", 999, "999" },
        { "de-DE", 12345, "12.345" },
        { "fr-FR", 1234, "1\u202F234" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Labels_group_thousands_in_the_device_number_format(string culture, int value, string expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        LoadScreens();
        Save.Coin = value;
        Coins.UpdateCoinText(0f);
        Save.Score = value;
        Score.UpdateScoreText(0f);
        Assert.Equal(expected, CoinText.Value);
        Assert.Equal(expected, ScoreText.Value);
    }

    [Fact]
    public void On_start_the_labels_show_the_saved_values()
    {
        // Plays an earlier launch: it writes the save file and is destroyed before the screens
        // load, so the values shown can only have come through the file.
        var earlier = new GameObject("Earlier Launch").AddComponent<SaveGameController>();
        earlier.SaveGameData.Coin = 2500;
        earlier.SaveGameData.Score = 1234;
        earlier.SaveGame();
        EngineObject.DestroyImmediate(earlier.GameObject);

        LoadScreens();
        Assert.Equal(2500, Coins.CoinAmount);
        Assert.Equal("2,500", CoinText.Value);
        Assert.Equal(1234, Score.ScoreAmount);
        Assert.Equal("1,234", ScoreText.Value);
    }

    [Fact]
    public void A_count_passes_through_the_values_between_and_ends_exactly_on_the_target()
    {
        LoadScreens();
        Save.Coin = 1000;
        Coins.UpdateCoinText(0f);
        Save.Coin = 1500;
        Coins.UpdateCoinText(1f);

        var seen = new List<int> { Coins.CoinAmount };
        // 19 frames of 0.05 s make 0.95 s of the 1 s count, which puts the number near 1475, still
        // short of 1500. The twentieth frame, further down, has to land on the target exactly.
        for (int i = 0; i < 19; i++)
        {
            Frames(1, 0.05f);
            seen.Add(Coins.CoinAmount);
        }
        Assert.Equal(1000, seen[0]);
        Assert.All(seen, v => Assert.InRange(v, 1000, 1499));
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "the count only goes up");
        // Proves that there are steps in between: at 0.5 s the number is about 1250. A label that
        // waited and then jumped would pass the other checks.
        Assert.Contains(seen, v => v > 1200 && v < 1300);
        Frames(1, 0.05f);
        Assert.Equal(1500, Coins.CoinAmount);
        Assert.Equal(1500.ToString("n0", CultureInfo.CurrentCulture), CoinText.Value);
    }

    /// <summary>
    /// One twentieth of the way from 10 to 0 is 9.5, shown as 9, and from -10 to 0 it is -9.5,
    /// shown as -9, where rounding down would give -10.
    /// </summary>
    public static TheoryData<int, int, int> FirstStep => new()
    {
        // After 0.05 s of a 1 s count the value lies half-way between two numbers: it is cut towards zero.
        { 10, 0, 9 },
        { 0, 10, 0 },
        { -10, 0, -9 },
        { 1000, 1010, 1000 },
    };

    [Theory]
    [MemberData(nameof(FirstStep))]
    public void The_number_shown_is_cut_towards_zero_and_the_count_ends_on_the_target(int from, int to, int afterFirstFrame)
    {
        LoadScreens();
        Save.Coin = from;
        Coins.UpdateCoinText(0f);
        Save.Coin = to;
        Coins.UpdateCoinText(1f);
        Frames(1, 0.05f);
        Assert.Equal(afterFirstFrame, Coins.CoinAmount);
        // Brings the total to 1.05 s, a little past the end, so float error in the frame times
        // cannot leave the count one step short.
        Frames(20, 0.05f);
        Assert.Equal(to, Coins.CoinAmount);
    }

    [Fact]
    public void A_new_count_half_way_starts_from_the_number_on_screen()
    {
        LoadScreens();
        Save.Score = 0;
        Score.UpdateScoreText(0f);
        Save.Score = 100;
        Score.UpdateScoreText(1f);
        Frames(5, 0.1f);
        var halfWay = Score.ScoreAmount;
        Assert.InRange(halfWay, 40, 60);

        Save.Score = 200;
        Score.UpdateScoreText(1f);
        // Starting a count does not move the number by itself; the change comes with the frames.
        Assert.Equal(halfWay, Score.ScoreAmount);
        // If the first count stood at 50, half of the new one gives 50 + 150 / 2 = 125. Starting
        // from 0 would give 100 and from 100 would give 150, both outside the tolerance of 5.
        Frames(5, 0.1f);
        // Half of the way from the half-way number, not from 0 and not from 100.
        Assert.InRange(Score.ScoreAmount, halfWay + (200 - halfWay) / 2 - 5, halfWay + (200 - halfWay) / 2 + 5);
        Frames(6, 0.1f);
        Assert.Equal(200, Score.ScoreAmount);
    }

    [Fact]
    public void A_count_stands_still_while_the_game_is_paused()
    {
        LoadScreens();
        Save.Coin = 0;
        Coins.UpdateCoinText(0f);
        Save.Coin = 100;
        Coins.UpdateCoinText(1f);
        Frames(3, 0.1f);
        var before = Coins.CoinAmount;
        Game.PauseGame();
        // Three seconds of frames, more than the whole count needs, so a count that ignored the
        // pause would have finished here.
        Frames(30, 0.1f);
        Assert.Equal(before, Coins.CoinAmount);
        Game.ResumeGame();
        // With the 0.3 s from before the pause this makes 1.1 s, enough only if the count resumes
        // where it stopped.
        Frames(8, 0.1f);
        Assert.Equal(100, Coins.CoinAmount);
    }

    [Fact]
    public void A_duration_of_zero_shows_the_target_at_once()
    {
        LoadScreens();
        Save.Coin = 4321;
        // No frame runs between this call and the checks, so the label has to be written within
        // the call.
        Game.SetCoin(4321, 0f);
        Assert.Equal(4321, Coins.CoinAmount);
        Assert.Equal("4,321", CoinText.Value);
    }
}
