namespace SirenDash.Engine;

/// <summary>Clock values of the running frame.</summary>
public static class Time
{
    private static TimeState S => Runtime.Current.TimeState;

    /// <summary>Scaled seconds since start; inside a fixed step, the fixed clock.</summary>
    public static float ScaledTime => S.InFixedStep ? S.FixedTime : S.ScaledTime;

    /// <summary>Scaled frame length; inside a fixed step, the fixed step length.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.FrameDeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float UnscaledTime => S.UnscaledTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float FixedTime => S.FixedTime;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;
    public static double RealtimeSinceStartupAsDouble => S.RealtimeSinceStartup;
    public static float TimeSinceLevelLoad => S.ScaledTime - S.LevelLoadTime;
    public static int FrameCount => S.FrameCount;
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }
}
