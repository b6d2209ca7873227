/*
 * Holds the clock values and settings that Time exposes; apart from the time scale check it only
 * stores them, and engine code advances them through the internal setters.
 */
namespace SirenDash.Engine;

/// <summary>The clocks of one runtime; read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest scaled frame the fixed-step accumulator will catch up on.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            // NaN needs its own test because comparing it with zero is always false. Zero itself
            // is accepted.
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
            _timeScale = value;
        }
    }

    public float ScaledTime { get; internal set; }
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float FixedTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    /// <summary>
    /// Scaled time at the last Single load. Loaded at 10 and read at 12, Time.TimeSinceLevelLoad
    /// gives 2.
    /// </summary>
    public float LevelLoadTime { get; internal set; }
    public int FrameCount { get; internal set; }
    /// <summary>
    /// While true, Time.ScaledTime and Time.DeltaTime return the fixed clock and fixed step instead
    /// of the frame's values.
    /// </summary>
    public bool InFixedStep { get; internal set; }
    public float Accumulator { get; internal set; }
    public int FixedStepsThisFrame { get; internal set; }
}
