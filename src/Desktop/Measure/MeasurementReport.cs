/*
 * Turns a finished or cut-short WindowMeasurement into a JSON file and then a summary on stdout.
 * Write takes the process's memory figures first, then writes the sections in order, using Stretch
 * for both frame series and Number for values that may never have been seen. Every percentile
 * comes from FrameSeries, so the file and the summary agree apart from rounding.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace SirenDash.Desktop;

/// <summary>Writes a measured launch as JSON, and as one line of key=value pairs for scripts.</summary>
internal static class MeasurementReport
{
    public static void Write(string path, WindowMeasurement m, TextWriter stdout)
    {
        var r = m.Results;
        using var self = Process.GetCurrentProcess();
        // Drops cached process values, so the memory figures below are current ones.
        self.Refresh();
        var peakWorkingSet = self.PeakWorkingSet64;
        var workingSet = self.WorkingSet64;
        // This is the heap size as the last garbage collection recorded it, not a live count.
        var heap = GC.GetGCMemoryInfo().HeapSizeBytes;
        // Three outcomes: true, false, or null when the scene never became ready. Ready exactly at
        // the minimum time counts as false.
        var readyBeforeLogo = r.SceneReadyClock is { } ready ? ready < LoadSceneController.MinimumDisplayTime : (bool?)null;

        // The full path is taken first so that a bare file name yields the current directory. A
        // missing directory is created, because File.Create would fail without it.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // An existing report is overwritten. Leaving this block flushes the writer and closes the
        // file, so the summary is printed only after the JSON is complete.
        using (var stream = File.Create(path))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("machine");
            w.WriteNumber("logicalCores", Environment.ProcessorCount);
            w.WriteString("cpu", CpuModel());
            w.WriteString("os", RuntimeInformation.OSDescription);
            w.WriteString("runtime", RuntimeInformation.FrameworkDescription);
            w.WriteString("glRenderer", r.Renderer);
            w.WriteString("glVersion", r.GlVersion);
            w.WriteString("display", Environment.GetEnvironmentVariable("DISPLAY"));
            w.WriteEndObject();

            w.WriteStartObject("window");
            w.WriteNumber("width", r.Width);
            w.WriteNumber("height", r.Height);
            w.WriteBoolean("autoplay", r.Autoplay);
            w.WriteEndObject();

            w.WriteStartObject("coldStart");
            w.WriteNumber("launchEntryMs", Round(r.EntryMs));
            w.WriteNumber("startupSceneLoadedMs", Round(r.SetUpMs));
            w.WriteNumber("windowOpenMs", Round(r.WindowOpenMs));
            w.WriteNumber("firstFrameMs", Round(r.FirstFrameMs));
            w.WriteEndObject();

            w.WriteStartObject("gameScene");
            w.WriteNumber("logoMinimumSeconds", LoadSceneController.MinimumDisplayTime);
            // An unseen value keeps its key and is written as null, so readers find the same keys
            // in this section after a cut-short run.
            Number(w, "readyClockSeconds", r.SceneReadyClock);
            Number(w, "readyMs", r.SceneReadyMs);
            if (readyBeforeLogo is { } before) w.WriteBoolean("readyBeforeLogoMinimum", before);
            else w.WriteNull("readyBeforeLogoMinimum");
            Number(w, "activeClockSeconds", r.SceneActiveClock);
            Number(w, "activeMs", r.SceneActiveMs);
            w.WriteString("firstScreen", r.FirstScreen);
            Number(w, "firstScreenMs", r.FirstScreenMs);
            Number(w, "runStartMs", r.RunStartMs);
            w.WriteEndObject();

            Stretch(w, "paced", m.Paced, r.PacedAlloc, r.PacedTargetFps, r.PacedVSync);
            // The constants repeat what WindowMeasurement sets on the app before this stretch: no
            // target rate and no vertical sync.
            Stretch(w, "uncapped", m.Uncapped, r.UncappedAlloc, -1, 0);

            w.WriteStartObject("memory");
            w.WriteNumber("peakWorkingSetMiB", Round(peakWorkingSet / 1048576.0));
            w.WriteNumber("workingSetAtEndMiB", Round(workingSet / 1048576.0));
            w.WriteNumber("managedHeapAtEndMiB", Round(heap / 1048576.0));
            w.WriteEndObject();

            // The key is present only when the measurement gave up. WindowRun throws the same text
            // after this report is written.
            if (r.Error is not null) w.WriteString("error", r.Error);
            w.WriteEndObject();
        }

        var paced = m.Paced.SortedIntervalsMs();
        var pacedBusy = m.Paced.SortedBusyMs();
        var uncapped = m.Uncapped.SortedIntervalsMs();
        // The invariant culture keeps a point as the decimal mark on any system, so scripts can
        // parse the pairs. Unseen values print as "none" or "unknown", and a stretch without
        // frames prints zeros.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"measure: first_frame_ms={r.FirstFrameMs:0} ready_clock_s={Opt(r.SceneReadyClock)} active_clock_s={Opt(r.SceneActiveClock)} " +
            $"ready_before_logo={(readyBeforeLogo is { } b ? (b ? "yes" : "no") : "unknown")} first_screen_ms={Opt(r.FirstScreenMs)} " +
            $"paced_fps={m.Paced.FramesPerSecond:0.0} paced_frame_median_ms={FrameSeries.Percentile(paced, 0.5):0.00} " +
            $"paced_frame_p99_ms={FrameSeries.Percentile(paced, 0.99):0.00} paced_busy_median_ms={FrameSeries.Percentile(pacedBusy, 0.5):0.00} " +
            $"paced_draw_median_ms={FrameSeries.Percentile(m.Paced.SortedDrawMs(), 0.5):0.00} paced_swap_median_ms={FrameSeries.Percentile(m.Paced.SortedSwapMs(), 0.5):0.00} " +
            $"uncapped_fps={m.Uncapped.FramesPerSecond:0.0} uncapped_frame_p99_ms={FrameSeries.Percentile(uncapped, 0.99):0.00} " +
            $"peak_working_set_mib={peakWorkingSet / 1048576.0:0.0}"));
        stdout.WriteLine($"measure: written to {path}");
    }

    /// <summary>
    /// Writes one frame series as an object. Rates count the gaps between frames: three frames
    /// presented at 0, 10 and 20 ms span 0.02 s and give 100 frames per second.
    /// </summary>
    private static void Stretch(Utf8JsonWriter w, string name, FrameSeries s, AllocationMark alloc, int targetFps, int vsync)
    {
        var intervals = s.SortedIntervalsMs();
        var busy = s.SortedBusyMs();
        w.WriteStartObject(name);
        w.WriteNumber("targetFrameRate", targetFps);
        w.WriteNumber("vSyncCount", vsync);
        w.WriteNumber("seconds", Round(s.Span));
        w.WriteNumber("framesPresented", s.Count);
        w.WriteNumber("engineTicks", s.Ticks);
        if (s.Dropped > 0) w.WriteNumber("framesNotStored", s.Dropped);
        w.WriteNumber("framesPerSecond", Round(s.FramesPerSecond));
        Percentiles(w, "frameIntervalMs", intervals);
        Percentiles(w, "busyMs", busy);
        Percentiles(w, "drawMs", s.SortedDrawMs());
        Percentiles(w, "swapMs", s.SortedSwapMs());
        // The bytes come from all threads, not just the drawing one. Without frames the division
        // would give NaN, which the JSON writer rejects, so 0 is written.
        w.WriteNumber("managedBytesPerFrame", s.Count > 0 ? Round(alloc.Bytes / (double)s.Count) : 0);
        // A lower generation's count includes the higher collections: 5/2/1 means five in all, two
        // of them reaching generation 1 or above and one generation 2.
        w.WriteString("gcCollections", $"{alloc.Gen0}/{alloc.Gen1}/{alloc.Gen2}");
        w.WriteEndObject();
    }

    /// <summary>
    /// Expects an ascending array, as the maximum is simply its last element. With ten values the
    /// median is the fifth, while p95, p99 and max are all the tenth.
    /// </summary>
    private static void Percentiles(Utf8JsonWriter w, string name, double[] sorted)
    {
        w.WriteStartObject(name);
        w.WriteNumber("median", Round(FrameSeries.Percentile(sorted, 0.5)));
        w.WriteNumber("p95", Round(FrameSeries.Percentile(sorted, 0.95)));
        w.WriteNumber("p99", Round(FrameSeries.Percentile(sorted, 0.99)));
        w.WriteNumber("max", Round(sorted.Length == 0 ? 0 : sorted[^1]));
        w.WriteEndObject();
    }

    private static void Number(Utf8JsonWriter w, string name, double? value)
    {
        if (value is { } v) w.WriteNumber(name, Round(v));
        else w.WriteNull(name);
    }

    /// <summary>
    /// Widening a float exposes its binary error, 2.1 becoming 2.0999999…, which the rounding to
    /// three places removes again.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, float? value) => Number(w, name, value is { } v ? (double)v : null);

    /// <summary>
    /// Prints at most three decimals and no trailing zeros: 2.5 stays "2.5".
    /// </summary>
    private static string Opt(double? value) => value is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : "none";

    private static string Opt(float? value) => Opt(value is { } v ? (double)v : null);

    private static double Round(double value) => Math.Round(value, 3);

    /// <summary>
    /// Returns the text after the colon on the first "model name" line, so "model name : X" gives
    /// "X". A system without /proc/cpuinfo, or a file without such a line, gives null, which the
    /// report writes as JSON null.
    /// </summary>
    private static string? CpuModel()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var i and > 0)
                    return line[(i + 1)..].Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
