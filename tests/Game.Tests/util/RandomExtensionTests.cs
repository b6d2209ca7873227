/*
 * Tests the random source and the weighted choices built on it. Most tests put a
 * ScriptedRandomSource into the static RandomExtension.Source through Script, which makes the
 * roll, and often the number of draws, exact. Others seed a real source to check ranges,
 * repeatability and long-run shares. Draw counts matter because an extra draw would shift the
 * values that later calls receive under the same seed.
 */
namespace SirenDash.Game.Tests.Util;

public sealed class RandomExtensionTests : GameFixture
{
    /// <summary>
    /// Installs the source for static use and returns it so that a test can read its draw counts
    /// afterwards.
    /// </summary>
    private ScriptedRandomSource Script(float[]? rolls = null, int[]? picks = null)
    {
        var s = new ScriptedRandomSource(rolls, picks);
        RandomExtension.Source = s;
        return s;
    }

    [Fact]
    public void Roll_reaches_both_ends_and_pick_stays_below_n()
    {
        // Both ends are checked through the step conversion, since random draws could not be
        // relied on to hit exactly 0 or 1.
        Assert.Equal(0f, SeededRandomSource.RollFromStep(0));
        Assert.Equal(1f, SeededRandomSource.RollFromStep(SeededRandomSource.LastStep));

        var source = new SeededRandomSource(1234);
        var seen = new int[4];
        for (int i = 0; i < 4000; i++)
        {
            var r = source.Roll();
            Assert.InRange(r, 0f, 1f);
            seen[source.Pick(4)]++;
        }
        // 4000 picks over four values average 1000 each, so 800 leaves wide room for chance. The
        // seed is fixed, so the outcome is the same in each run.
        Assert.All(seen, count => Assert.True(count > 800, "every value below n comes up"));
        Assert.Equal(0, source.Pick(0));
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        RandomExtension.Seed(77);
        // Rolls and picks are interleaved, so the replay must hold for the mixed sequence and not
        // just for one kind of draw.
        var first = Enumerable.Range(0, 20).Select(_ => (RandomExtension.Roll(), RandomExtension.Pick(100))).ToArray();
        RandomExtension.Seed(77);
        var second = Enumerable.Range(0, 20).Select(_ => (RandomExtension.Roll(), RandomExtension.Pick(100))).ToArray();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// A roll equal to the chance counts as a success. Since a roll can be exactly 0, a chance of 0
    /// has to be turned down before drawing, or it could succeed. A chance of 1 or more still uses
    /// up a draw.
    /// </summary>
    [Theory]
    [InlineData(0f, new float[0], false, 0)]
    [InlineData(-0.5f, new float[0], false, 0)]
    [InlineData(1f, new[] { 1f }, true, 1)]
    [InlineData(2f, new[] { 1f }, true, 1)]
    [InlineData(0.5f, new[] { 0.5f }, true, 1)]
    [InlineData(0.5f, new[] { 0.5001f }, false, 1)]
    public void WeightedBool_draws_only_for_a_positive_chance(float chance, float[] rolls, bool expected, int draws)
    {
        var s = Script(rolls);
        Assert.Equal(expected, RandomExtension.WeightedBool(chance));
        Assert.Equal(draws, s.RollCount);
    }

    /// <summary>
    /// The roll is compared with running sums 0.25, 0.5 and 1, and the first sum that is not below
    /// it wins: 0.25 gives index 0, 0.2501 gives index 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.2501f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.5001f, 2)]
    [InlineData(1f, 2)]
    public void SingleRoll_gives_a_boundary_to_the_lower_index(float roll, int expected)
    {
        // The roll is given twice because the array call and the list call draw one each.
        Script(new[] { roll, roll });
        Assert.Equal(expected, RandomExtension.WeightedFloatsSingleRoll(new[] { 0.25f, 0.25f, 0.5f }));
        Assert.Equal(expected, RandomExtension.WeightedFloatsSingleRoll(new List<float> { 0.25f, 0.25f, 0.5f }));
    }

    [Fact]
    public void SingleRoll_falls_back_to_zero_when_the_weights_fall_short()
    {
        Script(new[] { 0.5f });
        Assert.Equal(0, RandomExtension.WeightedFloatsSingleRoll(new[] { 0f, 0f, 0f }));
    }

    /// <summary>
    /// From the last index down, each positive weight gets its own roll and wins if the roll does
    /// not exceed it. With 0.6 then 0.4 against two halves, index 1 fails and index 0 wins. Zero
    /// and negative weights cost no draw, and if nothing wins the result is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { 0.4f }, 1, 1)]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { 0.6f, 0.4f }, 0, 2)]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { 0.6f, 0.6f }, 0, 2)]
    [InlineData(new[] { 0.5f, 0f, -1f }, new[] { 0.5f }, 0, 1)]
    [InlineData(new[] { 0f, 0f }, new float[0], 0, 0)]
    public void MultipleRolls_walks_from_the_end_and_skips_empty_weights(float[] weights, float[] rolls, int expected, int draws)
    {
        var s = Script(rolls);
        Assert.Equal(expected, RandomExtension.WeightedFloatsMultipleRolls(weights));
        Assert.Equal(draws, s.RollCount);
    }

    /// <summary>
    /// The weights need not add up to 1. For 1 and 3 the total is 4, so a roll of 0.25 becomes 1
    /// and still belongs to index 0, while 0.2501 becomes 1.0004 and goes to index 1. A roll of 0
    /// picks index 0 even when its weight is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3f }, 0.25f, 0)]
    [InlineData(new[] { 1f, 3f }, 0.2501f, 1)]
    [InlineData(new[] { 1f, 3f }, 1f, 1)]
    [InlineData(new[] { 0f, 3f }, 0f, 0)]
    [InlineData(new[] { 0f, 0f }, 0.7f, 0)]
    public void FitnessProportionate_scales_the_roll_by_the_total(float[] weights, float roll, int expected)
    {
        Script(new[] { roll });
        Assert.Equal(expected, RandomExtension.FitnessProportionateSelection(weights));
    }

    /// <summary>
    /// Weights 1, 3, 2, 3 are tried in the order 3, 1, 2, 0. Here a roll must be above 0.5 to win,
    /// the reverse of the other choices, and a run without a winner gives index 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.6f }, 3)]
    [InlineData(new[] { 0.4f, 0.6f }, 1)]
    [InlineData(new[] { 0.4f, 0.4f, 0.6f }, 2)]
    [InlineData(new[] { 0.4f, 0.4f, 0.4f, 0.6f }, 0)]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0.5f }, 0)]
    public void RoundRobin_tries_heaviest_first_and_later_positions_win_ties(float[] rolls, int expected)
    {
        Script(rolls);
        Assert.Equal(expected, RandomExtension.RoundRobinTournamentSelection(new[] { 1f, 3f, 2f, 3f }, 0.5f));
    }

    [Fact]
    public void Weighted_choices_follow_their_distributions_on_a_seeded_source()
    {
        RandomExtension.Seed(2024);
        const int n = 40000;
        var fitness = new int[2];
        var tournament = new int[3];
        var multiple = new int[2];
        for (int i = 0; i < n; i++)
        {
            fitness[RandomExtension.FitnessProportionateSelection(new[] { 1f, 3f })]++;
            tournament[RandomExtension.RoundRobinTournamentSelection(new[] { 1f, 2f, 3f }, 0.5f)]++;
            multiple[RandomExtension.WeightedFloatsMultipleRolls(new[] { 0.5f, 0.5f })]++;
        }
        Assert.InRange(fitness[0] / (double)n, 0.24, 0.26);
        // Index 2 is tried first and wins half the time, index 1 takes half of the rest, and index
        // 0 gets 0.125 by winning plus 0.125 as the fallback, hence 0.25.
        Assert.InRange(tournament[2] / (double)n, 0.49, 0.51);
        Assert.InRange(tournament[1] / (double)n, 0.24, 0.26);
        Assert.InRange(tournament[0] / (double)n, 0.24, 0.26);
        Assert.InRange(multiple[1] / (double)n, 0.49, 0.51);
    }

    /// <summary>
    /// Declared out of order and with a negative value on purpose: Enum.GetValues sorts by unsigned
    /// value and would put Early last, while the test expects -1, 2, 5.
    /// </summary>
    public enum Shuffled
    {
        Late = 5,
        Early = -1,
        Middle = 2,
    }

    [Theory]
    [InlineData(0, Shuffled.Early)]
    [InlineData(1, Shuffled.Middle)]
    [InlineData(2, Shuffled.Late)]
    public void UniformDistributionEnum_picks_from_values_in_ascending_order(int pick, Shuffled expected)
    {
        Script(picks: new[] { pick });
        Assert.Equal(expected, RandomExtension.UniformDistributionEnum<Shuffled>());
    }
}
