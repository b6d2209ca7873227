/*
 * Checks how sequences place tweens, intervals and callbacks on a timeline and play them. Tests
 * build a sequence from the helpers A and B, which tween two fields linearly, then step frames of
 * an eighth of a second and compare the fields with values computed from the timeline. Recorded
 * callback lists show order and timing. The later tests cover what is refused: controlling a
 * nested tween, combining tweens or sequences that have started, and changing the timing of a
 * placed tween.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    /// <summary>
    /// The values under test. xUnit makes a new instance for each test, so they begin at zero and
    /// are not shared between tests.
    /// </summary>
    private float _a, _b;

    /// <summary>
    /// Linear, so a value is simply the start plus the elapsed fraction of the way. The start is
    /// not given, because it is read when the tween begins.
    /// </summary>
    private ValueTween<float> A(float end, float d) => Tweens.To(() => _a, v => _a = v, end, d).SetEase(Ease.Linear);
    private ValueTween<float> B(float end, float d) => Tweens.To(() => _b, v => _b = v, end, d).SetEase(Ease.Linear);

    /// <summary>
    /// Join starts together with the tween appended before it, not after it. Insert uses an
    /// absolute time and leaves the append position alone, so the total stays 1.5 s.
    /// </summary>
    [Fact]
    public void Append_join_insert_and_intervals_place_tweens_on_the_timeline()
    {
        var s = Tweens.Sequence()
            .Append(A(1f, 0.5f))        // 0 .. 0.5
            .Join(B(1f, 0.25f))         // 0 .. 0.25
            .AppendInterval(0.5f)       // 0.5 .. 1
            .Append(A(0f, 0.5f))        // 1 .. 1.5
            .Insert(0.75f, B(3f, 0.25f)); // 0.75 .. 1
        Assert.Equal(1.5f, s.Duration);
        Assert.Equal(1, Tweens.Count); // nested tweens belong to the sequence

        Frames(1, Dt);
        Assert.Equal((0.25f, 0.5f), (_a, _b));
        Frames(1, Dt);
        Assert.Equal((0.5f, 1f), (_a, _b));
        Frames(3, Dt); // 0.625
        Assert.Equal((1f, 1f), (_a, _b));
        Frames(2, Dt); // 0.875: B from 1 toward 3
        Assert.Equal(2f, _b, 4);
        // A quarter of the way from 1 to 0 gives 0.75, which shows that the second A took its
        // start when it was reached, not at creation, when the field was 0.
        Frames(2, Dt); // 1.125: second A from 1 toward 0
        Assert.Equal((0.75f, 3f), (_a, _b));
        Frames(3, Dt);
        Assert.Equal(0f, _a);
        Assert.False(s.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    /// <summary>
    /// At 0.375 s the second tween is halfway from 10 to 20. Had it read its start when it was
    /// created, the value would be 10.
    /// </summary>
    [Fact]
    public void Later_tween_on_the_same_value_starts_from_where_the_earlier_one_ended()
    {
        _a = 0f;
        Tweens.Sequence().Append(A(10f, 0.25f)).Append(A(20f, 0.25f));
        Frames(3, Dt); // one big jump per frame is enough to cross both
        Assert.Equal(15f, _a, 4);
    }

    [Fact]
    public void A_big_step_still_runs_every_tween_it_passes_in_order()
    {
        _a = 0f;
        var ends = new List<string>();
        Tweens.Sequence()
            .Append(A(10f, 0.25f).OnComplete(() => ends.Add("first")))
            .Append(A(20f, 0.25f).OnComplete(() => ends.Add("second")))
            .OnComplete(() => ends.Add("sequence"));
        // One step of 1 s covers the whole 0.5 s timeline, and the order of completions must still
        // hold.
        Frames(1, 1f);
        Assert.Equal(20f, _a);
        Assert.Equal(new[] { "first", "second", "sequence" }, ends);
    }

    /// <summary>
    /// A callback at time 0 waits for the first update, so it logs 0.125. The inserted one is added
    /// last but runs by its time, and the trailing interval delays completion to 0.75.
    /// </summary>
    [Fact]
    public void Callbacks_fire_once_at_their_time()
    {
        var log = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => log.Add("at 0 @" + Time.ScaledTime))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("at 0.5 @" + Time.ScaledTime))
            .InsertCallback(0.25f, () => log.Add("at 0.25 @" + Time.ScaledTime))
            .AppendInterval(0.25f)
            .OnComplete(() => log.Add("done @" + Time.ScaledTime));
        Frames(10, Dt);
        Assert.Equal(new[] { "at 0 @0.125", "at 0.25 @0.25", "at 0.5 @0.5", "done @0.75" }, log);
    }

    /// <summary>
    /// The tween moves from 0 to 0.5 s on the timeline, so four frames pass without change and two
    /// more bring it halfway.
    /// </summary>
    [Fact]
    public void Prepend_interval_pushes_everything_later()
    {
        _a = 0f;
        var s = Tweens.Sequence().Append(A(1f, 0.5f)).PrependInterval(0.5f);
        Assert.Equal(1f, s.Duration);
        Frames(4, Dt);
        Assert.Equal(0f, _a);
        Frames(2, Dt);
        Assert.Equal(0.5f, _a, 4);
    }

    /// <summary>
    /// The delay becomes part of the child's length: 0.25 + 0.5 = 0.75 s. At 0.5 s the child has
    /// run for 0.25 s and is halfway; the empty callback adds no time.
    /// </summary>
    [Fact]
    public void Delay_of_a_nested_tween_counts_on_the_timeline()
    {
        _a = 0f;
        var s = Tweens.Sequence().Append(A(1f, 0.5f).SetDelay(0.25f)).AppendCallback(() => { });
        Assert.Equal(0.75f, s.Duration);
        Frames(2, Dt);
        Assert.Equal(0f, _a);
        Frames(2, Dt);
        Assert.Equal(0.5f, _a, 4);
    }

    /// <summary>
    /// The ease bends the time of the whole sequence: halfway through, InQuad gives 0.5 squared, so
    /// the linear child stands at 0.25. Time scale is zero, so progress also proves that unscaled
    /// time is used.
    /// </summary>
    [Fact]
    public void Sequence_delay_unscaled_and_whole_ease()
    {
        _a = 0f;
        Tweens.Sequence().Append(A(1f, 1f)).SetDelay(0.25f).SetUpdate(true).SetEase(Ease.InQuad);
        Time.TimeScale = 0f;
        Frames(2, Dt);
        Assert.Equal(0f, _a);
        Frames(4, Dt); // 0.5 s into the sequence
        Assert.Equal(0.25f, _a, 4);
    }

    /// <summary>
    /// A new cycle goes back to the recorded start, so 0.125 s into the second one the value is
    /// 0.5. Starting again from the 2 reached before would give 1.5.
    /// </summary>
    [Fact]
    public void Restart_loops_replay_from_the_start_values_and_fire_callbacks_each_cycle()
    {
        _a = 0f;
        int calls = 0, steps = 0, completes = 0;
        Tweens.Sequence()
            .Append(A(1f, 0.25f))
            .Append(A(2f, 0.25f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);
        Frames(5, Dt); // 0.625: second cycle, 0.125 in
        Assert.Equal(0.5f, _a, 4);
        Assert.Equal(1, calls);
        Frames(7, Dt);
        Assert.Equal(2f, _a);
        Assert.Equal(3, calls);
        // The last cycle counts as a step too, so three loops give three step calls but one
        // completion.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// On the way back the timeline position is 1 minus the elapsed time, and the children are run
    /// backwards to their own starts, ending exactly at 0.
    /// </summary>
    [Fact]
    public void Yoyo_sequence_plays_back_down()
    {
        _a = 0f;
        Tweens.Sequence().Append(A(1f, 0.25f)).Append(A(3f, 0.25f)).SetLoops(2, LoopType.Yoyo);
        Frames(3, Dt); // 0.375: 2
        Assert.Equal(2f, _a, 4);
        Frames(2, Dt); // 0.625: coming back, 0.375 on the timeline
        Assert.Equal(2f, _a, 4);
        Frames(2, Dt); // 0.875: 0.125 on the timeline
        Assert.Equal(0.5f, _a, 4);
        Frames(1, Dt);
        Assert.Equal(0f, _a);
    }

    /// <summary>
    /// The inner sequence begins at 0.25 s on the outer timeline, so its local time is the outer
    /// time less 0.25. At 0.625 s it is at 0.375, halfway from 1 to 2.
    /// </summary>
    [Fact]
    public void Nested_sequence_is_driven_by_its_parent()
    {
        _a = 0f;
        _b = 0f;
        var inner = Tweens.Sequence().Append(B(1f, 0.25f)).Append(B(2f, 0.25f));
        Tweens.Sequence().Append(A(1f, 0.25f)).Append(inner);
        Frames(3, Dt);
        Assert.Equal((1f, 0.5f), (_a, _b));
        Frames(2, Dt);
        Assert.Equal(1.5f, _b, 4);
        Frames(1, Dt);
        Assert.Equal(2f, _b);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Nested_tween_cannot_be_controlled_on_its_own()
    {
        _a = 0f;
        var child = A(1f, 0.5f);
        var s = Tweens.Sequence().Append(child);
        // Both calls are ignored with a warning, since the parent alone drives the child; it still
        // reaches its end value.
        child.Kill();
        child.Pause();
        Frames(4, Dt);
        Assert.Equal(1f, _a);
        Assert.False(s.IsActive);
        Assert.Contains(Logs, l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// Two refusals: a sequence that has begun takes no more tweens, and a tween that has begun
    /// cannot be put into a sequence. The rejected tweens stay independent and the duration stays
    /// 1.
    /// </summary>
    [Fact]
    public void A_started_tween_or_a_started_sequence_cannot_be_combined()
    {
        _a = 0f;
        _b = 0f;
        var running = A(1f, 1f);
        var s = Tweens.Sequence().Append(B(1f, 1f));
        Frames(1, Dt);
        float spare = 0f;
        var late = Tweens.To(() => spare, v => spare = v, 5f, 1f);
        s.Append(late);
        Tweens.Sequence().Append(running);
        Assert.False(late.IsNested);
        Assert.True(running.IsActive);
        Assert.False(running.IsNested);
        Assert.Equal(1f, s.Duration);
        Frames(1, Dt);
        // Two frames give 0.25, so the rejected tween is stepped once per frame and not a second
        // time by the sequence.
        Assert.Equal(0.25f, _a, 4);
    }

    [Fact]
    public void Callback_that_kills_its_sequence_stops_it_there()
    {
        _a = 0f;
        // Declared ahead of the build so that the callback can capture the variable; it is
        // assigned by the time the callback runs.
        Sequence? s = null;
        var after = 0;
        s = Tweens.Sequence()
            .Append(A(1f, 0.25f))
            .AppendCallback(() => s!.Kill())
            .AppendCallback(() => after++)
            .Append(A(5f, 0.25f));
        Frames(4, Dt);
        Assert.Equal(1f, _a);
        Assert.Equal(0, after);
        Assert.False(s.IsActive);
    }

    /// <summary>
    /// After one frame the move has barely begun. Completing must still finish it, run the callback
    /// once and then carry out the scale that had not started.
    /// </summary>
    [Fact]
    public void Kill_with_complete_on_a_sequence_runs_everything_to_the_end()
    {
        var t = new GameObject("o").Transform;
        var called = 0;
        var s = Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1f, 0f, 0f), 1f))
            .AppendCallback(() => called++)
            .Append(t.ScaleTo(2f, 1f));
        Frames(1, Dt);
        s.Kill(complete: true);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Timing_of_a_tween_already_placed_in_a_sequence_stays_as_placed()
    {
        var child = A(1f, 0.5f);
        var s = Tweens.Sequence().Append(child).AppendCallback(() => { });
        // The sequence worked out its layout when the child was added, so later delay or loop
        // settings are ignored; otherwise the child would no longer fit its slot.
        child.SetDelay(1f).SetLoops(3);
        Assert.Equal(0f, child.Delay);
        Assert.Equal(1, child.Loops);
        Assert.Equal(0.5f, s.Duration);
    }

    /// <summary>
    /// Jumping forward passes a callback without running it. Jumping back to 0.1 puts both
    /// callbacks ahead again, so "a" runs a second time and "b" for the first.
    /// </summary>
    [Fact]
    public void Goto_skips_callbacks_and_makes_those_ahead_due_again()
    {
        var log = new List<string>();
        var s = Tweens.Sequence()
            .AppendInterval(1f)
            .InsertCallback(0.25f, () => log.Add("a"))
            .InsertCallback(0.75f, () => log.Add("b"))
            .SetAutoKill(false);
        Frames(4, Dt); // 0.5: "a"
        s.Goto(0.9f);  // jumps over "b" without running it
        Assert.Equal(new[] { "a" }, log);
        s.Goto(0.1f, andPlay: true);
        // One second of frames covers the 0.9 s left after the jump back.
        Frames(8, Dt);
        Assert.Equal(new[] { "a", "a", "b" }, log);
        Assert.True(s.IsComplete);
    }
}
