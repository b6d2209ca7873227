using System.Diagnostics;
using SirenDash.Engine;

namespace SirenDash.Bench;

/// <summary>
/// Times frames of a scenario and counts what they allocate. Simulation (the engine's frame step)
/// and drawing (collecting and emitting draw calls to a counting renderer) are timed apart.
/// </summary>
public static class Runner
{
    public static FrameStats Run(Scenario scenario, int frames)
    {
        EngineLog.Sink = null;
        var renderer = new CountingRenderer();
        var host = new HeadlessHost(new Runtime(), 1f / 60f);
        scenario.Setup(host);
        for (int i = 0; i < scenario.WarmupFrames; i++)
        {
            scenario.BeforeFrame(host, i);
            host.Step();
            host.Runtime.Rendering.Render(renderer, host.Width, host.Height);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[frames];
        var drawTimes = new double[frames];
        var g0 = GC.CollectionCount(0);
        var g1 = GC.CollectionCount(1);
        var g2 = GC.CollectionCount(2);
        var physicsBefore = host.Runtime.PhysicsTimestampTicks;
        long totalTicks = 0;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            scenario.BeforeFrame(host, scenario.WarmupFrames + i);
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            host.Runtime.Rendering.Render(renderer, host.Width, host.Height);
            var t2 = Stopwatch.GetTimestamp();
            totalTicks += t1 - t0;
            times[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            drawTimes[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var physics = host.Runtime.PhysicsTimestampTicks - physicsBefore;
        Array.Sort(times);
        Array.Sort(drawTimes);
        return new FrameStats(
            scenario.Name,
            frames,
            Percentile(times, 0.5),
            Percentile(times, 0.99),
            times[^1],
            (double)bytes / frames,
            bytes,
            GC.CollectionCount(0) - g0,
            GC.CollectionCount(1) - g1,
            GC.CollectionCount(2) - g2,
            totalTicks == 0 ? 0 : (double)physics / totalTicks,
            Percentile(drawTimes, 0.5),
            scenario.Description);
    }

    private static double Percentile(double[] sorted, double p)
    {
        var idx = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }
}
