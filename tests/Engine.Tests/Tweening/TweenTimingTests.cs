/*
 * Checks when tweens start, advance, loop and end, by stepping simulated frames and comparing the
 * tweened value with a hand-worked number. Frames are Dt long, so eight of them make one second
 * and the expected values follow from counting frames. ValueTo builds a linear tween over the
 * shared _value field, while other tests tween a Transform or local variables. A tween takes its
 * start value when it begins to run, so tests set _value before the first frame, or during a delay
 * on purpose. Tweens.Count and IsActive show whether a finished tween has left the engine.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// Both read and written by the tweens from ValueTo. xUnit builds a new instance of the class
    /// for each test, so no value carries over between tests.
    /// </summary>
    private float _value;

    /// <summary>
    /// Linear easing is set because the default ease is curved; with it the value is simply start +
    /// (end - start) × elapsed / duration. Callers chain further settings on the returned tween
    /// before stepping frames.
    /// </summary>
    private ValueTween<float> ValueTo(float end, float duration)
        => Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Move_reaches_its_end_exactly_at_its_duration_and_not_before()
    {
        var t = new GameObject("o").Transform;
        var tween = t.MoveTo(new Vector3(8f, -4f, 0f), 1f).SetEase(Ease.Linear);
        // Four frames are 0.5 s, half of the one-second move, so the position is half of (8, -4,
        // 0).
        Frames(4, Dt);
        Assert.Equal(new Vector3(4f, -2f, 0f), t.Position);
        // Seven frames in all are 0.875 s, the last step before the end. The eighth must land on
        // the target exactly, with no tolerance, and also remove the tween.
        Frames(3, Dt);
        Assert.NotEqual(new Vector3(8f, -4f, 0f), t.Position);
        Frames(1, Dt);
        Assert.Equal(new Vector3(8f, -4f, 0f), t.Position);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_taken_after_it()
    {
        _value = 0f;
        var started = 0;
        var tween = ValueTo(10f, 1f).SetDelay(0.5f).OnStart(() => started++);
        // 0.375 s is still inside the 0.5 s delay, so neither the setter nor OnStart may have run.
        Frames(3, Dt);
        Assert.Equal(0f, _value);
        Assert.Equal(0, started);
        _value = 2f; // changed during the delay: the tween starts from here
        Frames(2, Dt); // 0.625 s: 0.125 s into the tween
        Assert.Equal(1, started);
        // The run goes from 2 to 10, so 0.125 s into it gives 2 + 8 × 0.125 = 3. Had the start
        // been taken before the delay, the result would be 1.25.
        Assert.Equal(3f, _value, 4);
        // Seven more frames bring the time after the delay to exactly 1 s, the full duration.
        Frames(7, Dt);
        Assert.Equal(10f, _value);
        Assert.False(tween.IsActive);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Unscaled_tween_runs_at_time_scale_zero_and_scaled_one_stands_still()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on the unscaled clock; its twin above stays on the
        // scaled one.
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        Frames(4, Dt);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        Time.TimeScale = 1f;
        // The scaled tween has only these four frames behind it, 0.5 s, while the unscaled one has
        // had all eight and is finished.
        Frames(4, Dt);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Zero_length_tween_applies_in_the_same_frame_it_was_made_in()
    {
        var t = new GameObject("o").Transform;
        t.ScaleTo(0f, 0f);
        t.ScaleTo(3f, 1f).SetEase(Ease.Linear); // picks up the 0 set by the first
        Frames(1, Dt);
        // The second tween runs from 0 to 3, so one frame gives 3 × 0.125 = 0.375. This holds only
        // if the zero-length tween, made first, is applied before the second reads its start.
        Assert.Equal(new Vector3(0.375f), t.LocalScale);
    }

    [Fact]
    public void At_time_scale_zero_a_zero_length_tween_still_applies_but_nothing_moves()
    {
        var t = new GameObject("o").Transform;
        var updates = 0;
        Time.TimeScale = 0f;
        t.ScaleTo(0f, 0f);
        t.MoveTo(new Vector3(5f, 0f, 0f), 1f).OnUpdate(() => updates++);
        // The delay counts on the scaled clock, so even a zero-length tween waits here while time
        // stands still.
        t.LocalRotateTo(90f, 0f).SetDelay(0.5f);
        Frames(10, Dt);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.Equal(Vector3.Zero, t.Position);
        // The move tween reports one update over the ten frames: frames that add no time to a
        // started tween raise no further OnUpdate.
        Assert.Equal(1, updates);
        Assert.Equal(0f, t.LocalEulerAngles.Z);
        Time.TimeScale = 1f;
        // Four frames at normal speed use up the 0.5 s delay, and the rotation is then applied at
        // once.
        Frames(4, Dt);
        Assert.Equal(90f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Half_time_scale_halves_the_speed_of_scaled_tweens()
    {
        _value = 0f;
        ValueTo(1f, 1f);
        Time.TimeScale = 0.5f;
        // 0.5 s of real frames at half scale is 0.25 s of tween time.
        Frames(4, Dt);
        Assert.Equal(0.25f, _value, 4);
    }

    /// <summary>
    /// On a cycle boundary Restart already shows the start of the next cycle, so 0.5 s samples as
    /// 0, but the very last sample stays at the end value 1. Yoyo runs its second cycle backwards,
    /// and Incremental begins each cycle where the last one ended, finishing at 3.
    /// </summary>
    public static TheoryData<LoopType, float[]> LoopCases() => new()
    {
        // values sampled every 0.25 s of a 0.5 s tween from 0 to 1, three cycles
        { LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 1f } },
        { LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f } },
        { LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_yoyo_or_add_up(LoopType type, float[] expected)
    {
        _value = 0f;
        int steps = 0, completes = 0;
        ValueTo(1f, 0.5f).SetLoops(3, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            // Two frames are 0.25 s, half a cycle, so six samples cover the three cycles exactly.
            Frames(2, Dt);
            seen.Add(_value);
        }
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        // OnStepComplete fires once per cycle, the last one included, whereas OnComplete fires
        // once for the whole tween.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        _value = 0f;
        var completes = 0;
        // A loop count of -1 means no end.
        var tween = ValueTo(1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        Frames(100, Dt);
        Assert.True(tween.IsPlaying);
        // 100 frames are 12.5 s, which is 50 cycles of 0.25 s. Kill then ends the tween without
        // raising OnComplete.
        Assert.Equal(50, tween.CompletedLoops);
        tween.Kill();
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Callbacks_run_in_order_start_update_step_complete_kill()
    {
        _value = 0f;
        var log = new List<string>();
        ValueTo(1f, 0.25f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Two frames finish the 0.25 s tween, hence two updates; the third shows that nothing is
        // called after the kill.
        Frames(3, Dt);
        Assert.Equal(new[] { "start", "update", "update", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start()
    {
        _value = 5f;
        // SetRelative turns the end value into an offset: 5 + 2 = 7.
        ValueTo(2f, 0.25f).SetRelative();
        Frames(2, Dt);
        Assert.Equal(7f, _value);
    }

    [Fact]
    public void Pause_stops_the_clock_and_play_resumes_it()
    {
        _value = 0f;
        var tween = ValueTo(1f, 1f);
        Frames(2, Dt);
        tween.Pause();
        // The four paused frames must not count. Two frames before and two after the pause make
        // 0.5 s of tween time.
        Frames(4, Dt);
        Assert.Equal(0.25f, _value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Frames(2, Dt);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void Goto_rewind_restart_and_progress()
    {
        _value = 0f;
        var tween = ValueTo(4f, 1f).SetLoops(2);
        Frames(1, Dt);
        // 1.5 s lies halfway through the second one-second cycle, so the value is half of 4.
        // Progress is measured over both loops, 1.5 / 2 = 0.75.
        tween.Goto(1.5f);
        Assert.Equal(2f, _value, 4);
        Assert.Equal(0.75f, tween.Progress, 4);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.False(tween.IsPlaying);
        // Goto left the tween paused, so these frames change nothing.
        Frames(2, Dt);
        Assert.Equal(2f, _value, 4);

        tween.Rewind();
        Assert.Equal(0f, _value);
        Assert.Equal(0f, tween.Elapsed);

        // Restart also sets the tween playing again: two frames later the value is 4 × 0.25 = 1.
        tween.Restart();
        Frames(2, Dt);
        Assert.Equal(1f, _value, 4);
        Assert.Equal(2f, tween.FullDuration);
    }

    [Fact]
    public void Complete_jumps_to_the_end_once()
    {
        _value = 0f;
        var completes = 0;
        var tween = ValueTo(3f, 1f).SetLoops(2, LoopType.Incremental).OnComplete(() => completes++);
        // Both incremental cycles of 3 are applied at once, giving 6, even though no frame has
        // run.
        tween.Complete(); // not even started yet
        Assert.Equal(6f, _value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        // The tween is no longer active, so a second call must not raise OnComplete again.
        tween.Complete();
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Completed_tween_without_auto_kill_stays_and_can_restart()
    {
        _value = 0f;
        var tween = ValueTo(1f, 0.25f).SetAutoKill(false);
        // Four frames run well past the 0.25 s duration. Without auto-kill the tween remains
        // counted and active, but complete and no longer playing.
        Frames(4, Dt);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, Tweens.Count);
        tween.Restart();
        Frames(1, Dt);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay_on_its_clock()
    {
        int scaled = 0, real = 0;
        Tweens.DelayedCall(0.5f, () => scaled++);
        Tweens.DelayedCall(0.5f, () => real++, unscaled: true);
        Time.TimeScale = 0f;
        // Three frames are 0.375 s, short of the delay; the fourth reaches 0.5 s and fires the
        // unscaled call only.
        Frames(3, Dt);
        Assert.Equal(0, real);
        Frames(1, Dt);
        Assert.Equal(1, real);
        Assert.Equal(0, scaled);
        Time.TimeScale = 1f;
        // Ten frames are far more than the scaled call needs, which shows that neither call
        // repeats.
        Frames(10, Dt);
        Assert.Equal(1, scaled);
        Assert.Equal(1, real);
    }

    [Fact]
    public void Value_tween_reports_through_its_callback()
    {
        var seen = new List<float>();
        Tweens.Value(10f, 20f, 0.5f, seen.Add).SetEase(Ease.Linear);
        Frames(4, Dt);
        // Each frame adds 10 × 0.125 / 0.5 = 2.5. The start value 10 itself is not reported.
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, seen);
    }

    [Fact]
    public void Tween_made_by_a_callback_starts_in_the_next_frame()
    {
        _value = 0f;
        float other = 0f;
        ValueTo(1f, 0.125f).OnComplete(() => Tweens.To(() => other, v => other = v, 1f, 0.5f).SetEase(Ease.Linear));
        // The first tween lasts one frame, so its OnComplete makes the second tween while that
        // frame is being processed. The new tween is counted already but has not moved.
        Frames(1, Dt);
        Assert.Equal(0f, other);
        Assert.Equal(1, Tweens.Count);
        // The first step of the new tween covers 0.125 s of 0.5 s, a quarter of the way.
        Frames(1, Dt);
        Assert.Equal(0.25f, other, 4);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_the_tween_dies_while_others_go_on()
    {
        _value = 0f;
        // An exception from the setter ends this tween, unlike one from a callback, and must not
        // keep the tween made after it from advancing in the same frame.
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        ValueTo(1f, 1f);
        Frames(2, Dt);
        Assert.False(broken.IsActive);
        Assert.Equal(0.25f, _value, 4);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Message.Contains("boom"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        _value = 0f;
        var tween = ValueTo(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("cb"));
        Frames(4, Dt);
        Assert.Equal(1f, _value);
        Assert.False(tween.IsActive);
        // One logged exception for each of the four updates: a failing callback is called again
        // next frame and the value still reaches its end.
        Assert.Equal(4, Logs.Count(l => l.Type == LogType.Exception));
    }

    [Fact]
    public void Default_ease_applies_to_new_tweens()
    {
        _value = 0f;
        // Built without ValueTo, since that would set a linear ease and hide the default being
        // tested.
        Tweens.To(() => _value, v => _value = v, 1f, 1f);
        Frames(4, Dt);
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.5f), _value, 4);
    }
}
