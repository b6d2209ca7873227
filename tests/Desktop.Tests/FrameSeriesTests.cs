/*
 * Feeds FrameSeries made-up frame times and checks the figures it derives from them. Frames are
 * added as a time stamp and a busy time, both in Stopwatch ticks, and results are read back in
 * seconds or milliseconds.
 */
using System.Diagnostics;

namespace SirenDash.Desktop.Tests;

/// <summary>The arithmetic of a measured stretch: rate from first to last frame, nearest-rank percentiles, a full store.</summary>
public sealed class FrameSeriesTests
{
    /// <summary>
    /// The tick rate depends on the machine and the cast drops fractions, so results are compared
    /// with rounding rather than exactly.
    /// </summary>
    private static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void Rate_counts_the_gaps_between_frames_not_the_frames()
    {
        // Five frames 20 ms apart: four gaps over 80 ms is 50 a second (not 5 / 0.08 = 62.5).
        var s = new FrameSeries(16);
        for (int i = 0; i < 5; i++) s.Add(Ms(1000 + 20 * i), Ms(3));
        Assert.Equal(50.0, s.FramesPerSecond, 6);
        Assert.Equal(0.08, s.Span, 6);
        Assert.All(s.SortedIntervalsMs(), ms => Assert.Equal(20.0, ms, 3));
    }

    /// <summary>
    /// A rate needs at least one gap, and a single frame has none; the answer is then 0 rather than
    /// a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Too_few_frames_have_no_rate(int frames)
    {
        var s = new FrameSeries(4);
        for (int i = 0; i < frames; i++) s.Add(Ms(i), 0);
        Assert.Equal(0.0, s.FramesPerSecond);
        Assert.Empty(s.SortedIntervalsMs());
    }

    /// <summary>
    /// The rank is share * count rounded up: 0.99 * 10 = 9.9 takes the 10th value. Share 0 would
    /// give rank 0 and takes the first value instead.
    /// </summary>
    [Theory]
    [InlineData(0.5, 5.0)]
    [InlineData(0.9, 9.0)]
    [InlineData(0.99, 10.0)]
    [InlineData(1.0, 10.0)]
    [InlineData(0.0, 1.0)]
    public void Percentiles_take_the_nearest_rank(double share, double expected)
    {
        double[] sorted = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
        Assert.Equal(expected, FrameSeries.Percentile(sorted, share));
    }

    [Fact]
    public void Busy_times_come_back_sorted_and_a_full_store_counts_what_it_left_out()
    {
        // Room for three frames: the fourth, with 1 ms of busy time, is only counted as dropped,
        // so 1 is missing from the sorted list.
        var s = new FrameSeries(3);
        s.Add(Ms(0), Ms(9));
        s.Add(Ms(16), Ms(2));
        s.Add(Ms(33), Ms(5));
        s.Add(Ms(50), Ms(1));
        Assert.Equal(3, s.Count);
        Assert.Equal(1, s.Dropped);
        Assert.Equal(new[] { 2.0, 5.0, 9.0 }, s.SortedBusyMs().Select(v => Math.Round(v, 3)));
    }
}
