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
public record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
