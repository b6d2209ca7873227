/*
 * Exercises SceneManager: direct, background and additive loads, and what survives a change of
 * scene. The constructor writes two small scenes, Startup and Game, whose CtProbe components
 * record their lifecycle calls in a shared static journal. Tests load Startup first, then bring in
 * another scene and check the active scene, the destroyed objects and the journal. Background
 * loads move on only while frames are run, so those tests tick the engine in loops bounded by a
 * deadline.
 */
namespace SirenDash.Engine.Tests.Content;

public class SceneManagerTests : ContentFixture
{
    public SceneManagerTests()
    {
        // The journal is static and outlives a test, while xUnit builds a new instance of this
        // class for each one; without clearing, entries of earlier tests would satisfy or break
        // the checks.
        CtProbe.Journal.Clear();
        Write("Scenes/Startup.scene.json", """
            { "objects": [
                { "name": "Loader", "components": [ { "type": "CtProbe" } ] },
                { "name": "Logo", "components": [ { "type": "CtProbe" } ] } ] }
            """);
        Write("Scenes/Game.scene.json", """
            { "objects": [
                { "name": "World", "components": [ { "type": "CtProbe", "fields": { "_peer": "#Hud", "_value": 1 } } ] },
                { "name": "Hud", "components": [ { "type": "CtProbe" } ] } ] }
            """);
    }

    /// <summary>
    /// Ticks frames until the load reaches 0.9, where it waits for permission, or is done. The
    /// sleep leaves time for the background work, and after ten seconds the test fails instead of
    /// hanging.
    /// </summary>
    private void WaitForLoaded(AsyncOperation op)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (op.Progress < 0.9f && !op.IsDone)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("background load did not finish");
            Thread.Sleep(1);
            Frames(1);
        }
    }

    [Fact]
    public void LoadScene_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        var startup = SceneManager.LoadScene("Startup");
        var loader = Find(startup, "Loader");
        EngineObject.DontDestroyOnLoad(loader);
        var logo = Find(startup, "Logo");
        // Thirty frames of 1/60 s make 0.5 s, enough to pass the 0.4 check and to show later that
        // the load sets the level time back to zero.
        Frames(30);
        Assert.True(Time.TimeSinceLevelLoad > 0.4f);

        var game = SceneManager.LoadScene("Game");
        Assert.Same(game, SceneManager.GetActiveScene());
        Assert.True(logo.IsDestroyed);
        Assert.False(loader.IsDestroyed);
        Assert.True(loader.ActiveInHierarchy);
        Assert.True(startup.IsUnloaded);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
        // Also needed for the order check below: a missing entry has index -1, which would count
        // as earlier.
        Assert.Contains("OnDestroy Logo", CtProbe.Journal);
        Assert.DoesNotContain("OnDestroy Loader", CtProbe.Journal);
        // The old scene went before the new one woke.
        Assert.True(CtProbe.Journal.IndexOf("OnDestroy Logo") < CtProbe.Journal.IndexOf("Awake World peer=Hud value=1 children=0"));
    }

    [Fact]
    public void Background_load_waits_at_0_9_asleep_until_activation_is_allowed()
    {
        SceneManager.LoadScene("Startup");
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (s, _) => loaded.Add(s.Name);
        CtProbe.Journal.Clear();

        var op = SceneManager.LoadSceneAsync("Game");
        // Must be set before any frame runs, or the scene could activate as soon as it is loaded.
        op.AllowSceneActivation = false;
        WaitForLoaded(op);
        // Extra frames show that the load really holds at 0.9 and does not slip through a little
        // later.
        Frames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(CtProbe.Journal);
        Assert.Equal("Startup", SceneManager.GetActiveScene().Name);
        Assert.Empty(loaded);

        AsyncOperation? completed = null;
        // Subscribed before activation is allowed, as the event comes during the single frame that
        // follows.
        op.Completed += o => completed = o;
        op.AllowSceneActivation = true;
        Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Same(op, completed);
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
        Assert.Same(op.Scene, SceneManager.GetActiveScene());
        Assert.Contains("Awake World peer=Hud value=1 children=0", CtProbe.Journal);
        Assert.Equal(new[] { "Game" }, loaded);
    }

    [Fact]
    public void A_routine_can_wait_for_the_load_and_finds_the_new_scene_awake()
    {
        SceneManager.LoadScene("Startup");
        var host = Find(SceneManager.GetActiveScene(), "Loader").GetComponent<CtProbe>()!;
        // The routine lives on this component, which would otherwise be destroyed with Startup
        // before the wait is over.
        EngineObject.DontDestroyOnLoad(host);
        var steps = new List<string>();
        host.StartCoroutine(Routine());
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!steps.Contains("done") && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Frames(1);
        }
        Assert.Equal(new[] { "started", "done" }, steps);

        System.Collections.IEnumerator Routine()
        {
            var op = SceneManager.LoadSceneAsync("Game");
            steps.Add("started");
            yield return op;
            // "done" is added only if World can already be found on resuming; otherwise the loop
            // above runs to its deadline and the comparison of steps fails.
            if (GameObject.Find("World") is not null && op.IsDone) steps.Add("done");
        }
    }

    [Fact]
    public void A_background_load_that_fails_is_reported_and_changes_nothing()
    {
        SceneManager.LoadScene("Startup");
        // The text "x" stands where Game gives _value a number, so reading the scene fails. The
        // operation must still become done, carry the error and leave Startup active.
        Write("Scenes/Broken.scene.json", """{ "objects": [ { "name": "X", "components": [ { "type": "CtProbe", "fields": { "_value": "x" } } ] } ] }""");
        var op = SceneManager.LoadSceneAsync("Broken");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!op.IsDone && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Frames(1);
        }
        Assert.True(op.IsDone);
        Assert.IsType<ContentException>(op.Error);
        Assert.Equal("Startup", SceneManager.GetActiveScene().Name);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains("Broken") && l.Message.Contains("_value"));
    }

    [Fact]
    public void Additive_load_keeps_the_other_scene()
    {
        var startup = SceneManager.LoadScene("Startup");
        var game = SceneManager.LoadScene("Game", LoadSceneMode.Additive);
        // With Additive, Startup is neither unloaded nor switched off, and the count covers both
        // scenes.
        Assert.False(startup.IsUnloaded);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.True(Find(startup, "Logo").ActiveInHierarchy);
        Assert.True(Find(game, "World").ActiveInHierarchy);
    }
}
