/*
 * Checks the easing curves from several sides: exact ends, smooth approach to the ends,
 * hand-computed values, symmetry within each family, and overshoot. The theories over all enum
 * values pick up a new ease by themselves, whereas the known values and the families are lists
 * that have to be extended by hand.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

public sealed class EaseFunctionTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // No tolerance is given, so a tween ends exactly on its target without rounding error.
        // Times outside 0 to 1 give the nearer end value.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_near_its_ends(Ease ease)
    {
        // The margin of 0.01 is needed because some formulas do not quite reach their end: 2^(10(t
        // - 1)) is still about 0.001 near t = 0. A larger jump would be visible.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Examples: InOutQuad at 0.25 is 2 * 0.25^2 = 0.125, and InExpo at 0.5 is 2^-5 = 0.03125. The
    /// last row sits where the first bounce arc meets the second, and the curve touches 1 there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    /// <summary>
    /// The order within a row matters: In, Out, InOut, as the test takes them by position. Linear
    /// has no such variants and is left out.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_In_and_InOut_is_In_then_Out_at_double_speed(Ease inEase, Ease outEase, Ease inOut)
    {
        Assert.Equal(0.5, EaseFunctions.Evaluate(inOut, 0.5f), 1e-4);
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // Out is In turned by half a turn: for Quad at t = 0.25, 1 - 0.75^2 = 0.4375.
            Assert.Equal(1.0 - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 1e-4);
            // Each half runs one curve at double speed and half height: InOutQuad at 0.25 is
            // InQuad(0.5) * 0.5 = 0.125. The steps go from 0.45 to 0.55, so the seam is left to
            // the midpoint check above.
            var expected = t < 0.5f
                ? EaseFunctions.Evaluate(inEase, 2f * t) * 0.5f
                : 0.5f + EaseFunctions.Evaluate(outEase, 2f * t - 1f) * 0.5f;
            // The skip comes after the mirror check, so Elastic and Back are still tested for that
            // and for their midpoint.
            if (inEase is Ease.InElastic or Ease.InBack) continue; // their InOut uses a wider period / stronger overshoot
            Assert.Equal(expected, EaseFunctions.Evaluate(inOut, t), 1e-4);
        }
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_eases_go_past_one(Ease ease)
    {
        var max = 0f;
        // The peak is searched in steps of 0.01, so its exact position need not be known. OutBack
        // already stands at about 1.088 at t = 0.5, above the 1.05 limit.
        for (float t = 0f; t <= 1f; t += 0.01f) max = MathF.Max(max, EaseFunctions.Evaluate(ease, t));
        Assert.True(max > 1.05f, $"max {max}");
    }
}
