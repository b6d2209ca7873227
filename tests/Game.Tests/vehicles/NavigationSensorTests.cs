/*
 * Checks how a vehicle's three forward rays turn nearby colliders into left, middle and right
 * flags, and how those flags merge into one combined state. Each test gets a car from Sensors,
 * puts colliders in the world, advances the physics with Steps and then reads the flags. That
 * order matters, because the combined state is refreshed by a step and not when a collider is
 * placed or removed. The shared spots each lie on one ray only, so a test can fire a single
 * sensor.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

public sealed class NavigationSensorTests : VehicleFixture
{
    // A still vehicle facing north with its sensors at the nose (y 1.1): left and right look 30 degrees out.
    private static NavSystem Sensors(out GameObject vehicle)
    {
        vehicle = VehicleWorld.Body("Car", Vector2.Zero, VehicleWorld.TrooperLayer, new Vector2(1f, 2f));
        return VehicleWorld.NavSystemOn(vehicle, checkDistance: 3f);
    }

    /// <summary>
    /// 1.9 beyond the sensor at y 1.1 and so inside the reach of 3; at x 0 a box 0.3 wide stays
    /// clear of the two slanted rays.
    /// </summary>
    private static readonly Vector2 MiddleSpot = new(0f, 3f);
    /// <summary>
    /// Two units along the left ray: from (-0.4, 1.1) in direction (-0.5, 0.866), giving (-1.4,
    /// 2.832). RightSpot mirrors it.
    /// </summary>
    private static readonly Vector2 LeftSpot = new(-0.4f - 2f * 0.5f, 1.1f + 2f * 0.866f);
    private static readonly Vector2 RightSpot = new(0.4f + 2f * 0.5f, 1.1f + 2f * 0.866f);

    /// <summary>
    /// The eight rows cover every on/off combination of three sensors, so each one pins a separate
    /// combined state.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, NavSystem.TriggeredState.None)]
    [InlineData(true, false, false, true, NavSystem.TriggeredState.Left)]
    [InlineData(false, false, true, true, NavSystem.TriggeredState.Right)]
    [InlineData(false, true, false, true, NavSystem.TriggeredState.Middle)]
    [InlineData(true, true, false, true, NavSystem.TriggeredState.LeftMiddle)]
    [InlineData(false, true, true, true, NavSystem.TriggeredState.RightMiddle)]
    [InlineData(true, false, true, true, NavSystem.TriggeredState.LeftRight)]
    [InlineData(true, true, true, true, NavSystem.TriggeredState.All)]
    public void Sensor_table(bool left, bool middle, bool right, bool triggered, NavSystem.TriggeredState state)
    {
        var nav = Sensors(out _);
        if (left) VehicleWorld.Obstacle(LeftSpot, new Vector2(0.3f, 0.3f));
        if (middle) VehicleWorld.Obstacle(MiddleSpot, new Vector2(0.3f, 0.3f));
        if (right) VehicleWorld.Obstacle(RightSpot, new Vector2(0.3f, 0.3f));
        Steps(1);

        Assert.Equal(left, nav.LeftSensorActive);
        Assert.Equal(middle, nav.MiddleSensorActive);
        Assert.Equal(right, nav.RightSensorActive);
        Assert.Equal(triggered, nav.IsTriggered);
        Assert.Equal(state, nav.SensorsTriggered);
        // The static Combine has to agree with the state the component worked out for itself
        // during the step.
        Assert.Equal(state, NavSystem.Combine(left, middle, right));
    }

    [Theory]
    [InlineData(VehicleWorld.ObstacleLayer, false, true)]
    [InlineData(VehicleWorld.TrooperLayer, true, true)]
    [InlineData(VehicleWorld.WallLayer, false, false)]
    [InlineData(VehicleWorld.VanParkingLayer, false, false)]
    [InlineData(0, false, false)]
    public void The_middle_sensor_sees_obstacles_and_troopers_alike_and_nothing_else(int layer, bool asBody, bool seen)
    {
        var nav = Sensors(out _);
        if (asBody) VehicleWorld.Body("Other", MiddleSpot, layer, new Vector2(0.5f, 0.5f));
        else VehicleWorld.Obstacle(MiddleSpot, new Vector2(0.3f, 0.3f), layer);
        Steps(1);
        Assert.Equal(seen, nav.MiddleSensorActive);
        Assert.Equal(seen ? NavSystem.TriggeredState.Middle : NavSystem.TriggeredState.None, nav.SensorsTriggered);
    }

    [Fact]
    public void Triggers_on_the_obstacle_layer_are_not_seen()
    {
        var nav = Sensors(out _);
        // Same spot, size and layer as an obstacle that is seen, so being a trigger is the sole
        // difference.
        VehicleWorld.Trigger(MiddleSpot, new Vector2(0.3f, 0.3f), VehicleWorld.ObstacleLayer);
        Steps(1);
        Assert.False(nav.IsTriggered);
    }

    [Theory]
    // obstacle centre (x, y), size 0.2: the middle ray runs from (0, 1.1) to (0, 4.1)
    [InlineData(0f, 3.9f, true)]
    [InlineData(0f, 4.3f, false)]   // beyond the reach
    [InlineData(0f, 0.6f, false)]   // behind the sensor (inside the vehicle's own length)
    [InlineData(0f, -2f, false)]    // behind the vehicle
    [InlineData(0.5f, 2.5f, false)] // beside the ray
    public void Reach_limits(float x, float y, bool seen)
    {
        var nav = Sensors(out var vehicle);
        // The vehicle itself is on the trooper layer and holds the sensor origins: it must not count.
        _ = vehicle;
        // Half the box is 0.1, so a centre at 3.9 starts at 3.8, before the ray ends at 4.1, while
        // one at 4.3 starts at 4.2 and is missed.
        VehicleWorld.Obstacle(new Vector2(x, y), new Vector2(0.2f, 0.2f));
        Steps(1);
        Assert.Equal(seen, nav.MiddleSensorActive);
    }

    [Fact]
    public void A_vehicle_alone_reports_nothing()
    {
        var nav = Sensors(out _);
        Steps(3);
        Assert.False(nav.IsTriggered);
        Assert.Equal(NavSystem.TriggeredState.None, nav.SensorsTriggered);
    }

    [Fact]
    public void Reset_clears_the_sensors_at_once_and_the_combined_state_follows_a_frame_later()
    {
        var nav = Sensors(out _);
        var obstacle = VehicleWorld.Obstacle(MiddleSpot, new Vector2(0.3f, 0.3f));
        Steps(1);
        Assert.Equal(NavSystem.TriggeredState.Middle, nav.SensorsTriggered);

        // Taken away before the reset, or the next step would detect it again and the state would
        // stay Middle.
        obstacle.SetActive(false);
        nav.ResetSensors();
        Assert.False(nav.MiddleSensorActive);
        Assert.Equal(NavSystem.TriggeredState.Middle, nav.SensorsTriggered);
        Assert.True(nav.IsTriggered);

        Steps(1);
        Assert.Equal(NavSystem.TriggeredState.None, nav.SensorsTriggered);
        Assert.False(nav.IsTriggered);
    }

    [Fact]
    public void Sensors_turn_with_the_vehicle()
    {
        var nav = Sensors(out var vehicle);
        VehicleWorld.Obstacle(new Vector2(-3f, 0f), new Vector2(0.3f, 0.3f));
        Steps(1);
        Assert.False(nav.IsTriggered);
        // A positive angle turns counter-clockwise, so the nose now points to -x and the middle
        // ray runs from (-1.1, 0) to (-4.1, 0), through the box centred at x -3.
        vehicle.Transform.Rotation = MathUtil.RotationZ(90f);
        Steps(2);
        Assert.True(nav.MiddleSensorActive);
    }
}
