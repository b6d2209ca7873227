/*
 * Pins down the pool controller's contract for objects and for particle emitters. An object is
 * idle while it is a child of its pool's container and taken once it has been moved elsewhere, so
 * the tests read the container's children as the queue of idle clones. Emitters work differently:
 * they stay in the container and are free when not playing. Each test loads small pools, takes or
 * plays from them, and then compares names, order and active state.
 */
using System.Numerics;
using SirenDash.Engine;
using PoolType = SirenDash.PoolController.PoolType;
using ParticleType = SirenDash.PoolController.PoolParticleType;

namespace SirenDash.Game.Tests.Pooling;

public sealed class PoolControllerTests : PoolingFixture
{
    /// <summary>
    /// Three clones, enough to tell the front, middle and back of the queue apart. CanGrow is left
    /// out, so the pool may grow.
    /// </summary>
    private const string Coins3 = """ "Coin": { "ObjectTemplate": "prefab:Coin Token", "Amount": 3 } """;
    /// <summary>
    /// Two emitters, so a third effect at the same time finds both of them busy.
    /// </summary>
    private const string Sparks2 = """ "SparkParticle": { "ObjectTemplate": "prefab:Spark", "Amount": 2 } """;

    [Fact]
    public void Creation_builds_named_containers_in_authoring_order_with_idle_clones()
    {
        var pools = LoadPools(
            """ "Coin": { "ObjectTemplate": "prefab:Coin Token", "Amount": 3 }, "Caltrops": { "ObjectTemplate": "prefab:Coin Token", "Amount": 1 } """,
            Sparks2);

        Assert.Same(pools, PoolController.Instance);
        Assert.Equal(new[] { "Coin Container", "Caltrops Container", "SparkParticle Particle Container" }, ChildNames(pools.Transform));
        var coins = Container(pools, "Coin Container");
        Assert.Equal(new[] { "Pool Coin (0)", "Pool Coin (1)", "Pool Coin (2)" }, ChildNames(coins));
        for (int i = 0; i < coins.ChildCount; i++) Assert.False(coins.GetChild(i).GameObject.ActiveSelf);

        // Emitters are made at the template's own place, active, switched off from playing by themselves.
        var sparks = Container(pools, "SparkParticle Particle Container");
        Assert.Equal(new[] { "Pool Particle System SparkParticle (0)", "Pool Particle System SparkParticle (1)" }, ChildNames(sparks));
        // Two frames give an emitter that plays by itself the time to start, which the checks
        // below would notice.
        Frames(2);
        for (int i = 0; i < sparks.ChildCount; i++)
        {
            var emitter = sparks.GetChild(i);
            Assert.True(emitter.GameObject.ActiveInHierarchy);
            Assert.Equal(new Vector3(5, 6, 0), emitter.Position);
            // Includes the emitters on child objects, each of which could start by itself.
            foreach (var ps in emitter.GameObject.GetComponentsInChildren<ParticleSystem>())
            {
                Assert.False(ps.IsPlaying);
                Assert.Equal(0, ps.ParticleCount);
            }
        }
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_stays()
    {
        var pools = LoadPools(Coins3);
        var second = new GameObject("Second Pools").AddComponent<PoolController>();
        // The surplus controller is checked a frame later, so it need not be gone at once.
        Frames(1);
        Assert.Same(pools, PoolController.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void An_empty_pool_that_may_grow_makes_its_clones_on_request_numbered_on()
    {
        var pools = LoadPools(""" "Coin": { "ObjectTemplate": "prefab:Coin Token", "Amount": 0 } """);
        Assert.Equal(0, Container(pools, "Coin Container").ChildCount);

        var first = pools.GetPooledObject(PoolType.Coin)!;
        Assert.Equal("Pool Coin (0)", first.Name);
        Assert.False(first.ActiveSelf);
        // The taker finds it still in the container; asking again before moving it out hands out the same one.
        Assert.Same(first, pools.GetPooledObject(PoolType.Coin));
        // Re-parenting is the step that marks the object as taken; the request alone changes
        // nothing.
        first.Transform.SetParent(World);

        // The container is empty again, yet the number is 1: numbering counts the clones made so
        // far, not those waiting.
        Assert.Equal("Pool Coin (1)", pools.GetPooledObject(PoolType.Coin)!.Name);
    }

    [Fact]
    public void Returned_objects_are_handed_out_again_first_in_first_out()
    {
        var pools = LoadPools(Coins3);
        var taken = new[] { Take(pools, PoolType.Coin), Take(pools, PoolType.Coin), Take(pools, PoolType.Coin) };
        Assert.Equal(new[] { "Pool Coin (0)", "Pool Coin (1)", "Pool Coin (2)" }, taken.Select(t => t.Name));

        // Moved before it is returned, to show below that a return leaves the position alone.
        taken[1].Transform.Position = new Vector3(3, -2, 0);
        // Returned as 1 then 0, so the queue is 1, 0 and the next two requests must come out in
        // that order, not by number.
        pools.ReturnPooledObject(PoolType.Coin, taken[1]);
        pools.ReturnPooledObject(PoolType.Coin, taken[0]);

        var coins = Container(pools, "Coin Container");
        Assert.Equal(new[] { "Pool Coin (1)", "Pool Coin (0)" }, ChildNames(coins));
        Assert.False(taken[1].ActiveSelf);
        Assert.Equal(new Vector3(3, -2, 0), taken[1].Transform.Position);
        Assert.Equal("Pool Coin (1)", Take(pools, PoolType.Coin).Name);
        Assert.Equal("Pool Coin (0)", Take(pools, PoolType.Coin).Name);
    }

    [Fact]
    public void Returning_an_idle_object_again_only_moves_it_to_the_back()
    {
        var pools = LoadPools(Coins3);
        var coins = Container(pools, "Coin Container");
        // Clone 0 was still waiting. Returning it gives the order 1, 2, 0, with no duplicate and
        // no error.
        pools.ReturnPooledObject(PoolType.Coin, coins.GetChild(0).GameObject);
        Assert.Equal(new[] { "Pool Coin (1)", "Pool Coin (2)", "Pool Coin (0)" }, ChildNames(coins));
    }

    [Fact]
    public void A_pool_that_may_not_grow_hands_out_nothing_once_every_clone_is_out()
    {
        var pools = LoadPools(""" "Coin": { "ObjectTemplate": "prefab:Coin Token", "Amount": 2, "CanGrow": false } """);
        Take(pools, PoolType.Coin);
        Take(pools, PoolType.Coin);

        // An exhausted pool answers null and does not throw, so callers of a pool with CanGrow off
        // must check for it.
        Assert.Null(pools.GetPooledObject(PoolType.Coin));
        Assert.Equal(0, Container(pools, "Coin Container").ChildCount);
        Assert.True(pools.TryGetPool(PoolType.Coin, out var data));
        // The list still holds both clones although they are out: it counts what the pool owns,
        // not what is idle.
        Assert.Equal(2, data.PooledObjectList.Count);
    }

    [Fact]
    public void Return_all_returns_active_objects_and_leaves_taken_but_inactive_ones_alone()
    {
        var pools = LoadPools(Coins3);
        // Three taken clones in three states: active, switched off itself, and switched on beneath
        // a parent that is off. Only the first is active in the hierarchy, and that is what
        // decides the return.
        var live = Take(pools, PoolType.Coin);
        var notYetOn = Take(pools, PoolType.Coin, activate: false);
        var underOff = Take(pools, PoolType.Coin);
        var switchedOffParent = new GameObject("Off");
        switchedOffParent.SetActive(false);
        underOff.Transform.SetParent(switchedOffParent.Transform);

        pools.ReturnAllPooledObjects();

        var coins = Container(pools, "Coin Container");
        Assert.Equal(new[] { live.Name }, ChildNames(coins));
        Assert.False(live.ActiveSelf);
        // A taker that has not yet switched its object on therefore keeps it through a return of
        // the whole pool.
        Assert.Same(World, notYetOn.Transform.Parent);
        Assert.Same(switchedOffParent.Transform, underOff.Transform.Parent);
    }

    [Fact]
    public void A_free_emitter_is_reused_and_a_busy_pool_grows_by_one()
    {
        var pools = LoadPools(Coins3, Sparks2);
        var sparks = Container(pools, "SparkParticle Particle Container");

        // No frame passes between the three calls, so an emitter has to count as busy from the
        // moment it is told to play, not from its first particle.
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, new Vector3(1, 1, 0));
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, new Vector3(2, 2, 0));
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, new Vector3(3, 3, 0));
        Assert.Equal(3, sparks.ChildCount);
        Assert.Equal("Pool Particle System SparkParticle (2)", sparks.GetChild(2).Name);
        Assert.Equal(new Vector3(3, 3, 0), sparks.GetChild(2).Position);
        Frames(1);
        for (int i = 0; i < 3; i++) Assert.True(Emitter(sparks, i).ParticleCount > 0);
        // The child emitter plays along with its parent.
        Assert.True(sparks.GetChild(0).Find("Embers")!.GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        // Long enough for the effects to run out, so that emitters are free again.
        Frames(40);
        Assert.False(Emitter(sparks, 0).IsPlaying);
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, new Vector3(-4, 0, 0));
        // Still three: a free emitter is preferred to a new one, and the first in the container is
        // chosen.
        Assert.Equal(3, sparks.ChildCount);
        Assert.True(Emitter(sparks, 0).IsPlaying);
        Assert.Equal(new Vector3(-4, 0, 0), sparks.GetChild(0).Position);
    }

    [Fact]
    public void An_empty_particle_pool_still_shows_the_effect()
    {
        // With no clones and growth forbidden, an object pool would hand out nothing. A particle
        // pool makes one emitter all the same, so the effect is not lost.
        var pools = LoadPools(Coins3, """ "CoinParticle": { "ObjectTemplate": "prefab:Spark", "Amount": 0, "CanGrow": false } """);
        pools.PlayParticleSystemAtLocation(ParticleType.CoinParticle, new Vector3(7, 0, 0));
        var container = Container(pools, "CoinParticle Particle Container");
        Assert.Equal(new[] { "Pool Particle System CoinParticle (0)" }, ChildNames(container));
        Assert.True(Emitter(container, 0).IsPlaying);
    }

    [Fact]
    public void Returning_all_particle_systems_clears_every_particle_and_emitter_zero_goes_first_again()
    {
        var pools = LoadPools(Coins3, Sparks2);
        var sparks = Container(pools, "SparkParticle Particle Container");
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, Vector3.Zero);
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, Vector3.One);
        Frames(1);

        // Clears at once, with no frame in between, and reaches the child emitters too.
        pools.ReturnAllPooledParticleSystems();

        foreach (var ps in sparks.GameObject.GetComponentsInChildren<ParticleSystem>())
        {
            Assert.False(ps.IsPlaying);
            Assert.Equal(0, ps.ParticleCount);
        }
        // Only the particles are cleared; the emitter stays where it last played.
        Assert.Equal(Vector3.One, sparks.GetChild(1).Position);
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, new Vector3(9, 9, 0));
        Assert.True(Emitter(sparks, 0).IsPlaying);
        Assert.False(Emitter(sparks, 1).IsPlaying);
    }

    [Fact]
    public void Return_everything_empties_object_and_particle_pools()
    {
        var pools = LoadPools(Coins3, Sparks2);
        Take(pools, PoolType.Coin);
        pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, Vector3.Zero);
        Frames(1);

        pools.ReturnEverything();

        // One of the three coins was out, so a count of three shows that it came back.
        Assert.Equal(3, Container(pools, "Coin Container").ChildCount);
        Assert.Equal(0, Emitter(Container(pools, "SparkParticle Particle Container"), 0).ParticleCount);
    }

    [Fact]
    public void Handing_out_returning_and_firing_effects_allocate_nothing_once_warm()
    {
        var pools = LoadPools(Coins3, Sparks2);
        // Read once, outside the measured rounds, so that the lookup is not part of the count.
        var world = World;
        // Switching an object on or off is the engine's own cost; the pool's part is the hand-out, the re-parenting and the effects.
        void Cycle()
        {
            // The coin is never switched on. The single return brings it back, and the return of
            // the whole pool at the end of the round finds nothing active but must still not
            // allocate.
            var coin = pools.GetPooledObject(PoolType.Coin)!;
            coin.Transform.SetParent(world, true);
            pools.ReturnPooledObject(PoolType.Coin, coin);
            pools.PlayParticleSystemAtLocation(ParticleType.SparkParticle, new Vector3(1, 2, 0));
            pools.ReturnAllPooledParticleSystems(ParticleType.SparkParticle);
            pools.ReturnAllPooledObjects(PoolType.Coin);
        }
        // Warm-up rounds take the one-time costs, such as compiling methods and growing buffers,
        // out of the measurement.
        for (int i = 0; i < 10; i++) Cycle();

        // Counts this thread only, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Cycle();
        // The limit is zero for the 200 rounds together, so a single small allocation in any of
        // them fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Returns the system on the emitter's root, not the one on its child.
    /// </summary>
    private static ParticleSystem Emitter(Transform container, int index) => container.GetChild(index).GameObject.GetComponent<ParticleSystem>()!;
}
