/*
 * Checks that the frame counter and the random helpers allocate no managed memory over a thousand
 * rounds, by comparing the thread's allocation count before and after the loop.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Diagnostics;

public sealed class AllocationTests : GameFixture
{
    [Fact]
    public void Frame_counting_and_random_draws_allocate_nothing()
    {
        var fps = new GameObject("Debug", rectTransform: true).AddComponent<DebugFPS>();
        var weights = new[] { 1f, 3f, 2f, 3f };
        var list = new List<float> { 0.25f, 0.25f, 0.5f };
        RandomExtension.Seed(5);
        // These calls run before the baseline is taken, so that what they allocate on first use is
        // not charged to the loop.
        fps.Tick(0.1f);
        RandomExtension.RoundRobinTournamentSelection(weights, 0.5f);
        RandomExtension.UniformDistributionEnum<DebugController.AnchorType>();

        // The count belongs to the current thread, so work on other threads cannot upset the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            fps.Tick(0.5f);
            RandomExtension.WeightedFloatsSingleRoll(list);
            RandomExtension.FitnessProportionateSelection(weights);
            RandomExtension.RoundRobinTournamentSelection(weights, 0.5f);
            RandomExtension.UniformDistributionEnum<DebugController.AnchorType>();
            RandomExtension.WeightedBool(0.6f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
