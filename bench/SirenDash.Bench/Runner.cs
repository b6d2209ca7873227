/*
 * Drives one scenario from setup to figures. Run builds a fresh runtime and host, steps and draws
 * the warm-up frames unmeasured, settles the heap, takes the starting value of each counter, and
 * then times the measured frames; counter results are the differences from those starting values.
 * The log and warm-up settings are static, so they apply to every later run in the process.
 */
using System.Diagnostics;
using SirenDash.Engine;

namespace SirenDash.Bench;

/// <summary>
/// Times frames of a scenario and counts what they allocate. Simulation (the engine's frame step)
/// and drawing (collecting and emitting draw calls to a counting renderer) are timed apart.
/// </summary>
public static class Runner
{
    /// <summary>When set, the byte count of every allocating measured frame is written here, one a line.</summary>
    public static TextWriter? FrameBytesLog { get; set; }

    /// <summary>When set, replaces every scenario's own warm-up length.</summary>
    public static int? WarmupOverride { get; set; }

    /// <summary>
    /// frames must be at least 1, as the percentiles and the maximum need one sorted entry to read.
    /// </summary>
    public static (FrameStats Frames, LoadStats Load) Run(Scenario scenario, int frames)
    {
        var warmup = WarmupOverride ?? scenario.WarmupFrames;
        EngineLog.Sink = null;
        var renderer = new CountingRenderer();
        var host = new HeadlessHost(new Runtime(), 1f / 60f);
        scenario.Setup(host);
        for (int i = 0; i < warmup; i++)
        {
            scenario.BeforeFrame(host, i);
            host.Step();
            // Drawing during warm-up too lets first-use costs of the draw path fall before it is
            // timed.
            host.Runtime.Rendering.Render(renderer, host.Width, host.Height);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass reclaims objects whose finalizers have just run, so leftovers of the
        // warm-up weigh less on the measured collection counts.
        GC.Collect();
        var physics = host.Runtime.Physics;
        var times = new double[frames];
        var drawTimes = new double[frames];
        var g0 = GC.CollectionCount(0);
        var g1 = GC.CollectionCount(1);
        var g2 = GC.CollectionCount(2);
        var physicsBefore = host.Runtime.PhysicsTimestampTicks;
        var stepsBefore = physics.StepCount;
        var raysBefore = physics.RaysCast;
        var testsBefore = physics.RayShapeTests;
        var noticesBefore = physics.ContactNoticesRecorded;
        long pairSum = 0, touchingSum = 0, liveSum = 0;
        int allocatingFrames = 0;
        long largestFrame = 0;
        long totalTicks = 0;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // The byte count spans BeforeFrame, the step and the draw, while the timestamps leave
            // BeforeFrame out.
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            scenario.BeforeFrame(host, warmup + i);
            var steps = physics.StepCount;
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            host.Runtime.Rendering.Render(renderer, host.Width, host.Height);
            var t2 = Stopwatch.GetTimestamp();
            frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            if (frameBytes > 0)
            {
                allocatingFrames++;
                FrameBytesLog?.WriteLine(frameBytes);
            }
            if (frameBytes > largestFrame) largestFrame = frameBytes;
            // Contact counts are only sampled when a physics step ran; otherwise the same contacts
            // would be added twice.
            if (physics.StepCount != steps)
            {
                pairSum += physics.ContactCount;
                touchingSum += physics.TouchingPairCount;
            }
            liveSum += scenario.LivePursuers;
            totalTicks += t1 - t0;
            times[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            drawTimes[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var physicsTicks = host.Runtime.PhysicsTimestampTicks - physicsBefore;
        var stepCount = physics.StepCount - stepsBefore;
        var rays = physics.RaysCast - raysBefore;
        // Avoids dividing by zero when no physics step ran in the measured frames.
        var stepsOrOne = Math.Max(stepCount, 1);
        var load = new LoadStats(
            scenario.Name,
            stepCount,
            (double)liveSum / frames,
            (double)pairSum / stepsOrOne,
            (double)touchingSum / stepsOrOne,
            (double)(physics.ContactNoticesRecorded - noticesBefore) / stepsOrOne,
            (double)rays / stepsOrOne,
            rays == 0 ? 0 : (double)(physics.RayShapeTests - testsBefore) / rays,
            allocatingFrames,
            largestFrame,
            totalTicks * 1000.0 / Stopwatch.Frequency / frames);
        // Comes after the byte and tick totals are taken, so the report's own work stays out of
        // them.
        scenario.Report(host);
        Array.Sort(times);
        Array.Sort(drawTimes);
        var stats = new FrameStats(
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
            totalTicks == 0 ? 0 : (double)physicsTicks / totalTicks,
            Percentile(drawTimes, 0.5),
            scenario.Description);
        return (stats, load);
    }

    private static double Percentile(double[] sorted, double p)
    {
        // Nearest rank on an ascending array, without interpolation: for 10 values, p 0.5 gives
        // index 4 and p 0.99 gives ceil(9.9) - 1 = 9, the last one.
        var idx = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }
}
