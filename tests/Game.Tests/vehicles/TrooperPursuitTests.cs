/*
 * Checks how pursuing troopers choose a goal, swerve, collide, skid, brake and leave the world. A
 * typical test builds a player and calls StartGame, builds a trooper and calls Setup, then
 * advances with Steps or Frames and reads heading, velocity, health or pooled objects. Turn speeds
 * of 0 keep a trooper on a straight line, and a far-off player keeps out of its way. Random draws
 * go through the static RandomExtension, which tests script or seed before the draw happens. Loops
 * that wait for an event carry a step limit, so a missing event cannot hang the run.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

public sealed class TrooperPursuitTests : VehicleFixture
{
    /// <summary>
    /// Signed angle from north to the trooper's nose, counter-clockwise positive, so facing left
    /// (-x) is 90. The overload below measures a direction the same way, which lets goals and noses
    /// be compared.
    /// </summary>
    private static float HeadingOf(Trooper trooper)
    {
        var up = trooper.TrooperTransform.Up;
        return MathUtil.SignedAngle(Vector2.UnitY, new Vector2(up.X, up.Y));
    }

    private static float HeadingOf(Vector2 direction) => MathUtil.SignedAngle(Vector2.UnitY, direction);

    /// <summary>
    /// Goals are measured from the trooper: in the second row the point ahead of the player is (10,
    /// 5), and minus (0, -20) that is (10, 25). In the third row the player's nose points to -x, so
    /// the point is (5, 0) and the goal (5, 20). The fourth trooper is only about 2.8 away and aims
    /// at the player itself.
    /// </summary>
    [Theory]
    // type, trooper position, player position, player heading, expected goal (x, y) before normalising
    [InlineData(Trooper.TrooperType.Cruiser, 0f, -20f, 10f, 0f, 0f, 10f, 20f)]
    [InlineData(Trooper.TrooperType.Truck, 0f, -20f, 10f, 0f, 0f, 10f, 25f)]     // far: 5 ahead of the nose
    [InlineData(Trooper.TrooperType.Truck, 0f, -20f, 10f, 0f, 90f, 5f, 20f)]     // far, player facing left
    [InlineData(Trooper.TrooperType.Truck, 8f, -2f, 10f, 0f, 0f, 2f, 2f)]        // within the chase distance: at the player
    [InlineData(Trooper.TrooperType.Van, 10f, -10f, -30f, 30f, 0f, -10f, 10f)]   // the world's centre, wherever the player is
    public void Each_type_chases_its_own_goal(Trooper.TrooperType type, float tx, float ty, float px, float py, float playerHeading, float gx, float gy)
    {
        var player = Rig.Player(new Vector2(px, py));
        player.Controller.StartGame();
        player.Controller.PlayerTransform.Rotation = MathUtil.RotationZ(playerHeading);
        // 180 degrees a step is enough to face any goal within the single step below.
        var trooper = VehicleWorld.Trooper(type, new Vector2(tx, ty), 0f, ("_turnSpeed", 180f));
        trooper.Setup();

        Steps(1);
        Assert.Equal(0f, MathUtil.DeltaAngle(HeadingOf(new Vector2(gx, gy)), HeadingOf(trooper)), 1);
    }

    /// <summary>
    /// Left swings the trooper right and right swings it left; a middle hit alone also goes left.
    /// With both sides firing it keeps straight on between them, and with all three it turns round.
    /// </summary>
    [Theory]
    [InlineData(NavSystem.TriggeredState.Left, -90f)]
    [InlineData(NavSystem.TriggeredState.LeftMiddle, -90f)]
    [InlineData(NavSystem.TriggeredState.Right, 90f)]
    [InlineData(NavSystem.TriggeredState.Middle, 90f)]
    [InlineData(NavSystem.TriggeredState.RightMiddle, 90f)]
    [InlineData(NavSystem.TriggeredState.LeftRight, 0f)]
    [InlineData(NavSystem.TriggeredState.All, 180f)]
    public void Swerve_turns_away_from_the_side_that_fires(NavSystem.TriggeredState state, float relativeHeading)
    {
        // A trooper facing 30 degrees left of north.
        var up = new Vector2(-MathF.Sin(30f * MathUtil.Deg2Rad), MathF.Cos(30f * MathUtil.Deg2Rad));
        // The last target points about 37 degrees right of north, an angle none of the rows
        // expects, so returning it by mistake would fail.
        var direction = Trooper.SwerveDirection(state, up, new Vector2(0.6f, 0.8f));
        Assert.Equal(1f, direction.Length(), 4);
        Assert.Equal(0f, MathUtil.DeltaAngle(30f + relativeHeading, HeadingOf(direction)), 2);
    }

    /// <summary>
    /// With nothing firing, the last target comes back exactly as passed in, neither turned nor
    /// rescaled.
    /// </summary>
    [Fact]
    public void No_sensor_firing_keeps_the_last_target()
        => Assert.Equal(new Vector2(0.6f, 0.8f), Trooper.SwerveDirection(NavSystem.TriggeredState.None, Vector2.UnitY, new Vector2(0.6f, 0.8f)));

    [Fact]
    public void An_obstacle_ahead_makes_the_trooper_swerve_at_its_nav_turn_speed()
    {
        // Straight ahead, so chasing asks for no turn and any change of heading must come from the
        // swerve.
        var player = Rig.Player(new Vector2(0f, 30f));
        player.Controller.StartGame();
        // The two turn speeds differ so that the 7 degrees measured below can only come from the
        // nav one.
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_turnSpeed", 1f), ("_navTurnSpeed", 7f));
        trooper.Setup();
        // In reach of the middle sensor only (it reaches 3 beyond the nose at 1.1).
        VehicleWorld.Obstacle(new Vector2(0f, 3.5f), new Vector2(0.4f, 0.4f));
        // One frame for the sensors to see it and for the combined state to follow.
        Steps(1);
        var before = HeadingOf(trooper);
        Steps(1);
        // Middle: turn to the trooper's left, by the nav turn speed.
        Assert.Equal(7f, MathUtil.DeltaAngle(before, HeadingOf(trooper)), 1);
    }

    [Fact]
    public void Speed_builds_by_the_acceleration_per_second_up_to_top_speed()
    {
        var player = Rig.Player(new Vector2(0f, 100f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_accelerationRate", 3f), ("_maxSpeed", 6f));
        trooper.Setup();
        // 50 steps of 0.02 s make one second and 3 units/s. The next 100 steps would add 6 more,
        // but the cap holds it at 6.
        Steps(50);
        var body = trooper.GetComponent<Rigidbody2D>()!;
        Assert.Equal(3f, body.Velocity.Y, 2);
        Steps(100);
        Assert.Equal(6f, body.Velocity.Y, 2);
    }

    // ---- Contacts ---------------------------------------------------------------------------

    [Fact]
    public void Ramming_the_player_costs_the_player_one_point_and_the_trooper_none()
    {
        var player = Rig.Player(new Vector2(0f, 4f));
        player.Controller.StartGame();
        // Reaches its top speed of 10 within five steps (100 x 0.02 = 2 per step).
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_maxSpeed", 10f), ("_accelerationRate", 100f));
        trooper.Setup();
        // Stops at the first loss, so a second contact cannot blur the count.
        var ticks = 0;
        while (player.Controller.CurrentHealth == 3 && ticks++ < 100) Steps(1);
        Assert.Equal(2, player.Controller.CurrentHealth);
        Assert.Equal(2, trooper.CurrentHealth);
    }

    [Fact]
    public void Two_troopers_colliding_each_lose_one_point()
    {
        var player = Rig.Player(new Vector2(40f, 0f));
        player.Controller.StartGame();
        // Neither chasing nor swerving turns them: they meet head on.
        var a = VehicleWorld.Trooper(Trooper.TrooperType.Van, new Vector2(0f, -5f), 0f, ("_turnSpeed", 0f), ("_navTurnSpeed", 0f));
        var b = VehicleWorld.Trooper(Trooper.TrooperType.Van, new Vector2(0f, 5f), 180f, ("_turnSpeed", 0f), ("_navTurnSpeed", 0f));
        a.Setup();
        b.Setup();
        // Watches only the first trooper, so the checks below also require the other to have lost
        // its point by the same step.
        var ticks = 0;
        while (a.CurrentHealth == 2 && ticks++ < 200) Steps(1);
        Assert.Equal(1, a.CurrentHealth);
        Assert.Equal(1, b.CurrentHealth);
        Assert.Equal(3, player.Controller.CurrentHealth);
    }

    [Theory]
    [InlineData(VehicleWorld.ObstacleLayer, 1, true)]
    [InlineData(VehicleWorld.WallLayer, 2, false)]
    [InlineData(0, 2, false)]
    public void Obstacles_cost_a_point_and_lock_the_rotation_walls_only_sound(int layer, int healthAfter, bool locked)
    {
        var player = Rig.Player(new Vector2(0f, 40f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Van, Vector2.Zero, 0f, ("_turnSpeed", 0f), ("_navTurnSpeed", 0f));
        trooper.Setup();
        VehicleWorld.Obstacle(new Vector2(0f, 4f), new Vector2(20f, 1f), layer);
        var body = trooper.GetComponent<Rigidbody2D>()!;
        // Setup locks the rotation, so it is released here; a lock seen at the end was then made
        // by the hit.
        body.FreezeRotation = false;
        // Up to the first hit: driving on into an obstacle keeps knocking points off until the wreck leaves.
        var ticks = 0;
        while (trooper.CurrentHealth == 2 && ticks++ < 150) Steps(1);
        Assert.Equal(healthAfter, trooper.CurrentHealth);
        Assert.Equal(locked, body.FreezeRotation);
    }

    [Fact]
    public void Any_hit_bounces_the_trooper_and_throws_sparks_at_the_contact()
    {
        var pools = Rig.AddPools();
        var player = Rig.Player(new Vector2(0f, 40f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Van, Vector2.Zero, 0f, ("_turnSpeed", 0f), ("_maxSpeed", 3f));
        trooper.Setup();
        VehicleWorld.Obstacle(new Vector2(0f, 4f), new Vector2(20f, 1f), VehicleWorld.WallLayer);
        var emitters = VehicleWorld.GetField<Dictionary<PoolController.PoolParticleType, PoolParticleData>>(pools, "_poolParticleDictionary")
            [PoolController.PoolParticleType.SparkParticle];
        var ticks = 0;
        while (!emitters.ParticleSystemList[0].IsPlaying && ticks++ < 200) Steps(1);
        Assert.True(emitters.ParticleSystemList[0].IsPlaying);
        // The contact is on the wall's face, in front of the trooper's nose.
        Assert.Equal(3.5f, emitters.ParticleTransformList[0].Position.Y, 1);
        // Stop driving into the wall, so no further hit restarts the bounce.
        Rig.SetPlaying(false);
        // Clears what speed is left so that the van does not coast into the wall again.
        trooper.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        Steps(2);
        Assert.NotEqual(Vector3.One, trooper.Transform.LocalScale);
        Steps(10);
        Assert.Equal(Vector3.One, trooper.Transform.LocalScale);
    }

    [Fact]
    public void With_its_picture_on_a_child_the_bounce_leaves_the_collider_alone_so_pressing_on_is_one_hit()
    {
        var player = Rig.Player(new Vector2(0f, 40f));
        player.Controller.StartGame();
        // Health of 100 leaves room to count many hits, where the usual 2 would end in a wreck
        // after two.
        var trooper = VehicleWorld.TrooperWithChildSprite(Trooper.TrooperType.Van, Vector2.Zero, 0f,
            ("_turnSpeed", 0f), ("_navTurnSpeed", 0f), ("_maxHealth", 100));
        trooper.Setup();
        VehicleWorld.Obstacle(new Vector2(0f, 4f), new Vector2(20f, 1f));
        var picture = trooper.GetComponentInChildren<SpriteRenderer>()!.Transform;
        var ticks = 0;
        while (trooper.CurrentHealth == 100 && ticks++ < 200) Steps(1);
        // The scale change shows on the picture's transform while the trooper's own stays at 1, so
        // the collider keeps its size and the contact is not broken and made anew.
        Steps(2);
        Assert.NotEqual(Vector3.One, picture.LocalScale);
        Assert.Equal(Vector3.One, trooper.Transform.LocalScale);

        // Driving on into the obstacle for four more seconds: still the one contact.
        Steps(200);
        Assert.Equal(99, trooper.CurrentHealth);
    }

    [Fact]
    public void A_wreck_ramming_the_player_does_no_harm()
    {
        var player = Rig.Player(new Vector2(0f, 3f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f);
        trooper.Setup();
        trooper.TakeDamage();
        trooper.TakeDamage();
        // A wreck is not driven, so it gets its speed by hand: 8 units/s over 30 steps covers up
        // to 4.8 units, enough to reach the player.
        trooper.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 8f);
        Steps(30);
        Assert.Equal(3, player.Controller.CurrentHealth);
    }

    // ---- Skid ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.5f, 1f)]   // a uniform 0 counts as positive
    [InlineData(0.75f, 1f)]
    [InlineData(0.25f, -1f)]
    public void Oil_unlocks_the_rotation_and_spins_the_trooper_with_a_random_sign(float roll, float sign)
    {
        // Fixes the draw that picks the spin's direction; rolls from 0.5 up give a positive,
        // counter-clockwise spin.
        RandomExtension.Source = new ScriptedRandomSource(new[] { roll });
        var player = Rig.Player(new Vector2(0f, 50f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_oiledSpinSpeed", 200f));
        trooper.Setup();
        var body = trooper.GetComponent<Rigidbody2D>()!;
        trooper.OilTires();
        // Setup had locked the rotation, and a locked body could not spin.
        Assert.False(body.FreezeRotation);
        Assert.Equal(200f * sign, body.AngularVelocity, 3);
    }

    [Fact]
    public void During_a_skid_the_trooper_does_not_steer_then_locks_again_and_resumes_from_half_speed()
    {
        RandomExtension.Source = new ScriptedRandomSource(new[] { 1f });
        var player = Rig.Player(new Vector2(0f, 200f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f,
            ("_maxSpeed", 6f), ("_accelerationRate", 3f), ("_oiledDuration", 0.5f), ("_oiledSpinSpeed", 90f));
        trooper.Setup();
        var body = trooper.GetComponent<Rigidbody2D>()!;
        Steps(50);
        Assert.Equal(3f, body.Velocity.Length(), 2);

        trooper.OilTires();
        var heading = HeadingOf(trooper);
        // Ten steps are 0.2 s, so 90 degrees per second turns it by 18. The player is straight
        // ahead, and steering would have held the heading at 0.
        Steps(10);
        // Spinning freely: the heading moved by the spin, not by steering toward the player.
        Assert.Equal(90f * 0.2f, MathUtil.DeltaAngle(heading, HeadingOf(trooper)), 0);
        Assert.False(body.FreezeRotation);

        // 26 steps since the oil make 0.52 s, just past the 0.5 s skid.
        Steps(16);
        Assert.True(body.FreezeRotation);
        Assert.Equal(0f, body.AngularVelocity);

        // Steering again from 1.5 (half of 3), gaining 3 per second.
        Steps(1);
        Assert.Equal(1.5f + 3f * 0.02f, body.Velocity.Length(), 2);
    }

    // ---- Wrecks ---------------------------------------------------------------------------------

    [Fact]
    public void A_wrecked_player_makes_every_trooper_brake()
    {
        var player = Rig.Player(new Vector2(0f, 100f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_deccelerationRate", 1f));
        trooper.Setup();
        Steps(50);
        var body = trooper.GetComponent<Rigidbody2D>()!;
        var speed = body.Velocity.Length();
        Assert.True(speed > 2f);
        // Three hits wreck the player; the trooper itself is undamaged and still has to brake.
        for (int i = 0; i < 3; i++) player.Controller.TakeDamage();
        Steps(10);
        Assert.Equal(speed - 10 * 1f * 0.02f, body.Velocity.Length(), 2);
    }

    [Fact]
    public void Once_the_run_is_not_live_troopers_are_neither_driven_nor_removed()
    {
        var pools = Rig.AddPools();
        var player = Rig.Player(new Vector2(0f, 100f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero);
        trooper.Setup();
        // Wrecked while standing still, which in a live run would send it away on the next update;
        // with the run stopped it has to stay.
        trooper.TakeDamage();
        trooper.TakeDamage();
        Rig.SetPlaying(false);
        Steps(10);
        Assert.True(trooper.GameObject.ActiveSelf);
        Assert.Equal(0, trooper.CurrentHealth);
    }

    [Fact]
    public void A_wreck_goes_dead_grey_and_leaves_only_once_its_velocity_is_exactly_zero()
    {
        // A roll of 1 drops no coin, and this test sets up no coin pool of its own.
        RandomExtension.Source = new ScriptedRandomSource(new[] { 1f });
        var template = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, Vector2.Zero, 0f, ("_deccelerationRate", 1f)).GameObject;
        // Switched off so that the template does not take part in the steps as a second trooper.
        template.SetActive(false);
        var pools = Rig.AddPools((PoolController.PoolType.CruiserTrooper, template, 1));
        var player = Rig.Player(new Vector2(0f, 100f));
        player.Controller.StartGame();

        var go = pools.GetPooledObject(PoolController.PoolType.CruiserTrooper)!;
        // Taken from the pool, the trooper is parented, placed and activated before Setup, which
        // starts it from that pose.
        go.Transform.SetParent(Rig.WorldRoot, worldPositionStays: true);
        go.Transform.Position = new Vector3(5f, 5f, 0f);
        go.SetActive(true);
        var trooper = go.GetComponent<Trooper>()!;
        trooper.Setup();
        var body = go.GetComponent<Rigidbody2D>()!;
        var animator = go.GetComponent<SpriteAnimator>()!;
        var sprite = go.GetComponent<SpriteRenderer>()!;
        Steps(5);
        Assert.True(animator.IsInState("Working"));

        trooper.TakeDamage();
        trooper.TakeDamage();
        body.Velocity = new Vector2(0.5f, 0f);
        Steps(1);
        Assert.True(animator.IsInState("Dead"));
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), sprite.Color);

        // 1 unit/s per second of braking: half a second to stop.
        Steps(23);
        // 24 steps have taken off 0.48, so 0.02 of the 0.5 is left and the wreck must still be
        // there.
        Assert.True(go.ActiveSelf, "still rolling");
        Assert.NotEqual(Vector2.Zero, body.Velocity);
        Steps(3);
        Assert.False(go.ActiveSelf);
        // The returned trooper is already restored, with its position zeroed and its health full
        // again.
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Equal(2, trooper.CurrentHealth);
        // The pool was set up with a single trooper, so getting the same one back shows it was
        // returned.
        Assert.Same(pools.GetPooledObject(PoolController.PoolType.CruiserTrooper), go);
    }

    [Fact]
    public void About_sixty_percent_of_wrecks_drop_a_coin()
    {
        // A fixed seed makes the 2000 draws, and so the coin count, repeat on each run.
        RandomExtension.Seed(12345);
        var coinTemplate = new GameObject("Coin");
        // 2000 frames of 0.02 s take 40 s, so a life of 100 s keeps the earliest coins alive until
        // they are counted.
        VehicleWorld.Add<Coin>(coinTemplate, ("_lifeTime", 100f));
        coinTemplate.SetActive(false);
        var trooperTemplate = VehicleWorld.Trooper(Trooper.TrooperType.Truck, Vector2.Zero).GameObject;
        trooperTemplate.SetActive(false);
        var pools = Rig.AddPools((PoolController.PoolType.TruckTrooper, trooperTemplate, 1), (PoolController.PoolType.Coin, coinTemplate, 1));
        var player = Rig.Player(new Vector2(0f, 1000f));
        player.Controller.StartGame();

        const int wrecks = 2000;
        for (int i = 0; i < wrecks; i++)
        {
            var go = pools.GetPooledObject(PoolController.PoolType.TruckTrooper)!;
            go.Transform.SetParent(Rig.WorldRoot, worldPositionStays: true);
            // Spreads the wrecks over a grid of 40 columns with rows 3 apart; wreck 85 lands at
            // (5, -6).
            go.Transform.Position = new Vector3(i % 40, -(i / 40) * 3f, 0f);
            go.SetActive(true);
            var trooper = go.GetComponent<Trooper>()!;
            trooper.Setup();
            trooper.TakeDamage();
            trooper.TakeDamage();
            // The wreck has no speed to lose, so one frame removes it and frees the pooled trooper
            // for the next round.
            Frames(1, 0.02f);
            Assert.False(go.ActiveSelf);
        }

        var coins = 0;
        for (int i = 0; i < Rig.WorldRoot.ChildCount; i++)
            if (Rig.WorldRoot.GetChild(i).GameObject.GetComponent<Coin>() is not null) coins++;
        // 2000 x 0.6 gives 1200 expected coins with a standard deviation of about 22; the band of
        // 70 on either side is a little over three of those.
        Assert.InRange(coins, 1130, 1270);
    }

    /// <summary>
    /// The limit itself counts as a hit: 0.6 drops a coin and 0.61 does not.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, true)]
    [InlineData(0.61f, false)]
    [InlineData(1f, false)]
    public void The_coin_draw_is_a_sixty_percent_weighted_bool(float roll, bool coin)
    {
        RandomExtension.Source = new ScriptedRandomSource(new[] { roll });
        var coinTemplate = new GameObject("Coin");
        VehicleWorld.Add<Coin>(coinTemplate, ("_lifeTime", 100f));
        coinTemplate.SetActive(false);
        var pools = Rig.AddPools((PoolController.PoolType.Coin, coinTemplate, 1), (PoolController.PoolType.CruiserTrooper, coinTemplate, 0));
        var player = Rig.Player(new Vector2(0f, 1000f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, new Vector2(3f, 4f));
        trooper.Setup();
        trooper.TakeDamage();
        trooper.TakeDamage();
        Frames(1, 0.02f);

        // The trooper is not placed under the world root here, so a child found there is the
        // dropped coin.
        var spawned = Rig.WorldRoot.ChildCount > 0 ? Rig.WorldRoot.GetChild(0) : null;
        Assert.Equal(coin, spawned is not null);
        if (spawned is not null) Assert.Equal(new Vector3(3f, 4f, 0f), spawned.Position);
    }

    // ---- Vans ---------------------------------------------------------------------------------

    [Fact]
    public void A_van_reaching_its_parking_zone_stops_chasing_and_rolls_to_a_stop_straight_on()
    {
        var player = Rig.Player(new Vector2(-40f, 0f));
        player.Controller.StartGame();
        var van = VehicleWorld.Trooper(Trooper.TrooperType.Van, new Vector2(0f, -10f), 20f,
            ("_turnSpeed", 0.5f), ("_accelerationRate", 4f), ("_maxSpeed", 4f));
        van.Setup();
        // Spans x -5 to 1 and y -4 to -2, across the way of a van that starts at (0, -10) heading
        // 20 degrees left of north.
        VehicleWorld.Trigger(new Vector2(-2f, -3f), new Vector2(6f, 2f), VehicleWorld.VanParkingLayer);
        var body = van.GetComponent<Rigidbody2D>()!;
        var smoke = van.GetComponentInChildren<ParticleSystem>()!;

        var ticks = 0;
        while (VehicleWorld.GetField<bool>(van, "_chasing") && ticks++ < 300) Steps(1);
        Assert.False(VehicleWorld.GetField<bool>(van, "_chasing"));
        // Heading and speed are taken right after the step that ended the chase, as the baseline
        // for the braking step.
        var heading = HeadingOf(van);
        var speed = body.Velocity.Length();
        Assert.True(speed > 3f);

        Steps(1);
        // Slows by the acceleration per step, not per second; no turning; smoke stops.
        Assert.Equal(speed - 4f, body.Velocity.Length(), 2);
        Assert.Equal(heading, HeadingOf(van), 2);
        Assert.False(smoke.IsEmitting);
        // With a speed of at most 4 and 4 lost per step the van stops almost at once; the further
        // steps show that it does not roll backwards.
        Steps(3);
        Assert.Equal(0f, body.Velocity.Length(), 3);
    }

    [Fact]
    public void Parking_zones_do_not_stop_cruisers_or_trucks()
    {
        var player = Rig.Player(new Vector2(0f, 40f));
        player.Controller.StartGame();
        var cruiser = VehicleWorld.Trooper(Trooper.TrooperType.Cruiser, new Vector2(0f, -3f));
        cruiser.Setup();
        // Reaches from y -3 to 3, so the cruiser starts at its edge and drives north through it.
        VehicleWorld.Trigger(new Vector2(0f, 0f), new Vector2(6f, 6f), VehicleWorld.VanParkingLayer);
        Steps(60);
        Assert.True(VehicleWorld.GetField<bool>(cruiser, "_chasing"));
    }

    [Fact]
    public void Setup_resets_health_speed_skid_parking_look_and_locks_rotation()
    {
        RandomExtension.Source = new ScriptedRandomSource(new[] { 1f });
        var player = Rig.Player(new Vector2(0f, 40f));
        player.Controller.StartGame();
        var trooper = VehicleWorld.Trooper(Trooper.TrooperType.Van, Vector2.Zero, 45f);
        trooper.Setup();
        // Speed, a skid, a wreck and a doubled scale are piled up first, so that the resets below
        // have something to undo.
        Steps(20);
        trooper.OilTires();
        trooper.TakeDamage();
        trooper.TakeDamage();
        trooper.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var smoke = trooper.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(5, smoke.SortingOrder);

        trooper.Setup();
        var body = trooper.GetComponent<Rigidbody2D>()!;
        Assert.Equal(2, trooper.CurrentHealth);
        Assert.Equal(Vector3.One, trooper.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(body.FreezeRotation);
        Assert.False(VehicleWorld.GetField<bool>(trooper, "_hasBeenOiled"));
        Assert.True(VehicleWorld.GetField<bool>(trooper, "_chasing"));
        Assert.Equal(3, smoke.SortingOrder);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), trooper.GetComponent<SpriteRenderer>()!.Color);
        var target = VehicleWorld.GetField<Vector2>(trooper, "_targetDirection");
        // The target starts out as the trooper's own heading, so no goal from the earlier run is
        // left to steer by.
        Assert.Equal(HeadingOf(trooper), HeadingOf(target), 2);
    }
}
