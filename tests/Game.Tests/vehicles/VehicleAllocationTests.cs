/*
 * Counts managed bytes allocated on the current thread while a player and 24 troopers run, after
 * warm-up frames that keep first-use allocations out of the measurement.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

public sealed class VehicleAllocationTests : VehicleFixture
{
    [Fact]
    public void Driving_chasing_sensing_and_cooling_down_allocate_nothing_per_frame()
    {
        var player = Rig.Player(new Vector2(0f, 0f), ("_turnSpeed", 3f));
        player.Controller.StartGame();
        player.Steering.Hold(1f, 0.2f);
        var types = new[] { Trooper.TrooperType.Cruiser, Trooper.TrooperType.Truck, Trooper.TrooperType.Van };
        for (int i = 0; i < 24; i++)
        {
            var angle = i * 15f * MathUtil.Deg2Rad;
            var trooper = VehicleWorld.Trooper(types[i % 3], new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (60f + i * 4f), i * 15f + 90f,
                ("_maxSpeed", 2f));
            trooper.Setup();
        }
        player.Controller.DropCaltrops();
        player.Controller.DropOilSlick();
        player.Controller.DoShield();
        // Half a second of warm-up plus the two measured seconds ends at 2.5, inside the rig's
        // 3-second shield duration, so the shield is still up when asserted.
        Frames(30, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(player.Controller.Shielded);
        Assert.Equal(0, allocated);
    }
}
