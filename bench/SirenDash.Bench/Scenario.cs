using SirenDash.Engine;

namespace SirenDash.Bench;

/// <summary>One measured situation: it builds its world on a fresh runtime, then frames are timed.</summary>
public abstract class Scenario
{
    public abstract string Name { get; }

    /// <summary>What the scenario shows, for the table.</summary>
    public abstract string Description { get; }

    public virtual int WarmupFrames => 300;

    public abstract void Setup(HeadlessHost host);

    /// <summary>Called before each measured frame (input scripts, spawning to keep counts steady).</summary>
    public virtual void BeforeFrame(HeadlessHost host, int frame) { }

    /// <summary>Pursuers alive after the last frame (0 where there are none), for the cost per pursuer.</summary>
    public virtual int LivePursuers => 0;

    /// <summary>Writes extra facts about the finished run to the error stream.</summary>
    public virtual void Report(HeadlessHost host) { }
}
