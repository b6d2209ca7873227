namespace SirenDash.Engine;

public enum ParticleShapeType
{
    /// <summary>From the emitter's position, in any direction.</summary>
    Point = 0,
    /// <summary>From inside a circle of the radius (or its rim when emitting from the edge), outward.</summary>
    Circle = 1,
    /// <summary>From a disc of the radius across the local up axis, within the angle either side of up.</summary>
    Cone = 2,
    /// <summary>From a line of twice the radius along the local X axis, along local up.</summary>
    Edge = 3,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World = 1,
}

public enum StopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting = 0,
    /// <summary>No new particles and the live ones vanish at once.</summary>
    StopEmittingAndClear = 1,
}

/// <summary>A burst: Count particles at Time seconds into each cycle, repeated Cycles times every Interval seconds.</summary>
/// <remarks>
/// Content builds bursts member by member, so the defaults live on the members: a burst that
/// names only its time and count fires once, not in an endless train.
/// </remarks>
public record struct ParticleBurst
{
    public ParticleBurst() { }

    public ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f)
    {
        this.Time = Time;
        this.Count = Count;
        this.Cycles = Cycles;
        this.Interval = Interval;
    }

    public float Time { get; set; }
    public int Count { get; set; }
    public int Cycles { get; set; } = 1;
    public float Interval { get; set; } = 0.01f;
}
