/*
 * Drives a player vehicle through fixed physics steps and checks its speed, heading, braking,
 * health and restart. Each test takes a player from the rig, with settings overridden by name
 * where needed, calls StartGame, sets the joystick through Steering and then advances with Steps.
 * StartGame has to come before a test sets its own rotation, because it puts the vehicle back at
 * its start pose. Under live input speed changes by a share of top speed per step, whereas a wreck
 * brakes per second, so the expected numbers of the two cases differ in scale.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

public sealed class PlayerDrivingTests : VehicleFixture
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(1f / 30f)]
    public void Acceleration_reaches_top_speed_after_one_over_rate_steps_whatever_the_step(float fixedStep)
    {
        Time.FixedDeltaTime = fixedStep;
        var player = Rig.Player(overrides: ("_accelerationRate", 0.1f));
        player.Controller.StartGame();
        player.Steering.Hold(0f, 1f);

        // A rate of 0.1 adds 0.1 x 8 = 0.8 per step, so nine steps give 7.2 and the tenth reaches
        // 8. The gain is counted per step and not per second, which is why the three step lengths
        // share the same numbers.
        Steps(9);
        Assert.True(player.Controller.CurrentSpeed < 8f - 1e-3f, $"speed {player.Controller.CurrentSpeed} after 9 steps");
        Assert.Equal(7.2f, player.Controller.CurrentSpeed, 3);

        Steps(1);
        Assert.Equal(8f, player.Controller.CurrentSpeed, 4);
        // Five more steps must not push the speed past the cap.
        Steps(5);
        Assert.Equal(8f, player.Controller.CurrentSpeed, 4);
        // The body moves along the vehicle's nose at that speed.
        Assert.Equal(8f, player.Controller.GetYSpeed(), 2);
        Assert.Equal(0f, player.Controller.GetXSpeed(), 2);
    }

    [Fact]
    public void Letting_go_keeps_the_heading_and_coasts_to_a_stop()
    {
        // Turning by up to 90 degrees a step, the vehicle faces full right (-90) after the first
        // step.
        var player = Rig.Player(overrides: ("_turnSpeed", 90f));
        player.Controller.StartGame();
        player.Steering.Hold(1f, 0f);
        Steps(20);
        Assert.Equal(-90f, player.Heading, 2);
        Assert.Equal(8f, player.Controller.CurrentSpeed, 3);

        player.Steering.Release();
        Steps(1);
        // Deceleration 0.05 of top speed per step.
        Assert.Equal(7.6f, player.Controller.CurrentSpeed, 3);
        Assert.Equal(-90f, player.Heading, 2);
        Assert.Equal(7.6f, player.Controller.GetXSpeed(), 2);

        // Each step takes off 0.05 x 8 = 0.4, so 8 is used up in 20 steps: the one above and these
        // 19.
        Steps(19);
        Assert.Equal(0f, player.Controller.CurrentSpeed, 4);
        Assert.Equal(-90f, player.Heading, 2);
        // Once the speed is used up, coasting must not run on into reverse.
        Steps(5);
        Assert.Equal(0f, player.Controller.GetXSpeed(), 4);
        Assert.Equal(-90f, player.Heading, 2);
    }

    [Theory]
    // start heading, joystick direction, turn speed, heading after one step
    [InlineData(0f, 1f, 0f, 6f, -6f)]          // target -90: clockwise by the turn speed
    [InlineData(0f, -1f, 0f, 6f, 6f)]          // target 90: counter-clockwise
    [InlineData(170f, 0.17365f, -0.98481f, 15f, -175f)] // target -170: the short way crosses 180 counter-clockwise
    [InlineData(-170f, -0.17365f, -0.98481f, 15f, 175f)] // target 170: the short way crosses 180 clockwise
    [InlineData(0f, 0.05234f, 0.99863f, 6f, -3f)] // within reach: lands on the target
    public void Heading_turns_the_short_way_by_at_most_the_turn_speed(float start, float x, float y, float turn, float expected)
    {
        var player = Rig.Player(overrides: ("_turnSpeed", turn));
        player.Controller.StartGame();
        player.Controller.PlayerTransform.Rotation = MathUtil.RotationZ(start);
        player.Steering.Hold(x, y);
        Steps(1);
        // DeltaAngle compares around the circle: from 170 a turn of 15 gives 185, which equals the
        // expected -175.
        Assert.Equal(0f, MathUtil.DeltaAngle(expected, player.Heading), 1);
    }

    [Theory]
    [InlineData(-90f)]
    [InlineData(135f)]
    public void A_finger_resting_in_the_dead_zone_keeps_the_heading_and_drives_on(float start)
    {
        var player = Rig.Player(overrides: ("_turnSpeed", 30f));
        player.Controller.StartGame();
        player.Controller.PlayerTransform.Rotation = MathUtil.RotationZ(start);
        // Held with no direction, unlike Release: the vehicle speeds up but has no target to turn
        // to.
        player.Steering.Hold(0f, 0f);
        Steps(10);
        Assert.Equal(0f, MathUtil.DeltaAngle(start, player.Heading), 2);
        Assert.True(player.Controller.CurrentSpeed > 0f, "held input still drives");
    }

    [Fact]
    public void Nothing_moves_while_the_run_is_not_live_and_the_tutorial_is_not_running()
    {
        var player = Rig.Player();
        player.Controller.StartGame();
        player.Steering.Hold(0f, 1f);
        Rig.SetPlaying(false);
        Steps(5);
        Assert.Equal(0f, player.Controller.CurrentSpeed);

        // The tutorial alone is enough to let input through; five steps at 0.8 then give 4.
        Rig.SetTutorial(true);
        Steps(5);
        Assert.Equal(4f, player.Controller.CurrentSpeed, 3);
    }

    [Fact]
    public void A_wreck_brakes_by_the_deceleration_share_of_top_speed_per_second()
    {
        var player = Rig.Player();
        player.Controller.StartGame();
        player.Steering.Hold(0f, 1f);
        Steps(10);
        player.Controller.TakeDamage();
        player.Controller.TakeDamage();
        player.Controller.TakeDamage();
        Assert.Equal(0, player.Controller.CurrentHealth);

        Steps(1);
        // 0.05 x 8 units/s per second over a 0.02 s step; the joystick no longer drives it.
        Assert.Equal(8f - 0.05f * 8f * 0.02f, player.Body.Velocity.Length(), 3);
        Steps(10);
        // Eleven steps of 0.008 take off 0.088 in total, where a coasting vehicle would lose 0.4
        // in a single step.
        Assert.Equal(8f - 11 * 0.05f * 8f * 0.02f, player.Body.Velocity.Length(), 2);
    }

    [Fact]
    public void Health_stops_at_zero_and_the_smoke_moves_in_front_in_the_wreck_colour()
    {
        var player = Rig.Player();
        player.Controller.StartGame();
        Assert.Equal(3, player.Controller.CurrentHealth);
        Assert.Equal(4, player.Smoke.SortingOrder);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 0.5f), player.Smoke.StartColor);
        Assert.True(player.Smoke.IsPlaying);

        // Two hits more than the health of 3, so the count has to stop at 0 and not go to -2.
        for (int i = 0; i < 5; i++) player.Controller.TakeDamage();
        Assert.Equal(0, player.Controller.CurrentHealth);
        Assert.Equal(6, player.Smoke.SortingOrder);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 1f), player.Smoke.StartColor);

        player.Controller.RestoreFullHealth();
        Assert.Equal(3, player.Controller.CurrentHealth);
        Assert.Equal(4, player.Smoke.SortingOrder);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 0.5f), player.Smoke.StartColor);
    }

    [Fact]
    public void StartGame_puts_the_vehicle_back_at_its_start_whole_and_still()
    {
        var player = Rig.Player(new Vector2(2f, -3f), ("_turnSpeed", 45f));
        player.Controller.StartGame();
        player.Steering.Hold(1f, 0f);
        Steps(30);
        player.Controller.TakeDamage();
        Assert.NotEqual(new Vector2(2f, -3f), player.Body.Position);

        // Without the release the held joystick would drive the vehicle off again during the steps
        // below.
        player.Steering.Release();
        player.Controller.StartGame();
        Assert.Equal(new Vector3(2f, -3f, 0f), player.Controller.PlayerTransform.Position);
        Assert.Equal(0f, player.Heading, 3);
        Assert.Equal(Vector2.Zero, player.Body.Velocity);
        Assert.Equal(0f, player.Controller.CurrentSpeed);
        Assert.Equal(3, player.Controller.CurrentHealth);
        foreach (var indicator in player.Indicators) Assert.Equal(0.01f, indicator.Color.A, 5);

        Steps(3);
        Assert.Equal(2f, player.Body.Position.X, 3);
        Assert.Equal(-3f, player.Body.Position.Y, 3);
    }

    [Theory]
    [InlineData(VehicleWorld.ObstacleLayer, true)]
    [InlineData(VehicleWorld.WallLayer, true)]
    [InlineData(VehicleWorld.TrooperLayer, false)]
    [InlineData(0, false)]
    public void Hitting_obstacles_and_walls_throws_sparks(int layer, bool sparks)
    {
        var sparkTemplate = new GameObject("unused");
        sparkTemplate.SetActive(false);
        var pools = Rig.AddPools();
        var player = Rig.Player();
        player.Controller.StartGame();
        // The near face is at y 2.5. Unhindered, 40 steps of 0.02 s would cover about 5.7 units
        // (0.88 while speeding up, then 30 x 0.16), so the vehicle has ample time to reach it.
        VehicleWorld.Obstacle(new Vector2(0f, 3f), new Vector2(4f, 1f), layer);
        player.Steering.Hold(0f, 1f);
        Steps(40);

        // The field is looked up by its name as text, so renaming it in PoolController breaks this
        // at run time and not at compile time.
        var emitters = VehicleWorld.GetField<Dictionary<PoolController.PoolParticleType, PoolParticleData>>(pools, "_poolParticleDictionary")
            [PoolController.PoolParticleType.SparkParticle].ParticleSystemList;
        Assert.Equal(sparks, emitters[0].IsPlaying);
        // Driving into the box costs the player no health on any of the four layers.
        Assert.Equal(3, player.Controller.CurrentHealth);
    }
}
