using System.Diagnostics;

namespace SirenDash.Desktop;

/// <summary>
/// Frames of one measured stretch: when each was presented and how long the loop worked on it
/// (ticks, drawing and presenting, without the wait for the next frame's turn), with the drawing and
/// the swap apart. Storage is taken up front, so recording a frame allocates nothing.
/// </summary>
internal sealed class FrameSeries
{
    private readonly long[] _presentedAt;
    private readonly long[] _busy;
    private readonly long[] _draw;
    private readonly long[] _swap;
    private int _count;
    private int _ticks;
    private int _dropped;

    public FrameSeries(int capacity)
    {
        _presentedAt = new long[capacity];
        _busy = new long[capacity];
        _draw = new long[capacity];
        _swap = new long[capacity];
    }

    public int Count => _count;

    /// <summary>Engine ticks run during the stretch (more than frames when drawing falls behind the pace).</summary>
    public int Ticks => _ticks;

    /// <summary>Frames that did not fit in the storage.</summary>
    public int Dropped => _dropped;

    public void Clear() => _count = _ticks = _dropped = 0;

    public void AddTick() => _ticks++;

    public void Add(long presentedAt, long busyTicks, long drawTicks = 0, long swapTicks = 0)
    {
        if (_count == _presentedAt.Length)
        {
            _dropped++;
            return;
        }
        _presentedAt[_count] = presentedAt;
        _busy[_count] = busyTicks;
        _draw[_count] = drawTicks;
        _swap[_count] = swapTicks;
        _count++;
    }

    /// <summary>Seconds from the first presented frame to the last.</summary>
    public double Span => _count < 2 ? 0 : (_presentedAt[_count - 1] - _presentedAt[0]) / (double)Stopwatch.Frequency;

    /// <summary>Frames presented per second between the first and the last.</summary>
    public double FramesPerSecond => Span > 0 ? (_count - 1) / Span : 0;

    /// <summary>Times between presented frames, in milliseconds, sorted.</summary>
    public double[] SortedIntervalsMs()
    {
        var n = Math.Max(0, _count - 1);
        var ms = new double[n];
        for (int i = 0; i < n; i++) ms[i] = ToMs(_presentedAt[i + 1] - _presentedAt[i]);
        Array.Sort(ms);
        return ms;
    }

    /// <summary>The loop's working time per frame, in milliseconds, sorted.</summary>
    public double[] SortedBusyMs() => Sorted(_busy);

    /// <summary>Issuing the frame's draw calls, in milliseconds, sorted.</summary>
    public double[] SortedDrawMs() => Sorted(_draw);

    /// <summary>The swap (the driver finishing the frame and handing it to the display), in milliseconds, sorted.</summary>
    public double[] SortedSwapMs() => Sorted(_swap);

    private double[] Sorted(long[] ticks)
    {
        var ms = new double[_count];
        for (int i = 0; i < _count; i++) ms[i] = ToMs(ticks[i]);
        Array.Sort(ms);
        return ms;
    }

    /// <summary>The value below which the given share of a sorted series lies (nearest rank); 0 for an empty one.</summary>
    public static double Percentile(double[] sorted, double share)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public static double ToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
