namespace SirenDash.Bench;

/// <summary>What the physics did per step during the measured frames, and how the allocating frames look.</summary>
public sealed record LoadStats(
    string Scenario,
    int Steps,
    double PursuersLive,
    double BroadPhasePairsPerStep,
    double TouchingPairsPerStep,
    double NoticesPerStep,
    double RaysPerStep,
    double ShapeTestsPerRay,
    int AllocatingFrames,
    long LargestFrameBytes,
    double SimulationMeanMs)
{
    /// <summary>Mean simulation cost of one live pursuer, in microseconds per frame.</summary>
    public double MicrosecondsPerPursuer => PursuersLive > 0 ? SimulationMeanMs * 1000.0 / PursuersLive : 0;
}
