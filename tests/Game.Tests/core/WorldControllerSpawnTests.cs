/*
 * Checks what the world controller places in the world: waves of troopers, coins and bushes. Each
 * test loads a world, brings it to a known point with the fixture's helpers and reads the result
 * from the active children of WorldRoot or from the fixture's counts. The wave tests fix the
 * random source before they load the world, so that the wave drawn is known in advance.
 */
using System.Numerics;
using SirenDash.Engine;
using State = SirenDash.WorldController.GameStateType;

namespace SirenDash.Game.Tests.Core;

public sealed class WorldControllerSpawnTests : RunWorldFixture
{
    /// <summary>
    /// The ActiveSelf filter leaves out children that are switched off, so only troopers now in
    /// play are counted.
    /// </summary>
    private List<GameObject> Troopers() => WorldRoot.Children
        .Select(c => c.GameObject)
        .Where(g => g.ActiveSelf && g.GetComponent<Trooper>() is not null)
        .ToList();

    private List<GameObject> Bushes() => WorldRoot.Children
        .Select(c => c.GameObject)
        .Where(g => g.ActiveSelf && g.GetComponent<Bush>() is not null)
        .ToList();

    /// <summary>Plays to the first wave with a run score that does not move (no game controller counts points).</summary>
    private void FirstWaveAtScore(int score)
    {
        OpenGameScreenAndStart();
        // Set after the start, because starting a run puts the score back to 0, and before the
        // wave is drawn, because the score decides which weights apply.
        Save.Score = score;
        FramesUntil(State.GamePlaying);
        TickUntil(() => TroopersInWorld() > 0, 2f, "the first wave");
        // Guards the premise: had points been added on the way, the wave would have been drawn for
        // another score than the one under test.
        Assert.Equal(score, Save.Score);
    }

    // Roll 0.5: over the normal weights (total 4.5) the roulette stops at ThreeCrOneTr2 (one truck,
    // at the east point); over the hard weights (total 3.65) at TwoCrTwoTr2 (trucks east and north).
    [Theory]
    [InlineData(0, 1)]
    [InlineData(HardScore - 1, 1)]
    [InlineData(HardScore, 2)]
    [InlineData(HardScore + 100, 2)]
    public void The_hard_weights_apply_from_the_hard_mode_score_on(int score, int trucks)
    {
        // The same roll is used in all four cases, so only the score can change the outcome;
        // HardScore - 1 and HardScore pin the switch to the exact point.
        RandomExtension.Source = new ConstantRandomSource(0.5f);
        LoadWorld(withGameController: false);
        FirstWaveAtScore(score);
        var spawned = Troopers();
        Assert.Equal(4, spawned.Count);
        // Both waves hold four troopers, so the total cannot tell them apart; the name prefix of
        // the pooled object does, with one truck in the normal wave and two in the hard one.
        Assert.Equal(trucks, spawned.Count(t => t.Name.StartsWith("Pool TruckTrooper", StringComparison.Ordinal)));
    }

    [Fact]
    public void Troopers_stand_at_their_spawn_points_facing_the_points_up_direction_with_an_indicator_each()
    {
        RandomExtension.Source = new ConstantRandomSource(0f); // FourCr: a cruiser at each point
        LoadWorld(withGameController: false);
        FirstWaveAtScore(0);
        var spawns = GameObject.Find("Spawns")!.Transform;
        var spawned = Troopers();
        Assert.Equal(4, spawned.Count);
        for (int i = 0; i < 4; i++)
        {
            var point = spawns.GetChild(i);
            // Matching by distance instead of index keeps the check free of the order in which
            // troopers were added. Single fails both when a point has no trooper and when two
            // stand within half a unit of it.
            var trooper = spawned.Single(t => Vector3.Distance(t.Transform.Position, point.Position) < 0.5f);
            Assert.True(Vector3.Distance(point.Up, trooper.Transform.Up) < 1e-3f, $"trooper at {point.GameObject.Name} faces {trooper.Transform.Up}");
            Assert.Same(WorldRoot, trooper.Transform.Parent);
            Assert.StartsWith("Pool CruiserTrooper", trooper.Name, StringComparison.Ordinal);
        }
        Assert.Equal(4, CountInWorld(PoolController.PoolType.TrooperIndicator));
    }

    [Fact]
    public void A_coin_is_placed_in_the_world_at_the_position()
    {
        LoadWorld();
        World.SpawnCoin(new Vector3(2f, -3f, 0f));
        // Single also proves that the call placed no second active coin.
        var coin = WorldRoot.Children.Single(c => c.GameObject.GetComponent<Coin>() is not null && c.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2f, -3f, 0f), coin.Position);
        Assert.True(coin.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Starting_fills_every_bush_spot_once()
    {
        LoadWorld();
        OpenGameScreenAndStart();
        var spots = GameObject.Find("BushSpots")!.Transform;
        var bushes = Bushes();
        Assert.Equal(spots.ChildCount, bushes.Count);
        // Equal counts together with exactly one bush on each spot rule out both a gap and a
        // doubled bush.
        foreach (var spot in spots.Children)
            Assert.Single(bushes, b => Vector3.Distance(b.Transform.Position, spot.Position) < 1e-4f);
    }

    [Fact]
    public void Repeated_refills_never_stack_bushes_and_run_behind_the_menus_too()
    {
        LoadWorld();
        // A reset alone fills the spots but starts no run, so the refills waited for below happen
        // with the state still at GameNotPlaying.
        World.ResetGame();
        Assert.Equal(State.GameNotPlaying, World.CurrentGameState);
        Assert.Equal(3, BushesInWorld());
        // Four intervals give the refill several chances to add a bush to a spot that is already
        // taken.
        Run(4 * BushRespawn, 0.1f);
        Assert.Equal(3, BushesInWorld());
        World.ResetGame();
        Assert.Equal(3, BushesInWorld());
    }

    /// <summary>Seconds until the number of bushes in the world changes.</summary>
    private float UntilBushCountChanges(float limit)
    {
        var count = BushesInWorld();
        var t = 0f;
        // A change in either direction ends the wait. The result is a multiple of 0.05 s, so it
        // can overshoot the true time by up to one tick, and the limit stops a loop that would
        // otherwise run on without end.
        while (BushesInWorld() == count)
        {
            Runtime.Tick(0.05f);
            t += 0.05f;
            Assert.True(t < limit, "no bush came back");
        }
        return t;
    }

    [Fact]
    public void The_one_bush_refill_fills_the_first_empty_spot_in_child_order_one_per_interval()
    {
        LoadWorld();
        World.ResetGame();
        var spots = GameObject.Find("BushSpots")!.Transform;
        var pools = PoolController.Instance!;
        // Bushes() returns a list of its own, so handing bushes back to the pool inside the loop
        // does not disturb the enumeration.
        foreach (var bush in Bushes())
        {
            // Empty spots A and C; B keeps its bush.
            if (Vector3.Distance(bush.Transform.Position, spots.GetChild(1).Position) < 1e-4f) continue;
            pools.ReturnPooledObject(bush.GetComponent<Bush>()!.PoolType, bush);
        }
        Assert.Equal(1, BushesInWorld());

        // This wait is not measured, because the interval may be partly over already; it ends
        // right at a refill, so the next wait covers one whole interval.
        UntilBushCountChanges(BushRespawn + 0.5f);
        Assert.Equal(2, BushesInWorld());
        Assert.Contains(Bushes(), b => Vector3.Distance(b.Transform.Position, spots.GetChild(0).Position) < 1e-4f);
        Assert.DoesNotContain(Bushes(), b => Vector3.Distance(b.Transform.Position, spots.GetChild(2).Position) < 1e-4f);

        var next = UntilBushCountChanges(BushRespawn + 0.5f);
        Assert.Equal(3, BushesInWorld());
        Assert.InRange(next, BushRespawn, BushRespawn + 0.2f);
    }

    [Fact]
    public void A_spot_with_a_foreign_bush_collider_nearby_is_left_empty()
    {
        LoadWorld();
        // A bush-layer collider 0.8 from spot A (inside the radius of 1).
        var blocker = new GameObject("Blocker") { Layer = BushLayer };
        blocker.Transform.Position = new Vector3(5.8f, 5f, 0f);
        blocker.AddComponent<CircleCollider2D>().Radius = 0.1f;
        // The blocker has to stand before this call, since this is when the spots are filled; two
        // of the three then get a bush and the one at (5, 5) does not.
        World.ResetGame();
        Assert.Equal(2, BushesInWorld());
        Assert.DoesNotContain(Bushes(), b => Vector3.Distance(b.Transform.Position, new Vector3(5f, 5f, 0f)) < 1e-4f);
    }
}
