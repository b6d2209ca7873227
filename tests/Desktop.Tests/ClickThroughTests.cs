namespace SirenDash.Desktop.Tests;

/// <summary>
/// The real executable in a real window, driven from outside by pointer clicks at screen positions:
/// main menu, Play, a run left alone until the pursuers wreck the car, game over, Main menu. Each
/// stage is known from the screen trace the executable writes, and photographed off the display.
/// </summary>
public sealed class ClickThroughTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-click-").FullName;

    /// <summary>Where the photographs of each stage are kept (beside the test assembly).</summary>
    public static string ShotsDirectory => Path.Combine(AppContext.BaseDirectory, "click-through");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void Clicks_from_the_main_menu_through_a_run_and_game_over_back_to_the_main_menu()
    {
        using var screen = VirtualScreen.Open();
        using var x = XTest.Open(screen.Name);
        Assert.True(x is not null, $"cannot open the display {screen.Name} for test events (libX11/libXtst missing?)");
        Directory.CreateDirectory(ShotsDirectory);
        var data = Path.Combine(_dir, "data");
        SeedProfile(data);
        var tracePath = Path.Combine(_dir, "screens.jsonl");

        // Offline: no continue offer and no ads, so the first wreck leads straight to game over.
        using var game = new RunningExecutable(screen.Name,
            "--data-dir", data, "--trace-screens", tracePath, "--offline", "--mute", "--seed", "7", "--seconds", "100");
        var trace = new ScreenTraceReader(tracePath);

        var menu = trace.WaitFor(l => l.Screen == "MainMenu" && l.Settled, TimeSpan.FromSeconds(40), game, "main menu at rest");
        var menuShot = Photograph(x, menu, "1-main-menu.png");
        var play = menu.Calling("DisplayUIGame");
        Click(x, menu, play);

        var run = trace.WaitFor(l => l.Screen == "Game" && l.Settled, TimeSpan.FromSeconds(10), game, "the run after clicking Play");
        var runShot = Photograph(x, run, "2-run.png");
        AssertAreaChanged(menuShot, runShot, play, "the Play button");

        // Nobody steers: the pursuers ram the car until it is wrecked.
        var over = trace.WaitFor(l => l.Screen == "GameOver" && l.Settled, TimeSpan.FromSeconds(50), game, "game over");
        var overShot = Photograph(x, over, "3-game-over.png");
        Assert.Equal("GameOver", over.State);
        var toMenu = over.Calling("DisplayUIMainMenu");
        Click(x, over, toMenu);

        var back = trace.WaitFor(l => l.Screen == "MainMenu" && l.Settled && l.Frame > over.Frame, TimeSpan.FromSeconds(10), game, "the main menu after game over");
        var backShot = Photograph(x, back, "4-main-menu-again.png");
        AssertAreaChanged(overShot, backShot, toMenu, "the game-over screen's Main menu button");
        Assert.Equal("GameNotPlaying", back.State);

        var screens = trace.All.Where(l => !l.Settled).Select(l => l.Screen).ToArray();
        Assert.Equal(new[] { "MainMenu", "Game", "GameOver", "MainMenu" }, screens);
        Assert.DoesNotContain("[Exception]", game.Output);
    }

    /// <summary>A profile past the age gate, with the tutorial off and a mission far out of reach, so no page or dialog comes between the stages.</summary>
    private static void SeedProfile(string dir)
    {
        var profile = new SaveGameData
        {
            AgeRangeType = UIPrivacyController.AgeRangeType.EighteenAndOlder,
            TutorialEnabled = false,
            UIRateGameEnabled = false,
            CurrentMissionType = MissionController.MissionType.Mission50,
        };
        new SaveGameFile(dir).WriteAtomically(SaveGameFile.Seal(profile));
    }

    private static void Click(XTest x, ScreenTraceReader.Line at, ScreenTraceReader.Button button)
    {
        var (cx, cy) = button.Centre;
        x.Click(at.Window.X + cx, at.Window.Y + cy);
    }

    private static PngReader.Image Photograph(XTest x, ScreenTraceReader.Line at, string name)
    {
        var (wx, wy, w, h) = at.Window;
        var rgba = x.Grab(wx, wy, w, h);
        var path = Path.Combine(ShotsDirectory, name);
        SirenDash.Engine.MonoGame.PngWriter.Write(path, w, h, rgba);
        var image = new PngReader.Image(w, h, rgba);
        var colours = DistinctColours(image, 64);
        Assert.True(colours >= 6, $"{name}: only {colours} distinct colours on the display; the window looks blank");
        return image;
    }

    /// <summary>What was drawn where the button was reported differs from what replaced it: the place clicked is the place shown.</summary>
    private static void AssertAreaChanged(PngReader.Image before, PngReader.Image after, ScreenTraceReader.Button area, string what)
    {
        long sum = 0;
        var n = 0;
        for (int y = Math.Max(0, area.Y); y < Math.Min(before.Height, area.Y + area.Height); y++)
            for (int x = Math.Max(0, area.X); x < Math.Min(before.Width, area.X + area.Width); x++)
            {
                var i = (y * before.Width + x) * 4;
                for (int c = 0; c < 3; c++) sum += Math.Abs(before.Rgba[i + c] - after.Rgba[i + c]);
                n++;
            }
        Assert.True(n > 0, $"{what} lies outside the window: {area}");
        var mean = sum / (3.0 * n);
        Assert.True(mean > 12, $"{what}: the area {area} looks the same before and after the click (mean difference {mean:0.0} of 255)");
    }

    private static int DistinctColours(PngReader.Image image, int limit)
    {
        var seen = new HashSet<int>();
        var px = image.Rgba;
        for (int i = 0; i < px.Length && seen.Count < limit; i += 4)
            seen.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return seen.Count;
    }
}
