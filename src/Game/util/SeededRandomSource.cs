namespace SirenDash;

/// <summary>The default uniform source: a seedable generator, so a seed replays a whole run.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    // 2^24 + 1 evenly spaced steps: every value is exact in a float and both 0 and 1 can come up.
    private const long RollSteps = 1L << 24;

    private readonly Random _random;

    public SeededRandomSource() => _random = new Random();

    public SeededRandomSource(int seed) => _random = new Random(seed);

    public float Roll() => RollFromStep(_random.NextInt64(0, RollSteps + 1));

    /// <summary>Step 0 gives 0 and the last step gives 1.</summary>
    internal static float RollFromStep(long step) => step / (float)RollSteps;

    internal const long LastStep = RollSteps;

    public int Pick(int n) => n <= 0 ? 0 : _random.Next(n);
}
