/*
 * Checks the punch and shake tweens on transforms, both on the way and at rest. A test sets a
 * start pose, begins an effect and hands a reader to Sample, which ticks the runtime and records
 * the value after each tick. The assertions then look at the recorded path for bounds, direction
 * and fading, and at the transform for its final pose. Shake tests put a seeded generator in
 * Runtime.Tweens.Random before they create the tween, so that a run repeats the same path.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

public sealed class EffectTweenTests : TweenFixture
{
    /// <summary>
    /// A power of two, so the step is exact in binary and summing many of them adds no rounding
    /// drift.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Reads after the tick, so the first entry is one frame into the effect and the untouched
    /// start value is not in the list. The frame count is rounded: 1.1 s gives 70.4, hence 70
    /// ticks.
    /// </summary>
    private List<Vector3> Sample(Func<Vector3> read, float duration)
    {
        var seen = new List<Vector3>();
        var frames = (int)MathF.Round(duration / Frame);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
            seen.Add(read());
        }
        return seen;
    }

    /// <summary>
    /// The cases vary length, swing count and elasticity. Elasticity scales the allowed backswing:
    /// with 0.5 the offset may fall to about -0.25, with 1 to about -0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 1f)]
    [InlineData(0.25f, 10, 1f)]
    [InlineData(2.77f, 4, 1f)]
    [InlineData(0.4f, 8, 0.5f)]
    public void Punch_scale_swings_both_ways_and_settles_exactly_at_the_start(float duration, int vibrato, float elasticity)
    {
        var t = new GameObject("p").Transform;
        t.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var punch = new Vector3(0.5f, 0.5f, 0f);
        var tween = t.PunchScale(punch, duration, vibrato, elasticity);
        // The extra 0.1 s carries the run past the end, so the final checks see a finished tween.
        var seen = Sample(() => t.LocalScale, duration + 0.1f);

        // Offsets from the start scale of 1.5, so zero means at rest and negative means swung past
        // the start.
        var xs = seen.Select(v => v.X - 1.5f).ToList();
        Assert.InRange(xs.Max(), 0.45f, 0.5f + 1e-4f);          // reaches about the full punch, never past it
        Assert.InRange(xs.Min(), -0.5f * elasticity - 1e-4f, -0.01f); // and swings past the start
        Assert.All(seen, v => Assert.Equal(1f, v.Z));           // a zero axis of the punch stays put
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), t.LocalScale);
        Assert.False(tween.IsActive);
        // the swings shrink: the last swing out is smaller than the first
        var lastHalf = xs.Skip(xs.Count / 2).Max();
        Assert.True(lastHalf < xs.Max() * 0.75f, $"late swing {lastHalf}");
    }

    /// <summary>
    /// With zero elasticity there is no backswing, so Y stays in 0 to 2. The tiny negative bound
    /// only allows for float rounding.
    /// </summary>
    [Fact]
    public void Punch_with_no_elasticity_stays_between_start_and_punch()
    {
        var t = new GameObject("p").Transform;
        t.PunchPosition(new Vector3(0f, 2f, 0f), 1f, 10, 0f);
        var seen = Sample(() => t.LocalPosition, 1.1f);
        Assert.All(seen, v => Assert.InRange(v.Y, -1e-5f, 2f));
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    /// <summary>
    /// From 30 degrees a punch of 20 can reach about 50 one way and 10 the other. The limits of 45
    /// and 15 ask for most of that swing on both sides, and the last check compares the quaternion
    /// itself, not angles converted from it.
    /// </summary>
    [Fact]
    public void Punch_rotation_turns_and_returns_to_the_exact_start_rotation()
    {
        var t = new GameObject("p").Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var start = t.LocalRotation;
        t.PunchRotation(new Vector3(0f, 0f, 20f), 0.5f, 10, 1f);
        var seen = Sample(() => t.LocalEulerAngles, 0.6f);
        Assert.Contains(seen, e => e.Z > 45f);
        Assert.Contains(seen, e => e.Z < 15f);
        Assert.Equal(start, t.LocalRotation);
    }

    [Theory]
    [InlineData(0.5f, 1f, 10, 90f, true)]
    [InlineData(1f, 0.3f, 20, 0f, false)]
    [InlineData(2f, 3f, 30, 180f, true)]
    public void Shake_position_stays_within_strength_moves_and_ends_exactly_at_the_start(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        Runtime.Tweens.Random = new Random(1234);
        var t = new GameObject("camera").Transform;
        t.LocalPosition = new Vector3(3f, 4f, -10f);
        var done = 0;
        t.ShakePosition(duration, strength, vibrato, randomness, fadeOut).OnComplete(() => done++);
        // The reader subtracts the start position, so the samples are pure shake offsets.
        var seen = Sample(() => t.LocalPosition - new Vector3(3f, 4f, -10f), duration + 0.1f);
        // Strength limits X and Y separately, so a diagonal offset may be longer than strength. Z
        // has to stay exactly zero, which keeps a camera at its depth.
        Assert.All(seen, o =>
        {
            Assert.InRange(MathF.Abs(o.X), 0f, strength + 1e-4f);
            Assert.InRange(MathF.Abs(o.Y), 0f, strength + 1e-4f);
            Assert.Equal(0f, o.Z);
        });
        // Without this a shake that did nothing would pass the bounds above.
        Assert.True(seen.Max(o => o.Length()) > strength * 0.5f, "it should actually shake");
        Assert.Equal(new Vector3(3f, 4f, -10f), t.LocalPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Shake_fading_out_is_weaker_at_the_end_than_at_the_start()
    {
        Runtime.Tweens.Random = new Random(7);
        var t = new GameObject("s").Transform;
        t.ShakePosition(2f, 1f, 20, 90f, fadeOut: true);
        // Two seconds give 128 samples, so the comparison is between the first 32 and the last 32.
        var seen = Sample(() => t.LocalPosition, 2f);
        var early = seen.Take(seen.Count / 4).Max(v => v.Length());
        var late = seen.Skip(seen.Count * 3 / 4).Max(v => v.Length());
        Assert.True(late < early * 0.6f, $"early {early}, late {late}");
    }

    [Fact]
    public void Shake_with_no_randomness_jumps_back_and_forth_along_one_line()
    {
        Runtime.Tweens.Random = new Random(3);
        var t = new GameObject("s").Transform;
        t.ShakePosition(1f, 1f, 10, 0f, fadeOut: false);
        // Sampling stops short of the 1 s end, and offsets near zero are dropped because
        // normalizing them gives no dependable direction.
        var seen = Sample(() => t.LocalPosition, 0.9f).Where(v => v.Length() > 0.05f).ToList();
        var dir = Vector3.Normalize(seen[0]);
        // An absolute dot product of 1 means parallel or opposite, so the points share one line.
        // The negative dot below then proves that both sides are visited.
        Assert.All(seen, v => Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(v), dir)), 3));
        Assert.Contains(seen, v => Vector3.Dot(v, dir) < 0f);
    }

    /// <summary>
    /// Runs two shakes on one transform at once to show that neither disturbs the other's return to
    /// its start.
    /// </summary>
    [Fact]
    public void Shake_rotation_and_scale_end_at_the_start()
    {
        Runtime.Tweens.Random = new Random(99);
        var t = new GameObject("s").Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var rotation = t.LocalRotation;
        t.LocalScale = new Vector3(2f, 2f, 1f);
        t.ShakeRotation(0.5f, 15f);
        t.ShakeScale(0.5f, 0.5f);
        var angles = Sample(() => t.LocalEulerAngles, 0.6f);
        // DeltaAngle is needed because angles wrap: 5 degrees below zero may read as 355, which is
        // still just 15 away from 10.
        Assert.All(angles, e => Assert.InRange(MathUtil.DeltaAngle(10f, e.Z), -15.01f, 15.01f));
        Assert.Contains(angles, e => MathF.Abs(MathUtil.DeltaAngle(10f, e.Z)) > 5f);
        Assert.Equal(rotation, t.LocalRotation);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.LocalScale);
    }
}
