/*
 * Supplies the game's random draws and several ways of choosing an index by weight, all reading
 * one replaceable source. Array and list overloads forward to the span versions, which hold the
 * logic. The methods differ in how many rolls they use, so exchanging one for another shifts every
 * later draw of a seeded run.
 */
using System.Runtime.InteropServices;

namespace SirenDash;

/// <summary>Random draws and weighted choices; everything draws from <see cref="Source"/>.</summary>
public static class RandomExtension
{
    private static IRandomSource _source = new SeededRandomSource();

    /// <summary>The shared uniform source; replaced to seed a run or to force draws in tests.</summary>
    public static IRandomSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Seed(int seed) => _source = new SeededRandomSource(seed);

    /// <summary>A float roll in [0, 1], both ends included.</summary>
    public static float Roll() => _source.Roll();

    /// <summary>An integer pick in [0, n).</summary>
    public static int Pick(int n) => _source.Pick(n);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : min + _source.Pick(max - min);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * _source.Roll();

    /// <summary>
    /// Takes a fraction, so 0.25 is true about a quarter of the time. The early return is needed
    /// because a roll can be exactly 0, which would pass the comparison for a weight of 0.
    /// </summary>
    public static bool WeightedBool(float truePercentage)
    {
        if (truePercentage <= 0f) return false;
        return _source.Roll() <= truePercentage;
    }

    public static int WeightedFloatsSingleRoll(float[] weights) => WeightedFloatsSingleRoll((ReadOnlySpan<float>)weights);

    public static int WeightedFloatsSingleRoll(List<float> weights) => WeightedFloatsSingleRoll(CollectionsMarshal.AsSpan(weights));

    /// <summary>
    /// Walks the weights with one roll, which suits weights that add up to 1. With 0.2, 0.5, 0.3
    /// and a roll of 0.6, the first leaves 0.4 and the second covers it, giving index 1. A roll
    /// beyond the total gives 0.
    /// </summary>
    public static int WeightedFloatsSingleRoll(ReadOnlySpan<float> weights)
    {
        var r = _source.Roll();
        for (int i = 0; i < weights.Length; i++)
        {
            if (r <= weights[i]) return i;
            r -= weights[i];
        }
        return 0;
    }

    public static int WeightedFloatsMultipleRolls(float[] weights) => WeightedFloatsMultipleRolls((ReadOnlySpan<float>)weights);

    public static int WeightedFloatsMultipleRolls(List<float> weights) => WeightedFloatsMultipleRolls(CollectionsMarshal.AsSpan(weights));

    /// <summary>
    /// Tries positions from last to first with a new roll each, so a weight is the chance of being
    /// taken once all later ones have failed. Index 0 is also the result when none succeeds.
    /// </summary>
    public static int WeightedFloatsMultipleRolls(ReadOnlySpan<float> weights)
    {
        for (int i = weights.Length - 1; i >= 0; i--)
        {
            if (weights[i] <= 0f) continue;
            if (weights[i] >= _source.Roll()) return i;
        }
        return 0;
    }

    public static int FitnessProportionateSelection(float[] weights) => FitnessProportionateSelection((ReadOnlySpan<float>)weights);

    public static int FitnessProportionateSelection(List<float> weights) => FitnessProportionateSelection(CollectionsMarshal.AsSpan(weights));

    public static int FitnessProportionateSelection(ReadOnlySpan<float> weights)
    {
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++) sum += weights[i];
        // Scales the roll to the total, so weights need not add up to 1. With weights 1 and 3 and
        // a roll of 0.5, t is 2, then 1, then -2, giving index 1.
        var t = sum * _source.Roll();
        for (int i = 0; i < weights.Length; i++)
        {
            t -= weights[i];
            if (t <= 0f) return i;
        }
        return 0;
    }

    public static int RoundRobinTournamentSelection(float[] weights, float alpha) => RoundRobinTournamentSelection((ReadOnlySpan<float>)weights, alpha);

    public static int RoundRobinTournamentSelection(List<float> weights, float alpha) => RoundRobinTournamentSelection(CollectionsMarshal.AsSpan(weights), alpha);

    /// <summary>Heaviest first (equal weights: higher position first); each candidate is passed over with chance alpha.</summary>
    public static int RoundRobinTournamentSelection(ReadOnlySpan<float> weights, float alpha)
    {
        if (weights.Length == 0) throw new ArgumentException("Needs at least one weight.", nameof(weights));
        Span<int> order = weights.Length <= 64 ? stackalloc int[weights.Length] : new int[weights.Length];
        for (int i = 0; i < order.Length; i++)
        {
            // Insertion keeps the order stable, and the tie rule puts the later position first.
            int j = i;
            // Shifts lighter entries right to make room. Weights 1, 3, 3 end as positions 2, 1, 0.
            while (j > 0 && HeavierFirst(weights, i, order[j - 1]))
            {
                order[j] = order[j - 1];
                j--;
            }
            order[j] = i;
        }
        // An alpha of 1 or more passes over everyone, so the last and lightest candidate is
        // returned below.
        for (int k = 0; k < order.Length; k++)
            if (_source.Roll() > alpha) return order[k];
        return order[^1];
    }

    private static bool HeavierFirst(ReadOnlySpan<float> w, int a, int b) => w[a] > w[b] || (w[a] == w[b] && a > b);

    public static T UniformDistributionEnum<T>() where T : struct, Enum
    {
        var values = EnumValues<T>.Ascending;
        return values[_source.Pick(values.Length)];
    }

    private static class EnumValues<T> where T : struct, Enum
    {
        /// <summary>
        /// Sorted once per enum type, so a given pick maps to the same value each time.
        /// </summary>
        public static readonly T[] Ascending = Sorted();

        private static T[] Sorted()
        {
            var v = Enum.GetValues<T>();
            Array.Sort(v);
            return v;
        }
    }
}
