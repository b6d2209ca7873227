/*
 * Checks the life of coins and bushes from leaving their pool to returning to it: a coin's timer,
 * warning and collection, and a bush's bursting and regrowth. Each test loads the world, spawns an
 * object at a chosen place, runs fixed steps and reads the object's state, its parent, the sounds
 * and the effects. The place decides what happens: the player waits at (40, 40), a pursuer, where
 * one is loaded, at (-20, -20), and other spots are left alone until a test moves the player
 * there.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.World;

public sealed class CoinTests : PickupFixture
{
    /// <summary>
    /// The coin prefab written by the fixture gives no scale, so this size has to come from the
    /// game's own code.
    /// </summary>
    private static readonly Vector3 SpawnScale = new(1.5f, 1.5f, 1.5f);

    /// <summary>
    /// Setup follows the spawn because it begins a new life: the tests expect a full timer, a
    /// pending warning and the start scale straight after it.
    /// </summary>
    private Coin SpawnCoin(Vector3 at)
    {
        var coin = Spawn(PoolController.PoolType.Coin, at).GetComponent<Coin>()!;
        coin.Setup();
        return coin;
    }

    /// <summary>Steps until the coin leaves the road; the number of steps taken.</summary>
    private int StepsUntilGone(Coin coin, int limit = 1000)
    {
        var n = 0;
        // The limit keeps a coin that never leaves from hanging the test. It would return 1000
        // steps (20 s), far outside the 450 or so that the caller accepts.
        while (coin.GameObject.ActiveSelf && n < limit)
        {
            Steps(1);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Follows one life of 9 s, or 450 steps, in three stages: about 300 steps until the warning,
    /// 140 through the punch and some 10 more until the coin is gone.
    /// </summary>
    [Fact]
    public void A_nine_second_coin_warns_with_three_seconds_left_then_goes_back_to_its_pool_at_full_scale()
    {
        LoadWorld();
        var coin = SpawnCoin(V3(10f, 10f));
        Assert.Equal(SpawnScale, coin.Transform.LocalScale);
        Assert.Equal(9f, coin.LifeTimer);
        Assert.True(coin.DoWarning);

        var steps = 0;
        // DoWarning means that the warning is still to come. It turns false in the step that
        // starts it, so the loop counts the steps before the warning.
        while (coin.DoWarning && steps < 1000)
        {
            Steps(1);
            steps++;
        }
        // 6 s of 0.02 s steps, give or take one step of rounding.
        Assert.InRange(steps, 299, 301);
        // The warning starts in the first step that brings the timer down to 3 s, so the timer
        // reads 3 or up to one step less, with a little slack for rounding.
        Assert.InRange(coin.LifeTimer, 2.97f, 3.0001f);
        Assert.True(Tweens.IsTweening(coin.Transform));
        Assert.NotEqual(SpawnScale, coin.Transform.LocalScale);

        // The punch lasts 9 ÷ 3.25 ≈ 2.77 s and settles back on the start scale.
        Steps(136);
        // 136 steps are 2.72 s, just short of the punch's end, and the four after that reach 2.80
        // s, just past it.
        Assert.True(Tweens.IsTweening(coin.Transform));
        Steps(4);
        Assert.False(Tweens.IsTweening(coin.Transform));
        Assert.Equal(SpawnScale.X, coin.Transform.LocalScale.X, 4);

        var rest = StepsUntilGone(coin);
        Assert.InRange(steps + 140 + rest, 450, 452);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Same(Container(PoolController.PoolType.Coin), coin.Transform.Parent);
        Assert.Equal(SpawnScale, coin.Transform.LocalScale);
        Assert.Equal(0, Coins);
    }

    /// <summary>
    /// The pool hands out from the front and takes back at the rear. Once the first coin has
    /// returned, the unused one is ahead of it, so that one must be taken before the first comes
    /// round again.
    /// </summary>
    [Fact]
    public void A_coin_taken_from_the_pool_again_starts_fresh_and_warns_again()
    {
        LoadWorld();
        var coin = SpawnCoin(V3(10f, 10f));
        StepsUntilGone(coin);
        // Two coins in the pool: the first one is at the back of the line now.
        Spawn(PoolController.PoolType.Coin, V3(-10f, 10f));
        var again = SpawnCoin(V3(10f, -10f));
        Assert.Same(coin, again);
        Assert.Equal(9f, again.LifeTimer);
        Assert.True(again.DoWarning);
        Assert.Equal(SpawnScale, again.Transform.LocalScale);
        // 301 steps are 6.02 s, one step beyond the expected start of the warning to allow for
        // rounding.
        Steps(301);
        Assert.False(again.DoWarning);
        Assert.True(Tweens.IsTweening(again.Transform));
    }

    /// <summary>
    /// The first life runs to its end before anything is measured, so work done only once, such as
    /// creating the tween, is not counted against the second life.
    /// </summary>
    [Fact]
    public void The_warning_of_a_later_life_makes_no_new_tween()
    {
        LoadWorld();
        var coin = SpawnCoin(V3(10f, 10f));
        StepsUntilGone(coin);
        Spawn(PoolController.PoolType.Coin, V3(-10f, 10f));
        var again = SpawnCoin(V3(10f, -10f));
        Assert.Same(coin, again);
        // 295 steps are 5.9 s, which stops just short of the warning and leaves only a handful of
        // steps to measure.
        Steps(295);
        Assert.True(again.DoWarning);

        // The steps up to the one in which the warning starts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (again.DoWarning) Steps(1);
        // The counter covers this thread alone, and only steps run between the two readings. Any
        // allocation in the step that starts the warning would make the difference greater than
        // zero.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(Tweens.IsTweening(again.Transform));
        // A tween that is merely registered is not enough: after three more steps the scale must
        // really have moved.
        Steps(3);
        Assert.NotEqual(SpawnScale, again.Transform.LocalScale);
    }

    [Fact]
    public void Setup_during_the_warning_cancels_the_punch_and_restores_the_scale()
    {
        LoadWorld();
        var coin = SpawnCoin(V3(10f, 10f));
        // 310 steps are 6.2 s, about ten steps into a punch of 2.77 s, so the tween is in full
        // swing when Setup is called.
        Steps(310);
        Assert.True(Tweens.IsTweening(coin.Transform));
        coin.Setup();
        Assert.False(Tweens.IsTweening(coin.Transform));
        // A tween that outlived Setup would change the scale again within these steps.
        Steps(5);
        Assert.Equal(SpawnScale, coin.Transform.LocalScale);
    }

    [Fact]
    public void The_player_collects_a_coin_for_exactly_one_coin_with_its_sound_and_burst()
    {
        LoadWorld();
        Device.ClearHistory();
        var before = Coins;
        // The coin lands exactly on the parked player. The sound history was cleared after
        // loading, so the single play counted below belongs to this pickup.
        var coin = SpawnCoin(V3(40f, 40f));
        Steps(3);
        Assert.Equal(before + 1, Coins);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Same(Container(PoolController.PoolType.Coin), coin.Transform.Parent);
        Assert.Equal(1, Device.CountPlays(Clip("Coin")));
        // The burst stays under its own container while it plays, so it is looked up there and not
        // under "World".
        var burst = GameObject.Find("Pools")!.Transform.Find("CoinParticle Particle Container")!.GetChild(0);
        Assert.Equal(PlayerTransform.Position.X, burst.Position.X, 3);
        Assert.Equal(PlayerTransform.Position.Y, burst.Position.Y, 3);
        Assert.True(burst.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        AssertNoErrors();
    }

    /// <summary>
    /// The coin and the pursuer share one spot while the player is far away, so no other vehicle
    /// can account for a change.
    /// </summary>
    [Fact]
    public void A_pursuer_driving_over_a_coin_neither_collects_nor_removes_it()
    {
        LoadWorld(TrooperAt("Cruiser", -20f, -20f));
        Device.ClearHistory();
        var coin = SpawnCoin(V3(-20f, -20f));
        Steps(3);
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Equal(0, Coins);
        Assert.Equal(0, Device.CountPlays(Clip("Coin")));
    }
}

public sealed class BushTests : PickupFixture
{
    /// <summary>
    /// The pursuer is loaded in every case, and only the bush's place decides which vehicle meets
    /// it.
    /// </summary>
    [Theory]
    [InlineData(PoolController.PoolType.BushType1, false)]
    [InlineData(PoolController.PoolType.BushType2, false)]
    [InlineData(PoolController.PoolType.BushType3, false)]
    [InlineData(PoolController.PoolType.BushType2, true)]
    public void A_vehicle_driving_through_a_bush_bursts_it_back_into_the_pool_of_its_type(PoolController.PoolType pool, bool pursuer)
    {
        LoadWorld(TrooperAt("Cruiser", -20f, -20f));
        Device.ClearHistory();
        var at = pursuer ? V3(-20f, -20f) : PlayerTransform.Position;
        var bush = Spawn(pool, at).GetComponent<Bush>()!;
        Assert.Equal(pool, bush.PoolType);
        Steps(3);
        Assert.False(bush.GameObject.ActiveSelf);
        Assert.Same(Container(pool), bush.Transform.Parent);
        Assert.Equal(1, Device.CountPlays(Clip("Bush")));
        var leaves = GameObject.Find("Pools")!.Transform.Find("BushParticle Particle Container")!.GetChild(0);
        Assert.Equal(at.X, leaves.Position.X, 3);
        Assert.Equal(at.Y, leaves.Position.Y, 3);
        Assert.True(leaves.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        AssertNoErrors();
    }

    [Fact]
    public void A_burst_bush_spot_is_filled_again_by_the_spawner_after_the_respawn_time()
    {
        LoadWorld(bushRespawnTime: 0.5f);
        // This must equal the position of "Spot" in the fixture's scene, the one place where the
        // spawner can plant a bush.
        var spot = new Vector3(-6f, 4f, 0f);
        var bush = Spawn(PoolController.PoolType.BushType1, spot);
        PlayerTransform.Position = spot;
        Steps(3);
        Assert.False(bush.ActiveSelf);
        // The player has to leave, or the new bush would burst as well. The 40 steps that follow
        // make 0.8 s, enough for the 0.5 s respawn time.
        PlayerTransform.Position = V3(40f, 40f);
        Steps(40);
        var world = GameObject.Find("World")!.Transform;
        // The burst bush is inactive and back in its pool, so the active bushes under "World" are
        // those planted since. Any bush type is accepted.
        var refilled = Enumerable.Range(0, world.ChildCount).Select(world.GetChild)
            .Where(t => t.GameObject.ActiveSelf && t.GameObject.GetComponent<Bush>() is not null).ToList();
        Assert.Single(refilled);
        Assert.Equal(spot.X, refilled[0].Position.X, 3);
        Assert.Equal(spot.Y, refilled[0].Position.Y, 3);
    }

    [Fact]
    public void A_bush_away_from_every_vehicle_stays()
    {
        LoadWorld();
        var bush = Spawn(PoolController.PoolType.BushType1, V3(5f, 5f));
        Steps(10);
        Assert.True(bush.ActiveSelf);
    }
}
