/*
 * Starts the shipped game through GameBoot and runs it by ticking the runtime in steps of a
 * sixtieth of a second. Tests that show the logo wait with TickUntilGameActive, which also lets
 * real time pass; the others skip the logo. After that, Seconds and TickUntil move game time on
 * while the tests call UIController as the buttons would, or leave the play to AutoplayDriver.
 * Each test finishes with AssertNoProblems, so an error logged anywhere on the way fails it.
 */
using SirenDash.Engine;
using Xunit.Abstractions;

namespace SirenDash.Game.Tests.Boot;

/// <summary>The game started the way the desktop executable starts it, then left to run headless.</summary>
[Trait("Category", "Integration")]
public sealed class BootRunTests : ShippedContentFixture
{
    private readonly ITestOutputHelper _output;

    public BootRunTests(ITestOutputHelper output) => _output = output;

    private const float Dt = 1f / 60f;

    /// <summary>
    /// The limit is game time turned into a number of ticks, so a slow machine does not change it.
    /// The condition is tested before each tick and once more at the end, which lets the last tick
    /// still count. A failure lists the logged problems.
    /// </summary>
    private void TickUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (int i = 0, n = (int)(maxSeconds / Dt); i < n && !done(); i++) Runtime.Tick(Dt);
        Assert.True(done(), $"{what} did not happen within {maxSeconds} s of game time.\n{Describe(Problems())}");
    }

    /// <summary>Frames until "Game" is active; the scene is read on a background thread, so real time passes too.</summary>
    private void TickUntilGameActive()
    {
        // The limit is wall-clock time, because the number of ticks needed depends on how fast the
        // background read goes.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (SceneManager.GetActiveScene().Name != GameBootOptions.GameScene && DateTime.UtcNow < deadline)
        {
            Runtime.Tick(Dt);
            // Gives the reading thread time to work; without the pause the loop would spin through
            // far more game time.
            Thread.Sleep(2);
        }
        Assert.True(SceneManager.GetActiveScene().Name == GameBootOptions.GameScene, $"no switch to \"Game\"\n{Describe(Problems())}");
    }

    /// <summary>
    /// Counts ticks and not the scaled clock, so it also moves on while the game is paused with a
    /// time scale of 0.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (int i = 0, n = (int)(seconds / Dt); i < n; i++) Runtime.Tick(Dt);
    }

    private void AssertNoProblems(string stage)
    {
        var problems = Problems();
        Assert.True(problems.Count == 0, $"{stage}: {problems.Count} error(s) logged\n{Describe(problems.Take(8))}");
    }

    [Fact]
    public void Startup_shows_the_logo_then_switches_to_the_game_after_the_minimum_time()
    {
        var first = GameBoot.Start(Runtime, Options);
        Assert.Equal(GameBootOptions.StartupScene, first.Name);

        TickUntilGameActive();

        Assert.True(Time.TimeSinceLevelLoad < 1f, "the level clock restarts with the game scene");
        // Either clock may show the minimum time: ticks can run faster than real time or slower.
        // The game clock is allowed to be one frame short.
        Assert.True(Time.RealtimeSinceStartup >= 4.1f || Time.UnscaledTime >= 4.1f - Dt);
        Assert.False(EngineObject.IsAlive(LoadSceneController.Instance), "the logo loader is gone once the game is active");
        AssertNoProblems("start-up");
    }

    [Fact]
    public void The_debug_overlays_and_the_log_file_come_with_the_start_up_and_stay_hidden_until_F3()
    {
        GameBoot.Start(Runtime, Options);
        TickUntilGameActive();

        var debug = DebugController.Instance;
        Assert.NotNull(debug);
        Assert.True(EngineObject.IsAlive(debug), "the overlays survive the switch to the game");
        var root = debug!.DebugRoot!.GameObject;
        // The label's text object is kept, so its value can be read before and after the overlays
        // are shown.
        var fps = debug.GetComponent<DebugFPS>()!.Label!.Text;
        Assert.False(root.ActiveSelf);
        Seconds(1.5f);
        Assert.Equal(string.Empty, fps.Value); // hidden overlays write nothing
        // The key is down for exactly one tick, which makes it a single press. The wait after it
        // gives the counter time to write its first figure.
        Runtime.Input.SetKey(Key.F3, true);
        Runtime.Tick(Dt);
        Runtime.Input.SetKey(Key.F3, false);
        Seconds(1.5f);
        Assert.True(root.ActiveSelf);
        Assert.Contains("FPS:", fps.Value);

        Debug.Log("Boot check");
        // One more tick is allowed for the message to reach the file before it is read.
        Runtime.Tick(Dt);
        var file = Path.Combine(DataFolder, "Debug.dat");
        Assert.True(File.Exists(file), "the log file is written in the data folder");
        Assert.Contains("Boot check", File.ReadAllText(file));
        AssertNoProblems("overlays");
    }

    [Fact]
    public void A_run_plays_from_the_main_menu_to_the_end_without_errors()
    {
        GameBoot.Start(Runtime, Options);
        TickUntilGameActive();
        Seconds(1f);
        AssertNoProblems("after the game scene woke");

        var ui = UIController.Instance!;
        // The game may come up on the Display screen first; it is passed so that the run starts
        // from the main menu.
        if (ui.ActiveUI == UIController.UIType.Display) ui.DisplayUIMainMenu();
        Seconds(1f);
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);

        ui.DisplayUIGame();
        // Starting a game can open the tutorial instead. Completing it in one call leads on to
        // live play without acting out its steps.
        if (ui.ActiveUI == UIController.UIType.Tutorial) ui.UITutorial.EntireTutorialSuccessfullyComplete();
        TickUntil(() => WorldController.Instance!.GamePlaying, 10f, "live play");
        // Nobody steers: the car sits at its start while the waves close in.
        Seconds(12f);
        // Without this check a run in which no pursuer came would go unnoticed until the long wait
        // below.
        Assert.True(ActiveTroopers() > 0, "a wave has come");
        AssertNoProblems("during play");

        // An unattended car may last a while, so up to 240 seconds of game time are allowed.
        TickUntil(() => WorldController.Instance!.CurrentGameState == WorldController.GameStateType.GameOver, 240f, "the end of the run");
        _output.WriteLine($"run over after {Time.TimeSinceLevelLoad:0.0} s of level time with score {SaveGameController.Instance!.SaveGameData.Score}, health {PlayerController.Instance!.CurrentHealth}");
        // The end screen opens some time after the state changes, hence the wait. Either the
        // continue offer or the final screen is accepted.
        Seconds(2f);
        Assert.True(ui.ActiveUI is UIController.UIType.GameContinue or UIController.UIType.GameOver, $"screen {ui.ActiveUI}");
        Assert.True(SaveGameController.Instance!.SaveGameData.Score > 0);
        AssertNoProblems("at the end of the run");
    }

    [Fact]
    public void The_built_in_driver_plays_ten_minutes_without_errors()
    {
        // The driver presses buttons where a finger would, so the screen needs a size.
        Runtime.Rendering.SetScreenSize(1280, 720);
        Runtime.Input.SetScreen(1280, 720, 96f, 60);
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        // Attached after the start, then left alone: the test only ticks, and the driver finds and
        // presses the buttons itself.
        var driver = AutoplayDriver.Attach();

        Seconds(600f);

        _output.WriteLine($"continue offers {driver.ContinueOffers}, game overs {driver.GameOvers}, best {SaveGameController.Instance!.SaveGameData.HighScore}");
        // One ended run of either kind is enough here, with or without an offer to continue.
        Assert.True(driver.GameOvers + driver.ContinueOffers > 0, "no run ended in ten minutes");
        Assert.True(SaveGameController.Instance!.SaveGameData.HighScore > 0);
        AssertNoProblems("after ten minutes of autoplay");
    }

    [Fact]
    public void Every_menu_screen_opens_and_closes_on_the_shipped_layouts()
    {
        GameBoot.Start(Runtime, Options with { SkipLogo = true });
        Seconds(0.5f);
        var ui = UIController.Instance!;
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);

        (Action Open, UIController.UIType Shown)[] visits =
        {
            (ui.DisplayUIOptions, UIController.UIType.Options),
            (ui.DisplayUICredits, UIController.UIType.Credits),
            (ui.DisplayUIShop, UIController.UIType.Shop),
            (ui.DisplayUIMission, UIController.UIType.Mission),
        };
        foreach (var (open, shown) in visits)
        {
            open();
            Seconds(0.5f);
            Assert.Equal(shown, ui.ActiveUI);
            // The in-app shop is opened from the shop and lies on top of it, so it takes one hide
            // to get back to the shop and the common hide below to reach the main menu.
            if (shown == UIController.UIType.Shop)
            {
                ui.DisplayUIIAPShop();
                Seconds(0.5f);
                Assert.Equal(UIController.UIType.IAPShop, ui.ActiveUI);
                ui.UIHide();
                Seconds(0.5f);
            }
            ui.UIHide();
            Seconds(0.5f);
            Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
        }

        // On the main menu there is nothing to go back to, so hiding asks for confirmation, and
        // hiding again dismisses the question.
        ui.UIHide();
        Seconds(0.5f);
        Assert.Equal(UIController.UIType.Confirm, ui.ActiveUI);
        ui.UIHide();
        Seconds(0.5f);
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);

        ui.DisplayUIGame();
        if (ui.ActiveUI == UIController.UIType.Tutorial) ui.UITutorial.EntireTutorialSuccessfullyComplete();
        TickUntil(() => WorldController.Instance!.GamePlaying, 10f, "live play");
        ui.DisplayUIPause();
        Seconds(0.5f);
        Assert.Equal(UIController.UIType.Pause, ui.ActiveUI);
        // Pausing stops scaled time, and the screen must still close afterwards, so closing cannot
        // depend on that clock.
        Assert.Equal(0f, Time.TimeScale);
        ui.UIHide();
        Seconds(0.5f);
        Assert.Equal(UIController.UIType.Game, ui.ActiveUI);
        // Pauses a second time to cover the other way out, from the pause screen straight to the
        // main menu.
        ui.DisplayUIPause();
        Seconds(0.5f);
        ui.DisplayUIMainMenu();
        Seconds(0.5f);
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
        AssertNoProblems("after visiting the screens");
    }

    /// <summary>
    /// Looks only at direct children of the world. Inactive troopers are skipped, so the count is
    /// of those now in play.
    /// </summary>
    private static int ActiveTroopers()
    {
        var world = WorldController.Instance!.WorldTransform;
        int n = 0;
        for (int i = 0; i < world.ChildCount; i++)
            if (world.GetChild(i).GameObject.ActiveSelf && world.GetChild(i).GameObject.GetComponent<Trooper>() is not null) n++;
        return n;
    }
}
