using System.Globalization;
using SirenDash.Engine;
using SirenDash.Reliability.Tests.Support;
using Xunit.Abstractions;

namespace SirenDash.Reliability.Tests.Soak;

/// <summary>
/// The built-in driver plays for a long stretch of game time: runs end, continue, go back to the menu
/// and start again. No error, no pool grows after warm-up, the managed heap stays flat, the profile is valid.
/// </summary>
[Trait("Category", "Soak")]
public sealed class SoakTests : RuntimeFixture
{
    /// <summary>Simulated minutes (about half a second of wall time each); SIRENDASH_SOAK_MINUTES changes it.</summary>
    private static int Minutes
        => int.TryParse(Environment.GetEnvironmentVariable("SIRENDASH_SOAK_MINUTES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m > 0 ? Math.Min(m, 240) : 60;

    private static int WarmUpMinutes => Math.Max(1, Minutes / 3);

    /// <summary>Heap allowed to grow from the warm-up sample to the end.</summary>
    private const long HeapSlackBytes = 8L * 1024 * 1024;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Autoplay_soak_keeps_pools_and_heap_flat_and_the_profile_valid()
    {
        BootShippedGame(seed: 9);
        var driver = AutoplayDriver.Attach();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var framesPerMinute = (int)(60f / Dt);
        Dictionary<string, int>? warmPools = null;
        long warmHeap = 0;
        var heaps = new List<long>();
        var pools = Pools();
        var initial = pools.ToDictionary(p => p.Key, p => p.Value.PooledObjectList.Count);
        var peakActive = pools.ToDictionary(p => p.Key, _ => 0);
        for (int minute = 1; minute <= Minutes && wall.Elapsed < TimeSpan.FromMinutes(30); minute++)
        {
            for (int i = 0; i < framesPerMinute; i++)
            {
                Runtime.Tick(Dt);
                NotePeaks(pools, peakActive);
            }
            var problems = Problems();
            Assert.True(problems.Count == 0, $"minute {minute}: {problems.Count} error(s)\n{Describe(problems)}");
            var heap = FullHeap();
            heaps.Add(heap);
            if (minute % 10 == 0) _output.WriteLine($"minute {minute}: " + string.Join(", ", PoolSizes().Select(p => $"{p.Key} {p.Value}")));
            if (minute == WarmUpMinutes)
            {
                warmPools = PoolSizes();
                warmHeap = heap;
            }
        }
        var endPools = PoolSizes();
        var endHeap = FullHeap();
        _output.WriteLine($"{Minutes} simulated minutes in {wall.Elapsed.TotalSeconds:0} s; game overs {driver.GameOvers}, continue offers {driver.ContinueOffers}");
        _output.WriteLine($"heap per minute (KiB): {string.Join(" ", heaps.Select(h => h / 1024))}; warm {warmHeap / 1024} KiB, end {endHeap / 1024} KiB");
        _output.WriteLine("pools at warm-up / end: " + string.Join(", ", endPools.Select(p => $"{p.Key} {warmPools!.GetValueOrDefault(p.Key)}/{p.Value}")));

        Assert.NotNull(warmPools);
        Assert.True(driver.GameOvers >= Minutes / 5, $"only {driver.GameOvers} game overs");
        // A pool may grow only to meet a new peak of objects in use at once; growth beyond that is a leak.
        foreach (var (type, pool) in pools)
        {
            var limit = Math.Max(initial[type], peakActive[type]);
            Assert.True(pool.PooledObjectList.Count <= limit, $"{type} holds {pool.PooledObjectList.Count} clones but never had more than {peakActive[type]} in use (built with {initial[type]})");
        }
        _output.WriteLine("peak in use: " + string.Join(", ", peakActive.Select(p => $"{p.Key} {p.Value}")));
        Assert.True(endHeap - warmHeap <= HeapSlackBytes, $"heap grew {(endHeap - warmHeap) / 1024} KiB after warm-up");

        var file = new SaveGameFile(DataFolder);
        var text = file.ReadAllText();
        var data = SaveGameFile.Deserialize(text);
        Assert.Equal(SaveGameFile.ComputeDigest(text), data.HashOfContents);
        Assert.False(SaveGameController.Instance!.Hacked);
        Assert.True(data.HighScore > 0);
        Assert.Empty(Directory.GetFiles(DataFolder, SaveGameFile.FileName + ".unreadable-*"));
    }

    private static long FullHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void NotePeaks(Dictionary<PoolController.PoolType, PoolData> pools, Dictionary<PoolController.PoolType, int> peakActive)
    {
        foreach (var (type, pool) in pools)
        {
            var active = 0;
            foreach (var clone in pool.PooledObjectList)
                if (clone.ActiveSelf) active++;
            if (active > peakActive[type]) peakActive[type] = active;
        }
    }

    private static Dictionary<PoolController.PoolType, PoolData> Pools()
    {
        var field = typeof(PoolController).GetField("_poolDictionary", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (Dictionary<PoolController.PoolType, PoolData>)field.GetValue(PoolController.Instance)!;
    }

    /// <summary>Clones each pool owns (active ones ride in the world, so the containers alone undercount).</summary>
    private static Dictionary<string, int> PoolSizes()
    {
        return Pools().ToDictionary(p => p.Key.ToString(), p => p.Value.PooledObjectList.Count);
    }
}
