/*
 * Boots the shipped content with a fixed seed, attaches the AutoplayDriver and ticks the runtime
 * at 60 frames per second of game time. One test records the order of screens over ten minutes,
 * one measures the memory a driving frame allocates, and one plays two sessions and compares them.
 * Boot must come before any use of the controllers' Instance properties. The two sessions share
 * the data folder and the current runtime, so each is reset before and torn down after.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;

namespace SirenDash.Game.Tests.Autoplay;

/// <summary>The driver plays the real game content headless: runs end, continue, go back to the menu and start again.</summary>
public sealed class AutoplayRunTests : ContentWorldFixture
{
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Takes the runtime as an argument because the seed test boots a second one. The driver is
    /// attached only after the game has started.
    /// </summary>
    private static AutoplayDriver Boot(Runtime runtime, int seed)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        GameBoot.Start(runtime, new GameBootOptions(content, seed, SkipLogo: true));
        return AutoplayDriver.Attach();
    }

    /// <summary>Runs the frames and notes each screen the game shows, in order.</summary>
    private List<UIController.UIType> Play(float seconds)
    {
        var seen = new List<UIController.UIType>();
        var frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameTime);
            var screen = UIController.Instance!.ActiveUI;
            // Only a change of screen is added, so neighbours in the list always differ and the
            // next entry is the screen that followed. A screen opened and left within one tick is
            // not seen.
            if (seen.Count == 0 || seen[^1] != screen) seen.Add(screen);
        }
        return seen;
    }

    [Fact]
    public void Ten_minutes_of_autoplay_cycle_deaths_continues_the_menu_and_new_runs_without_an_error()
    {
        var driver = Boot(Runtime, seed: 3);

        var screens = Play(600f);

        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
        Assert.Same(driver, AutoplayDriver.Current);
        // A fresh profile: the tutorial is switched off on the options screen before the first run.
        Assert.Equal(new[] { UIController.UIType.MainMenu, UIController.UIType.Options, UIController.UIType.MainMenu, UIController.UIType.Game }, screens.Take(4));
        Assert.False(SaveGameController.Instance!.SaveGameData.TutorialEnabled);
        Assert.DoesNotContain(UIController.UIType.Tutorial, screens);
        Assert.True(driver.GameOvers >= 3, $"{driver.GameOvers} game overs");
        Assert.True(driver.ContinueOffers >= 2, $"{driver.ContinueOffers} continue offers");
        // Every other continue offer is taken, every third game over goes back to the main menu.
        Assert.Contains(UIController.UIType.GameContinue, screens);
        // Each screen is paired with its index to look at its successor. The bounds check covers a
        // session that ends on this screen.
        Assert.Contains(screens.Select((s, i) => (s, i)), p => p.s == UIController.UIType.GameContinue && p.i + 1 < screens.Count && screens[p.i + 1] == UIController.UIType.Game);
        Assert.Contains(screens.Select((s, i) => (s, i)), p => p.s == UIController.UIType.GameOver && p.i + 1 < screens.Count && screens[p.i + 1] == UIController.UIType.MainMenu);
        var scores = SaveGameController.Instance!.SaveGameData.GameOverScoreList;
        Assert.NotEmpty(scores);
        Assert.True(scores.Max() >= 20, $"best run {scores.Max()} s");
    }

    [Fact]
    public void A_frame_of_driving_allocates_nothing()
    {
        var driver = Boot(Runtime, seed: 5);
        // Update is not public, so it is fetched by reflection and can be called without ticking
        // the rest of the game.
        var update = typeof(AutoplayDriver).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var pursuers = 0;
        // Ticks for at most 3600 frames, one minute of game time, until play is live with four
        // active cruisers. Measuring earlier would miss the work done in a chase.
        for (int i = 0; i < 60 * 60 && (pursuers < 4 || !WorldController.Instance!.GamePlaying); i++)
        {
            Runtime.Tick(FrameTime);
            PoolController.Instance!.TryGetPool(PoolController.PoolType.CruiserTrooper, out var cruisers);
            pursuers = cruisers.PooledObjectList.Count(o => o.ActiveInHierarchy);
        }
        Assert.True(WorldController.Instance!.GamePlaying && pursuers >= 4, "no chase to drive in");
        // A delegate is called directly, whereas a reflection invoke could allocate by itself and
        // spoil the count.
        var frame = (Action)Delegate.CreateDelegate(typeof(Action), driver, update);
        // One call before measuring keeps first-use costs out of the figure.
        frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        (int[] Scores, System.Numerics.Vector3 Position) Session(Runtime runtime)
        {
            // The new runtime must be current before the boot, because the static engine calls
            // work on the current one.
            Runtime.Current = runtime;
            runtime.App.PersistentDataPath = DataFolder;
            // Both sessions must start from a fresh profile. Without this the second would load
            // the scores and settings saved by the first.
            File.Delete(Path.Combine(DataFolder, "GameData.dat"));
            Boot(runtime, seed: 11);
            for (int i = 0; i < (int)(150f / FrameTime); i++) runtime.Tick(FrameTime);
            // The scores are copied into an array before the objects are destroyed.
            var result = (SaveGameController.Instance!.SaveGameData.GameOverScoreList.ToArray(), PlayerController.Instance!.PlayerTransform.Position);
            DestroyAll(runtime);
            return result;
        }

        var first = Session(Runtime);
        var second = Session(new Runtime());
        // Puts the fixture's own runtime back as the current one after the second session.
        Runtime.Current = Runtime;

        Assert.NotEmpty(first.Scores);
        Assert.Equal(first.Scores, second.Scores);
        Assert.Equal(first.Position, second.Position);
    }

    /// <summary>Every object of a runtime gone, so no single instance outlives its session.</summary>
    private static void DestroyAll(Runtime runtime)
    {
        // Both lists are copied first, since destroying objects changes them while they are being
        // walked. The alive check covers a root that went away together with an earlier one.
        foreach (var scene in runtime.Scenes.Loaded.Append(runtime.Scenes.Persistent).ToArray())
            foreach (var root in scene.RootGameObjects.ToArray())
                if (EngineObject.IsAlive(root)) EngineObject.DestroyImmediate(root);
    }
}
