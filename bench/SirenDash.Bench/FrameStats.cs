/*
 * Holds one scenario's measured figures and relates its frame times to the 60 Hz budget.
 */
namespace SirenDash.Bench;

/// <summary>Figures of one scenario run.</summary>
public sealed record FrameStats(
    string Scenario,
    int Frames,
    double MedianMs,
    double P99Ms,
    double MaxMs,
    double BytesPerFrame,
    long TotalBytes,
    int Gen0,
    int Gen1,
    int Gen2,
    double PhysicsShare,
    double DrawMedianMs,
    string Note)
{
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>
    /// A ratio, not a percentage: 4.17 ms gives about 0.25.
    /// </summary>
    public double MedianBudget => MedianMs / FrameBudgetMs;
    public double P99Budget => P99Ms / FrameBudgetMs;
}
