namespace SirenDash.Desktop;

/// <summary>What a measured launch saw; times in milliseconds since the process started, clocks in game seconds.</summary>
internal sealed class MeasurementResults
{
    public int Width;
    public int Height;
    public double StretchSeconds;
    public bool Autoplay;
    public string? Renderer;
    public string? GlVersion;
    public string? Error;

    /// <summary>The runtime's own start-up: process start to the window launch's first line.</summary>
    public double EntryMs;
    /// <summary>The runtime is made and the start-up scene loaded; the window is next.</summary>
    public double SetUpMs;
    public double WindowOpenMs;
    public double FirstFrameMs;

    public double? SceneReadyMs;
    public float? SceneReadyClock;
    public double? SceneActiveMs;
    public float? SceneActiveClock;
    public string? FirstScreen;
    public double? FirstScreenMs;
    public float? FirstScreenClock;
    public double? RunStartMs;

    public int PacedTargetFps;
    public int PacedVSync;
    public AllocationMark PacedAlloc;
    public AllocationMark UncappedAlloc;
}
