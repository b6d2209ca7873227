/*
 * Boots the game from its own content folder and checks that the authored pools fit the code that
 * uses them. Boot starts the game and ticks once, after which the pool controller can be read. One
 * test walks the two pool enums against the built containers; the other lets the autoplay driver
 * start a run and then works the pools through key presses.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;

namespace SirenDash.Game.Tests.Pooling;

/// <summary>The pools as the game's own content builds them.</summary>
public sealed class PoolContentTests : ContentWorldFixture
{
    private const float FrameTime = 1f / 60f;

    private PoolController Boot()
    {
        GameBoot.Start(Runtime, new GameBootOptions(Path.Combine(AppContext.BaseDirectory, "Content"), 1, SkipLogo: true));
        // The controller is read only after a first frame has run.
        Runtime.Tick(FrameTime);
        return PoolController.Instance!;
    }

    [Fact]
    public void Every_pool_and_particle_pool_is_authored_and_built_with_its_named_clones()
    {
        var pools = Boot();

        // Goes through the enum and not the content, so a new pool type without an authored pool
        // fails here.
        foreach (var type in Enum.GetValues<PoolController.PoolType>())
        {
            Assert.True(pools.TryGetPool(type, out var pool), $"no pool for {type}");
            var container = pools.Transform.Find(type + " Container");
            Assert.NotNull(container);
            Assert.Same(container, pool.ContainerTransform);
            // At least, not exactly, the authored amount: a pool may already have grown during the
            // first frame.
            Assert.True(pool.PooledObjectList.Count >= pool.Amount);
            Assert.True(pool.CanGrow, $"{type} may not grow, but its takers use what they get");
            // Some (the bushes) are already out in the world behind the menu; the idle rest wait switched off.
            for (int i = 0; i < pool.PooledObjectList.Count; i++) Assert.Equal($"Pool {type} ({i})", pool.PooledObjectList[i].Name);
            for (int i = 0; i < container!.ChildCount; i++) Assert.False(container.GetChild(i).GameObject.ActiveSelf);
        }
        foreach (var type in Enum.GetValues<PoolController.PoolParticleType>())
        {
            var container = pools.Transform.Find(type + " Particle Container");
            Assert.NotNull(container);
            Assert.True(container!.ChildCount > 0);
            for (int i = 0; i < container.ChildCount; i++)
            {
                // Emitters stay in their container while in use, so their numbers match their
                // child positions. Unlike pooled objects they wait switched on, but not playing.
                Assert.Equal($"Pool Particle System {type} ({i})", container.GetChild(i).Name);
                Assert.True(container.GetChild(i).GameObject.ActiveInHierarchy);
                Assert.False(container.GetChild(i).GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
            }
        }
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_test_driver_places_labels_and_a_following_bar_from_the_pools_while_a_run_is_live()
    {
        var pools = Boot();
        AutoplayDriver.Attach();
        // Gives the driver up to 1200 frames, 20 seconds of game time, to get a run going.
        for (int i = 0; i < 60 * 20 && !WorldController.Instance!.GamePlaying; i++) Runtime.Tick(FrameTime);
        Assert.True(WorldController.Instance!.GamePlaying);
        var tester = new GameObject("Tester").AddComponent<TestPoolWorldUI>();
        tester.Transform.Position = new Vector3(2f, 1f, 0f);
        var labels = pools.Transform.Find("WorldUIImageAndText Container")!;
        // Counted just before the keys are pressed, since the run may have taken labels of its
        // own.
        var idleLabels = labels.ChildCount;

        Press(Key.Alpha1);
        Press(Key.Alpha3);

        // The two keys together take one label and one full bar. The bar hangs 0.728 above the
        // tester, at 1.728 for a tester at height 1.
        Assert.Equal(idleLabels - 1, labels.ChildCount);
        var bar = tester.ProgressBar!;
        Assert.Equal((300, 300), (bar.CurrentBarAmount, bar.MaxBarAmount));
        Assert.True(Vector3.Distance(new Vector3(2f, 1.728f, 0f), bar.Transform.Position) < 1e-4f);
        // This key takes 10 off the bar; the next one returns it to its pool and clears the
        // tester's reference.
        Press(Key.Alpha4);
        Assert.Equal(290, bar.CurrentBarAmount);
        Press(Key.Alpha5);
        Assert.Null(tester.ProgressBar);
        Assert.Same(pools.Transform.Find("WorldUIProgressBar Container"), bar.Transform.Parent);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The key is down for one frame and up for another, so that a following press counts as a new
    /// one. Each press therefore costs two frames.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Tick(FrameTime);
        Runtime.Input.SetKey(key, false);
        Runtime.Tick(FrameTime);
    }
}
