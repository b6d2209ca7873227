/*
 * Pins down the engine's lifecycle: the order of callbacks within a frame, fixed steps against
 * frame time, deferred waking and destruction, and component lookups. Small private behaviours
 * record or count the callbacks they receive; tests build objects from them, tick the runtime by
 * chosen amounts and compare the records. Frames runs several ticks, while Runtime.Tick runs one
 * of a given length. Several tests use a frame of 1 ms or less to keep fixed steps out of the way.
 * Order matters in the setup, since an active object wakes its components as soon as they are
 * added.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Tag2 = "";
        protected internal override void Awake() => Calls.Add(Tag2 + "Awake");
        protected internal override void OnEnable() => Calls.Add(Tag2 + "OnEnable");
        protected internal override void Start() => Calls.Add(Tag2 + "Start");
        protected internal override void Update() => Calls.Add(Tag2 + "Update");
        protected internal override void FixedUpdate() => Calls.Add(Tag2 + "FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add(Tag2 + "LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Tag2 + "OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag2 + "OnDestroy");
    }

    /// <summary>
    /// Counts fixed steps and keeps the DeltaTime seen inside one, which must be the fixed step of
    /// 0.02 and not the length of the frame.
    /// </summary>
    private sealed class FixedCounter : Behaviour
    {
        public int Fixed;
        public float FixedDeltaSeen;
        protected internal override void FixedUpdate() { Fixed++; FixedDeltaSeen = Time.DeltaTime; }
    }

    private sealed class Thrower : Behaviour
    {
        public int Updates;
        /// <summary>
        /// Counts before throwing, so the count shows that the behaviour is still updated after it
        /// has failed.
        /// </summary>
        protected internal override void Update() { Updates++; throw new InvalidOperationException("boom"); }
    }

    private sealed class Plain : Behaviour { }

    /// <summary>
    /// Early carries order -100 and Late has no attribute. Both write to the one static list, which
    /// is null outside the ordering test, so that nothing is recorded there.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Early : Behaviour
    {
        public static List<string>? Order;
        protected internal override void Awake() => Order?.Add("Early");
    }

    private sealed class Late : Behaviour
    {
        protected internal override void Awake() => Early.Order?.Add("Late");
    }

    [Fact]
    public void Awake_and_OnEnable_run_on_add_Start_before_first_Update_then_frame_order()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        r.Calls.Clear();
        // A tick of exactly one fixed step, so FixedUpdate shows up once, between Start and
        // Update.
        Runtime.Tick(0.02f);
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void Inactive_object_defers_Awake_until_activated_and_deactivation_cascades()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // The parent goes inactive before the component is added; on an active object Awake would
        // have run inside AddComponent.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        Frames(1);
        r.Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "OnDisable" }, r.Calls);
        // Frames on an inactive object must add nothing to the list: no updates and no second
        // OnDisable.
        Frames(2);
        Assert.Equal(new[] { "OnDisable" }, r.Calls);
        r.Calls.Clear();

        parent.SetActive(true);
        Frames(1);
        // Switching back on brings OnEnable again, but Awake and Start run once in a component's
        // life.
        Assert.Equal("OnEnable", r.Calls[0]);
        Assert.DoesNotContain("Awake", r.Calls);
        Assert.DoesNotContain("Start", r.Calls);
    }

    [Fact]
    public void Disabled_behaviour_gets_Awake_but_no_Start_or_Update_until_enabled()
    {
        var go = new GameObject("a");
        // Built by hand and added as an instance, because it must already be disabled when it
        // joins the object; the generic AddComponent would enable it at once.
        var r = new Recorder { Enabled = false };
        go.AddComponent(r);
        Frames(2);
        Assert.Equal(new[] { "Awake" }, r.Calls);
        r.Enabled = true;
        // A frame of 1 ms does not bring a fixed step due, so FixedUpdate stays out of the
        // expected list.
        Frames(1, 0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_with_OnDisable_then_OnDestroy()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Frames(1);
        r.Calls.Clear();
        // Destroy only marks the object. It still gets Update and LateUpdate in the next tick, and
        // is taken down at the end of it.
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.True(go.IsMarkedForDestroy);
        Runtime.Tick(0.001f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.Null(GameObject.Find("a"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    public void FixedUpdate_runs_50_times_per_simulated_second(float dt)
    {
        var c = new GameObject("f").AddComponent<FixedCounter>();
        // Two simulated seconds: 120 frames at 1/60, 40 at 0.05. At 0.02 s a step that makes 100
        // steps, with one either way for rounding.
        var frames = (int)MathF.Round(2f / dt);
        Frames(frames, dt);
        Assert.InRange(c.Fixed, 99, 101);
        Assert.Equal(0.02f, c.FixedDeltaSeen, 5);
    }

    [Fact]
    public void FixedUpdate_under_variable_frame_times_keeps_50_hz()
    {
        var c = new GameObject("f").AddComponent<FixedCounter>();
        // The fixed seed gives the same frame times on each run.
        var rng = new System.Random(7);
        double total = 0;
        while (total < 10.0)
        {
            // Frames last from 4 to 64 ms, below the 0.1 s cap on a frame, so no time is cut off
            // and the steps can be compared with the total.
            var dt = (float)(0.004 + rng.NextDouble() * 0.06);
            Runtime.Tick(dt);
            total += dt;
        }
        Assert.InRange(c.Fixed, (int)(total * 50) - 2, (int)(total * 50) + 1);
    }

    [Fact]
    public void Long_frame_is_capped_so_fixed_steps_do_not_spiral()
    {
        var c = new GameObject("f").AddComponent<FixedCounter>();
        Frames(1, 0.0001f);
        // Five seconds would need 250 steps. The frame is cut to 0.1 s, which holds five steps,
        // and one more is allowed for time carried over.
        Runtime.Tick(5f);
        Assert.InRange(c.Fixed, 1, 6);
        Assert.InRange(Time.DeltaTime, 0.099f, 0.1001f);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_time_but_not_real_time()
    {
        var c = new GameObject("f").AddComponent<FixedCounter>();
        Frames(10);
        var fixedBefore = c.Fixed;
        var scaledBefore = Time.ScaledTime;
        var realBefore = Time.RealtimeSinceStartup;
        Time.TimeScale = 0f;
        // Sixty frames of 1/60 s add one second of real time, while scaled time must not move at
        // all, hence the exact comparison.
        Frames(60);
        Assert.Equal(fixedBefore, c.Fixed);
        Assert.Equal(scaledBefore, Time.ScaledTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1f, Time.RealtimeSinceStartup - realBefore, 3);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Exception_in_Update_is_logged_and_the_frame_goes_on()
    {
        // The thrower is created before the recorder, so the recorder's three updates show that
        // the exception did not cut the frame short.
        var t = new GameObject("t").AddComponent<Thrower>();
        var r = new GameObject("r").AddComponent<Recorder>();
        Frames(3);
        Assert.Equal(3, t.Updates);
        Assert.Equal(3, r.Calls.Count(c => c == "Update"));
        Assert.Equal(3, Logs.Count(l => l.Type == LogType.Exception && l.Message.Contains("boom")));
    }

    [Fact]
    public void Execution_order_attribute_orders_Awake_within_a_batch()
    {
        Early.Order = new List<string>();
        // In a scene that is not yet activated, Awake is held back, so both components wake
        // together in one batch. Making the scene active first sends the new objects into it.
        var scene = Runtime.Scenes.Create("s", activated: false);
        Runtime.Scenes.SetActive(scene);
        var a = new GameObject("a");
        // Late is added first, so the result "Early", "Late" can come only from the attribute.
        a.AddComponent<Late>();
        var b = new GameObject("b");
        b.AddComponent<Early>();
        Assert.Empty(Early.Order);
        scene.Activate();
        Assert.Equal(new[] { "Early", "Late" }, Early.Order);
        // The list is static; left in place, it would go on collecting from later uses of these
        // classes.
        Early.Order = null;
    }

    [Fact]
    public void Component_lookups_honour_include_inactive()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Plain>();
        child.SetActive(false);
        // By default the search skips inactive objects, as does GameObject.Find, whereas
        // Transform.Find follows the hierarchy and returns the child even when it is off.
        Assert.Null(root.GetComponentInChildren<Plain>());
        Assert.NotNull(root.GetComponentInChildren<Plain>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Plain>(includeInactive: true));
        Assert.Null(GameObject.Find("child"));
        Assert.Same(child.Transform, root.Transform.Find("child"));
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_the_object_when_its_scene_unloads()
    {
        var scene = Runtime.Scenes.ActiveScene;
        var kept = new GameObject("kept");
        var gone = new GameObject("gone");
        EngineObject.DontDestroyOnLoad(kept);
        // Both objects began in this scene; the kept one has moved to the persistent scene and so
        // is not part of what is unloaded.
        Runtime.Scenes.Unload(scene);
        Assert.False(kept.IsDestroyed);
        Assert.True(gone.IsDestroyed);
        Assert.Same(Runtime.Scenes.Persistent, kept.Scene);
    }

    [Fact]
    public void Update_list_changes_during_a_walk_are_safe()
    {
        var spawner = new GameObject("s").AddComponent<SpawnOnUpdate>();
        // Frame 1 spawns object 0. Frame 2 starts it, spawns object 1 and destroys object 0 at its
        // end. Frame 3 starts object 1 and spawns object 2, which has not started yet.
        Frames(3);
        Assert.Equal(3, spawner.Spawned.Count);
        // The one spawned in the last frame starts next frame; the earlier ones already started.
        Assert.All(spawner.Spawned.Take(2), r => Assert.Contains("Start", r.Calls));
        Assert.True(spawner.Spawned[0].IsDestroyed);
        Assert.DoesNotContain("Start", spawner.Spawned[2].Calls);
    }

    private sealed class Counter : Behaviour
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void Update() { }
    }

    /// <summary>
    /// Activates and extends another object from inside its own Awake, so one activation runs
    /// nested in another. Other must be set before this behaviour wakes.
    /// </summary>
    private sealed class WakesAnother : Behaviour
    {
        public GameObject? Other;
        protected internal override void Awake()
        {
            Other!.SetActive(true);
            Other.AddComponent<Counter>();
        }
    }

    [Fact]
    public void Switching_a_pooled_object_on_and_off_allocates_nothing_once_warm()
    {
        var go = new GameObject("pooled");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var a = go.AddComponent<Counter>();
        child.AddComponent<Counter>();
        // Warms up first: buffers that grow on first use and code compiled on first call would
        // otherwise show up as allocations.
        for (int i = 0; i < 10; i++) { go.SetActive(false); go.SetActive(true); Frames(1); }

        // A steady cost shows in every stretch; the runtime's own one-off work (the JIT promoting a
        // method it has seen called often) lands in one at most, so the quietest of three must be zero.
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            // Counts this thread only, so allocations made elsewhere in the test process do not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) { go.SetActive(false); go.SetActive(true); }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        // One enable when added, 10 from the warm-up and 3 x 200 from the measured stretches make
        // 611, so no switch was skipped.
        Assert.Equal(611, a.Enables);
    }

    [Fact]
    public void An_Awake_that_activates_and_builds_other_objects_wakes_everything_once()
    {
        var other = new GameObject("other");
        // Switched off before its Counter is added, so that this component's first wake also
        // happens inside the waker's Awake.
        other.SetActive(false);
        var first = other.AddComponent<Counter>();
        var root = new GameObject("root");
        root.SetActive(false);
        var waker = root.AddComponent<WakesAnother>();
        // Possible only because root is inactive and its Awake has not run yet.
        waker.Other = other;
        var sibling = root.AddComponent<Counter>();

        // Wakes the waker, whose Awake switches on the other object and adds a second Counter to
        // it while root's own components are still being woken.
        root.SetActive(true);

        // A count of 0 would mean a component lost in the nested activation, and 2 that it was
        // woken by both passes.
        Assert.Equal(1, first.Enables);
        Assert.Equal(1, sibling.Enables);
        Assert.Equal(2, other.GetComponents<Counter>().Length);
        Assert.All(other.GetComponents<Counter>(), c => Assert.Equal(1, c.Enables));
    }

    /// <summary>
    /// Changes the set of updated behaviours from within Update, by adding a new object each frame
    /// and, from the second frame on, asking for the first one to be destroyed. The third frame
    /// repeats the request for an object already gone, which must do no harm.
    /// </summary>
    private sealed class SpawnOnUpdate : Behaviour
    {
        public readonly List<Recorder> Spawned = new();
        protected internal override void Update()
        {
            Spawned.Add(new GameObject("spawned").AddComponent<Recorder>());
            if (Spawned.Count > 1) EngineObject.Destroy(Spawned[0].GameObject);
        }
    }
}
