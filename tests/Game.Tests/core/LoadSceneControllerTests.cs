/*
 * Tests the start-up loader, which fades in a logo, loads the game scene in the background and
 * switches when both the minimum time and the load are done. Start loads the start-up scene; the
 * first tick then begins the load that GetLoad returns. Two clocks are involved: Run and
 * Runtime.Tick move the game's scaled time, while WaitForBackground waits in real time without
 * ticking. Keeping them apart lets a test finish the read first and then measure the logo time in
 * frames. The slow case holds the read back with a named pipe.
 */
using System.Runtime.InteropServices;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

public sealed class LoadSceneControllerTests : ContentWorldFixture
{
    /// <summary>
    /// Names of loaded scenes in order, filled by the event handler; a single "Game" entry proves
    /// that the switch happened once.
    /// </summary>
    private readonly List<string> _loaded = new();

    public LoadSceneControllerTests()
    {
        Write("Scenes/Startup.scene.json", """
            { "objects": [
                { "name": "Loader", "components": [ { "type": "LoadSceneController", "fields": { "_logoImage": "./Logo:Image" } } ],
                  "children": [ { "name": "Logo", "rectTransform": { "sizeDelta": [100, 100] }, "components": [ { "type": "Image" } ] } ] } ] }
            """);
        Write("Scenes/Game.scene.json", """{ "objects": [ { "name": "Marker" } ] }""");
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _loaded.Add(scene.Name);

    public override void Dispose()
    {
        // The event is static and would otherwise keep calling this test's handler, and keep the
        // object alive, while later tests load scenes.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        base.Dispose();
    }

    private static Image Logo(LoadSceneController loader) => loader.GameObject.Transform.Find("Logo")!.GameObject.GetComponent<Image>()!;

    private LoadSceneController Start()
    {
        SceneManager.LoadScene("Startup");
        // Drops the entry of the start-up scene itself, so that the list holds just what the
        // loader brings in.
        _loaded.Clear();
        // It moved itself out of the start-up scene to outlive the switch.
        return LoadSceneController.Instance!;
    }

    /// <summary>Ticks frames of the given length without waiting for the background load.</summary>
    private int TicksUntilGameActive(float dt, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Runtime.Tick(dt);
            // Checked after the tick and counted from 1, so 1 means the very first frame made the
            // switch; -1 means it did not come within the limit.
            if (SceneManager.GetActiveScene().Name == "Game") return i;
        }
        return -1;
    }

    private static void WaitForBackground(Func<bool> done)
    {
        // The read runs on real time, so the limit of 10 s does too. No frame is ticked meanwhile,
        // and the scaled clock stays where it was.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("background load did not finish");
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Logo_starts_transparent_and_is_opaque_after_the_fade()
    {
        var loader = Start();
        var logo = Logo(loader);
        Assert.Equal(0f, logo.Color.A);
        // Half a second falls inside the fade, so the range is wide and excludes just the two
        // ends; 1.2 s in total lies past it.
        Run(0.5f);
        Assert.InRange(logo.Color.A, 0.05f, 0.95f);
        Run(0.7f);
        Assert.Equal(1f, logo.Color.A, 3);
    }

    [Fact]
    public void A_fast_load_still_shows_the_logo_for_4_1_seconds_then_switches_once()
    {
        var loader = Start();
        Runtime.Tick(0.1f); // Start runs the routines; the background load begins
        var op = GetLoad();
        // At 0.9 the scene has been read but waits for activation, so what remains is up to the
        // loader's timer.
        WaitForBackground(() => op.Progress >= 0.9f);

        // With the first tick of 0.1 s this reaches about 4.0 s, just short of the 4.1 s the logo
        // must stay.
        Run(3.9f, 0.1f);
        Assert.Equal("Startup", SceneManager.GetActiveScene().Name);
        Assert.False(op.IsDone);
        Assert.False(op.AllowSceneActivation);
        Assert.True(EngineObject.IsAlive(loader));

        // The timer, then the routine's next look, then the start of a frame: a few frames past 4.1 s.
        var frames = TicksUntilGameActive(0.1f, 10);
        Assert.InRange(frames, 1, 6);
        Assert.InRange(Time.ScaledTime, 4.1f, 4.1f + 0.6f);
        Frames(3);
        Assert.Equal(new[] { "Game" }, _loaded);
        Assert.False(EngineObject.IsAlive(loader));
        Assert.Null(LoadSceneController.Instance);
    }

    [Fact]
    public void The_loader_survives_into_the_game_scene_only_until_the_load_reports_done()
    {
        var loader = Start();
        Runtime.Tick(0.1f);
        var op = GetLoad();
        WaitForBackground(() => op.Progress >= 0.9f);
        // The clock now stands near 4.2 s, so the switch is due and three more frames have to be
        // enough to see the game scene active.
        Run(4.1f, 0.1f);
        var frames = TicksUntilGameActive(0.1f, 3);
        Assert.True(frames > 0);
        // Depending on the frame in which the load reports done, the loader is already destroyed
        // or still in the persistent scene; two frames later it must be gone.
        Assert.True(loader.GameObject.IsDestroyed || loader.GameObject.Scene?.Name == SceneRegistry.PersistentSceneName);
        Frames(2);
        Assert.False(EngineObject.IsAlive(loader.GameObject));
    }

    [Fact]
    public void A_second_loader_destroys_its_own_object()
    {
        var first = Start();
        var second = new GameObject("Second Loader").AddComponent<LoadSceneController>();
        Frames(1);
        Assert.Same(first, LoadSceneController.Instance);
        Assert.False(EngineObject.IsAlive(second.GameObject));
    }

    /// <summary>
    /// Creates a named pipe through the C library, so the test that uses it needs a Unix-like
    /// system. A result of 0 means success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void A_slow_load_keeps_the_logo_until_it_is_ready_then_switches_at_the_next_frames()
    {
        // The game scene is a pipe: its background read waits until the test writes the scene into it.
        var scenePath = ContentPath("Scenes/Game.scene.json");
        // The pipe cannot be created over an existing path, so the ordinary scene file goes first.
        // The mode is octal: "644" in base 8 is 420.
        File.Delete(scenePath);
        Assert.Equal(0, mkfifo(scenePath, Convert.ToUInt32("644", 8)));
        var released = false;
        // Writing supplies the scene to the waiting reader. The flag is set before the write, so a
        // second call does nothing even if the first is still blocked.
        void Release()
        {
            if (released) return;
            released = true;
            File.WriteAllText(scenePath, """{ "objects": [ { "name": "Marker" } ] }""");
        }
        try
        {
            var loader = Start();
            Runtime.Tick(0.1f);
            var op = GetLoad();
            // Six seconds are well past the logo's 4.1 s, so it is the unfinished read alone that
            // holds the switch back.
            Run(6f, 0.1f);
            Assert.True(op.Progress < 0.9f);
            Assert.Equal("Startup", SceneManager.GetActiveScene().Name);
            Assert.True(EngineObject.IsAlive(loader));

            Release();
            WaitForBackground(() => op.Progress >= 0.9f);
            var frames = TicksUntilGameActive(0.1f, 5);
            // The minimum time ran out long ago, so one or two frames suffice here, against up to
            // six when the timer has yet to end.
            Assert.InRange(frames, 1, 2);
            Frames(2);
            Assert.Equal(new[] { "Game" }, _loaded);
            Assert.False(EngineObject.IsAlive(loader));
        }
        finally
        {
            // Never leave the background read waiting on the pipe.
            if (!released)
            {
                // Opening a pipe for writing blocks until someone reads it. A background thread
                // with a limited join keeps a failed test from hanging when no reader is there.
                var writer = new Thread(Release) { IsBackground = true };
                writer.Start();
                writer.Join(TimeSpan.FromSeconds(5));
            }
        }
    }

    /// <summary>
    /// Call it after the first tick following Start, which begins the load; the tests keep the
    /// result, as the loader is destroyed later.
    /// </summary>
    private static AsyncOperation GetLoad() => LoadSceneController.Instance!.PendingLoad!;
}
