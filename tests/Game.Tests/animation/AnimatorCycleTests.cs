/*
 * Runs every looping animator in the Members table through the same timing, stop, pause and
 * one-shot checks, then tests details of single members. Each test gets an AnimatorRig, starts it,
 * moves the clock with Frames in steps of 0.01 s, and compares the rig's Read vector with Source,
 * the value before the start, or with StopValue, where a stop leaves it. CyclesStarted, seen
 * through rig.Cycles, tells when a new cycle begins. The cycle times and probe moments rest on the
 * animators' defaults and on the waypoint times set in AnimatorRig.Create, so a change there means
 * changing the table too.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Animation;

/// <summary>Cycle times, snap-back, one-shot cycles and the paused-game switch of every tween animator.</summary>
public class AnimatorCycleTests : GameFixture
{
    /// <summary>
    /// The 0.015 s tolerances below are one and a half of these steps, so a larger step would break
    /// the cycle measurements.
    /// </summary>
    private const float Step = 0.01f;

    private void Run(float seconds)
    {
        // Rounds because the float quotient can fall just under a whole number, and truncating
        // would then lose a frame.
        var n = (int)MathF.Round(seconds / Step);
        Frames(n, Step);
    }

    /// <summary>
    /// Measures across all four components, so the ones a property doesn't use must agree as well.
    /// </summary>
    private static bool Near(Vector4 a, Vector4 b, float tolerance = 1e-3f) => Vector4.Distance(a, b) <= tolerance;

    /// <summary>Members, their cycle time with the defaults, and a moment inside the first cycle where the property is away from its source.</summary>
    public static TheoryData<string, float, float> Members => new()
    {
        { nameof(TransformScaleAnimator), 1.8f, 0.5f },
        { nameof(UIRectTransformScaleAnimator), 1.8f, 0.5f },
        { nameof(TransformPunchScaleAnimator), 1.45f, 0.13f },
        { nameof(UIRectTransformPunchScaleAnimator), 1.45f, 0.13f },
        { nameof(UIRectTransformDoubleScaleAnimator), 1.65f, 0.1f },
        { nameof(UIRectTransformRotationAnimator), 1.8f, 0.5f },
        { nameof(UIRectTransformFullRotationAnimator), 4f, 1f },
        { nameof(UIRectTransformSizeDeltaAnimator), 1.8f, 0.5f },
        { nameof(UIImageColorAnimator), 1.8f, 0.5f },
        { nameof(UIImageSpriteAnimator), 1.8f, 0.5f },
        { nameof(UITextAlphaAnimator), 1.8f, 0.5f },
        { nameof(UITextColorAnimator), 1.8f, 0.5f },
        // Two waypoints: 0.1 + 0.5 + 0.2 + 0.7.
        { nameof(TransformWorldPositionAnimator), 1.5f, 0.3f },
        { nameof(UIRectTransformAnchoredPositionAnimator), 1.5f, 0.3f },
    };

    /// <summary>Seconds until the animator begins its next cycle.</summary>
    private float MeasureCycle(AnimatorRig rig, float limit)
    {
        // Time is counted from the call, not from the cycle's own start. The result is a full
        // cycle only when the call comes just as one begins.
        var first = rig.Cycles;
        // An animator still in its start delay has a count of 0 and is refused here.
        Assert.True(first > 0, "a cycle is running");
        var elapsed = 0f;
        while (elapsed < limit)
        {
            Frames(1, Step);
            elapsed += Step;
            // The count is looked at after each frame, so the answer is a whole number of steps
            // and can be up to one step late.
            if (rig.Cycles != first) return elapsed;
        }
        // Infinity can't equal a finite cycle time within the tolerance, so a cycle that never
        // turns over fails the caller's assertion.
        return float.PositiveInfinity;
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_member_repeats_after_its_cycle_time(string member, float cycle, float _)
    {
        var rig = AnimatorRig.Create(member);
        rig.StartAnimation();
        Assert.True(rig.Animating);
        // This returns on the very frame that opens the second cycle, which is why the next
        // measurement again covers a full cycle.
        Assert.Equal(cycle, MeasureCycle(rig, cycle + 1f), 0.015f);
        // And again: the loop keeps its rhythm.
        Assert.Equal(cycle, MeasureCycle(rig, cycle + 1f), 0.015f);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Stopping_mid_cycle_puts_the_property_back_at_once(string member, float _, float inside)
    {
        var rig = AnimatorRig.Create(member);
        rig.StartAnimation();
        Run(inside);
        // Guards the test itself: if the property were already at rest here, the check after the
        // stop would prove nothing. A path member at 0.3 s is 0.2 s into its 0.5 s move towards
        // the first waypoint, so it hasn't arrived.
        Assert.False(Near(rig.Read(), rig.StopValue), $"{member} should be away from its rest value at {inside}s");
        rig.StopAnimation();
        // The sprite member gets two frames to show its source again; the others must be back as
        // soon as StopAnimation returns.
        if (member == nameof(UIImageSpriteAnimator)) Frames(2, Step);
        Assert.True(Near(rig.Read(), rig.StopValue), $"{member}: {rig.Read()} after the stop");
        Assert.False(rig.Animating);
        // Nothing moves any more.
        Run(2f);
        Assert.True(Near(rig.Read(), rig.StopValue));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_paused_game_freezes_the_animation_unless_it_animates_on_pause(string member, float cycle, float inside)
    {
        var frozen = AnimatorRig.Create(member);
        // The two rigs differ in this one setting, so any difference between them comes from the
        // clock they follow.
        var running = AnimatorRig.Create(member, a => AnimatorRig.Set(a, "_animateOnPause", true));
        Time.TimeScale = 0f;
        frozen.StartAnimation();
        running.StartAnimation();
        var frozenCycles = frozen.Cycles;
        Run(inside);
        // Compared with Source rather than StopValue, because a frozen path member must still be
        // at its starting position, not at the first waypoint.
        Assert.True(Near(frozen.Read(), frozen.Source), $"{member} moved on game time while paused");
        Assert.False(Near(running.Read(), running.Source), $"{member} stood still on real time");
        Run(cycle);
        // More than a cycle of real time has passed. The frozen animator has begun no new cycle
        // yet still counts as animating, so it is held and not stopped.
        Assert.Equal(frozenCycles, frozen.Cycles);
        Assert.True(frozen.Animating);
        Time.TimeScale = 1f;
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Without_repeat_one_cycle_plays_then_the_animator_stops_and_can_start_again(string member, float cycle, float inside)
    {
        var rig = AnimatorRig.Create(member, a => AnimatorRig.Set(a, "_repeat", false));
        rig.StartAnimation();
        var first = rig.Cycles;
        // The extra 0.05 s is five frames past the end, enough to absorb a late last frame.
        Run(cycle + 0.05f);
        Assert.False(rig.Animating);
        Assert.Equal(first, rig.Cycles);
        if (member == nameof(UIImageSpriteAnimator)) Frames(2, Step);
        Assert.True(Near(rig.Read(), rig.StopValue));

        rig.StartAnimation();
        Assert.True(rig.Animating);
        Assert.Equal(first + 1, rig.Cycles);
        // The path members rest at the first waypoint, so look while they head for the second.
        Run(rig.SnapTarget is null ? inside : inside + 0.6f);
        // For a path member the probe is 0.3 + 0.6 = 0.9 s, and its second move begins at 0.1 +
        // 0.5 + 0.2 = 0.8 s.
        Assert.False(Near(rig.Read(), rig.StopValue));
    }

    /// <summary>
    /// Taken from the first column of Members, so a new row there is covered here too.
    /// </summary>
    public static TheoryData<string> MemberNames => new(Members.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(MemberNames))]
    public void Stop_before_any_start_changes_nothing(string member)
    {
        var rig = AnimatorRig.Create(member);
        rig.StopAnimation();
        Frames(5, Step);
        // Source is the stricter value for the path members: a stop that snapped without a start
        // would move them from (-3, -3) or (-30, -30) to the first waypoint.
        Assert.True(Near(rig.Read(), rig.Source));
        Assert.False(rig.Animating);
        Assert.Equal(0, rig.Cycles);
    }

    [Fact]
    public void A_pulsing_punch_makes_nothing_new_cycle_after_cycle()
    {
        var rig = AnimatorRig.Create(nameof(UIRectTransformPunchScaleAnimator));
        rig.StartAnimation();
        // Two full cycles of 1.45 s run first, so that one-time allocations fall before the
        // baseline.
        Run(3f);
        // The counter belongs to this thread, so tests running on other threads don't disturb it.
        // Anything that allocates between here and the last assertion would count against the
        // animator.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var cycles = rig.Cycles;
        Run(6f);
        // Six seconds hold about four cycles of 1.45 s, so a zero result can't come from an
        // animator that stood still.
        Assert.True(rig.Cycles > cycles + 2, "several cycles ran");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Starting_twice_keeps_one_cycle_running()
    {
        var rig = AnimatorRig.Create(nameof(UIRectTransformScaleAnimator));
        rig.StartAnimation();
        Run(0.2f);
        rig.StartAnimation();
        Assert.Equal(1, rig.Cycles);
        // A second start that began afresh would leave the full 1.8 s to wait; the first cycle
        // carrying on leaves 1.6 s.
        Assert.Equal(1.8f - 0.2f, MeasureCycle(rig, 3f), 0.015f);
    }

    [Fact]
    public void The_default_pulse_grows_to_its_peak_shrinks_back_and_rests()
    {
        var rig = AnimatorRig.Create(nameof(UIRectTransformScaleAnimator));
        rig.StartAnimation();
        Run(0.4f);
        // The default timing is 0.4 s up, 0.4 s down and 1 s of rest. The later looks fall at 0.8
        // s, at 1.7 s while still resting, and at 1.9 s, 0.1 s into the second pulse.
        Assert.True(Near(rig.Read(), new Vector4(1.04f, 1.04f, 1f, 0f)));
        Run(0.4f);
        Assert.True(Near(rig.Read(), rig.Source));
        Run(0.9f);
        Assert.True(Near(rig.Read(), rig.Source));
        Run(0.2f);
        Assert.True(rig.Read().X > 1.0001f, "the second pulse has begun");
    }

    [Fact]
    public void A_start_delay_holds_the_first_cycle_back()
    {
        var rig = AnimatorRig.Create(nameof(UIRectTransformScaleAnimator), a => AnimatorRig.Set(a, "_startDelay", 0.5f));
        rig.StartAnimation();
        // The count goes up when the delay ends, not when StartAnimation is called. The looks at
        // 0.45 s and 0.55 s lie five frames either side of the 0.5 s delay.
        Assert.Equal(0, rig.Cycles);
        Run(0.45f);
        Assert.Equal(0, rig.Cycles);
        Run(0.1f);
        Assert.Equal(1, rig.Cycles);
    }

    [Fact]
    public void Animate_on_start_begins_before_the_first_frame()
    {
        var rig = AnimatorRig.Create(nameof(UITextAlphaAnimator), a => AnimatorRig.Set(a, "_animateOnStart", true));
        Assert.False(rig.Animating);
        Frames(1, Step);
        Assert.True(rig.Animating);
        // With the first frame this makes 0.4 s, the turning point of the cycle, where the alpha
        // is down to half.
        Run(0.39f);
        Assert.Equal(0.5f, rig.Read().W, 2);
    }

    [Theory]
    [InlineData(UIRectTransformFullRotationAnimator.RotateDirectionType.Forwards, UIRectTransformFullRotationAnimator.RotateAxisType.Z, 270f)]
    [InlineData(UIRectTransformFullRotationAnimator.RotateDirectionType.Backwards, UIRectTransformFullRotationAnimator.RotateAxisType.Z, 90f)]
    public void The_full_rotation_turns_a_quarter_per_second_in_its_direction(UIRectTransformFullRotationAnimator.RotateDirectionType direction,
        UIRectTransformFullRotationAnimator.RotateAxisType axis, float zAfterOneSecond)
    {
        var rig = AnimatorRig.Create(nameof(UIRectTransformFullRotationAnimator), a =>
        {
            AnimatorRig.Set(a, "_rotateDirectionType", direction);
            AnimatorRig.Set(a, "_rotateAxisType", axis);
        });
        rig.StartAnimation();
        Run(1f);
        // A turn takes 4 s, so one second is 90 degrees. Forwards turns towards -360, and its -90
        // reads back as 270.
        Assert.Equal(zAfterOneSecond, rig.Read().Z, 1);
        // The next turns go the same way: a second and third cycle end back at 0 after passing the same angle.
        Run(4f);
        Assert.Equal(zAfterOneSecond, rig.Read().Z, 1);
        Run(4f);
        Assert.Equal(zAfterOneSecond, rig.Read().Z, 1);
    }

    [Theory]
    [InlineData(UIRectTransformFullRotationAnimator.RotateDirectionType.Forwards, UIRectTransformFullRotationAnimator.RotateAxisType.X, -360f, 0f, 0f)]
    [InlineData(UIRectTransformFullRotationAnimator.RotateDirectionType.Backwards, UIRectTransformFullRotationAnimator.RotateAxisType.Y, 0f, 360f, 0f)]
    [InlineData(UIRectTransformFullRotationAnimator.RotateDirectionType.Forwards, UIRectTransformFullRotationAnimator.RotateAxisType.Z, 0f, 0f, -360f)]
    public void The_full_turn_vector_has_the_angle_on_its_axis(UIRectTransformFullRotationAnimator.RotateDirectionType direction,
        UIRectTransformFullRotationAnimator.RotateAxisType axis, float x, float y, float z)
        => Assert.Equal(new Vector3(x, y, z), UIRectTransformFullRotationAnimator.FullTurnVector(direction, axis));

    [Fact]
    public void The_sprite_member_shows_its_sprite_only_in_the_second_half_of_each_cycle()
    {
        var rig = AnimatorRig.Create(nameof(UIImageSpriteAnimator));
        rig.StartAnimation();
        var shown = new List<(float T, bool Other)>();
        // The small margin makes up for rounding in the summed float, so the last frame at 3.6 s
        // isn't lost.
        for (var t = Step; t <= 3.6f + 1e-4f; t += Step)
        {
            Frames(1, Step);
            shown.Add((t, rig.Read().X == 1f));
        }
        foreach (var (t, other) in shown)
        {
            // Folds both cycles onto one: 2.4 s becomes 0.6 s, inside the window from 0.4 to 0.8 s
            // where the animation's sprite is expected.
            var inCycle = t % 1.8f;
            // Away from the switch moments, the sprite follows the cycle.
            if (MathF.Abs(inCycle - 0.4f) < 0.02f || MathF.Abs(inCycle - 0.8f) < 0.02f || inCycle < 0.02f || inCycle > 1.78f) continue;
            Assert.True(other == (inCycle > 0.4f && inCycle < 0.8f), $"at {t:0.00}s the sprite was {(other ? "the animation's" : "the source")}");
        }
    }

    [Fact]
    public void The_anchored_path_changes_the_image_at_a_waypoint_start()
    {
        var image = new GameObject("Hand", rectTransform: true).AddComponent<Image>();
        var rig = AnimatorRig.Create(nameof(UIRectTransformAnchoredPositionAnimator));
        // Get hands back the array the animator itself holds, so the edits below reach it without
        // a Set.
        var data = (UIRectTransformAnchoredPositionAnimatorData[])AnimatorRig.Get(rig.Animator, "_uiRectTransformAnchoredPositionAnimatorDataArray")!;
        data[1].ChangeImageOnStart = true;
        data[1].Image = image;
        data[1].SpriteOnStart = AnimatorRig.OtherSprite;
        data[1].ColorOnStart = new Color(1f, 0f, 0f, 1f);
        rig.StartAnimation();
        Run(0.75f);
        // The second waypoint starts at 0.1 + 0.5 + 0.2 = 0.8 s, so 0.75 s is just before the
        // change and 0.85 s just after.
        Assert.Null(image.Sprite);
        Run(0.1f);
        Assert.Same(AnimatorRig.OtherSprite, image.Sprite);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
        Run(0.7f);
        // At 1.55 s the second cycle has begun but is still in its first waypoint's 0.1 s delay,
        // so the element remains at the last waypoint.
        Assert.True(Near(rig.Read(), new Vector4(40f, 20f, 0f, 0f)));
    }

    [Fact]
    public void A_hidden_animator_comes_back_idle_and_starts_again_when_shown()
    {
        var rig = AnimatorRig.Create(nameof(UIRectTransformScaleAnimator));
        rig.StartAnimation();
        Run(0.3f);
        rig.Animator.GameObject.SetActive(false);
        Assert.False(rig.Animating);
        Assert.True(Near(rig.Read(), rig.Source));
        rig.Animator.GameObject.SetActive(true);
        // Showing the object is enough to start it. The animate-on-start setting plays no part, as
        // it is left at a default under which animators stay idle.
        Assert.True(rig.Animating);
        Run(0.3f);
        Assert.False(Near(rig.Read(), rig.Source));
    }
}
