using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

/// <summary>A fresh runtime with a live run; frames advance by whole physics steps.</summary>
public abstract class VehicleFixture : GameFixture
{
    internal readonly VehicleWorld Rig;

    protected VehicleFixture()
    {
        Rig = new VehicleWorld();
    }

    public override void Dispose()
    {
        Rig.TearDown(Runtime);
        base.Dispose();
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    protected void Steps(int count)
    {
        var dt = Time.FixedDeltaTime;
        for (int i = 0; i < count; i++) Runtime.Tick(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until the scaled clock has advanced by <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds, float dt = 0.1f)
    {
        var n = (int)MathF.Round(seconds / dt);
        Frames(n, dt);
    }
}
