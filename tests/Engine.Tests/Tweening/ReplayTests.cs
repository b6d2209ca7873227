/*
 * Checks Replay on a tween handle that is finished, killed or still running. A test runs a tween
 * once, changes the tweened value from outside, replays the handle and steps frames to see where
 * it starts and ends. Further tests cover the delay, memory use and the refusal to replay
 * sequences and their children.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

/// <summary>A kept handle played again behaves as a new tween with the same settings.</summary>
public sealed class ReplayTests : TweenFixture
{
    /// <summary>
    /// The state the handle is in when Replay is called. The two killed states differ in whether a
    /// frame runs between the kill and the replay.
    /// </summary>
    public enum Ending
    {
        Completed,
        KilledAndSwept,
        KilledThisFrame,
        StillRunning,
    }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.KilledAndSwept)]
    [InlineData(Ending.KilledThisFrame)]
    [InlineData(Ending.StillRunning)]
    public void Replay_starts_from_the_value_as_it_is_now_and_runs_once_a_frame(Ending ending)
    {
        float v = 0f;
        int starts = 0, completes = 0;
        var t = Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).OnStart(() => starts++).OnComplete(() => completes++);
        switch (ending)
        {
            case Ending.Completed: Frames(8, Dt); break;
            case Ending.KilledAndSwept: Frames(2, Dt); t.Kill(); Frames(1, Dt); break;
            case Ending.KilledThisFrame: Frames(2, Dt); t.Kill(); break;
            case Ending.StillRunning: Frames(2, Dt); break;
        }
        // The first run has already raised these counters, completes just in the Completed case,
        // so later checks compare against them.
        var startsBefore = starts;
        var completesBefore = completes;
        // Something else moved the value meanwhile: a fresh tween would start from here.
        v = 4f;

        t.Replay();
        Assert.True(t.IsPlaying);
        // The handle must be registered once even if its killed or running entry is still held;
        // two entries would step it twice a frame and give 7 instead of 5.5.
        Assert.Equal(1, Tweens.Count);
        Frames(2, Dt);
        // Two frames of 1/8 s: a quarter of the way from 4 to 10, not half (no double stepping).
        Assert.Equal(4f + 6f * 0.25f, v, 4);
        Assert.Equal(startsBefore + 1, starts);
        Frames(6, Dt);
        Assert.Equal(10f, v, 4);
        Assert.Equal(completesBefore + 1, completes);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    /// <summary>
    /// Delay and punch take 1.25 s together, so 12 frames finish the first run. After the replay
    /// two frames use up the delay with the scale still at 2, and the third shows movement.
    /// </summary>
    [Fact]
    public void A_replayed_punch_runs_its_delay_again_and_settles_on_its_new_start()
    {
        var tr = new GameObject("coin").Transform;
        var punch = tr.PunchScale(new Vector3(0.5f), 1f, 4, 1f).SetDelay(0.25f);
        Frames(12, Dt);
        Assert.False(punch.IsActive);
        Assert.Equal(Vector3.One, tr.LocalScale);

        tr.LocalScale = new Vector3(2f);
        punch.Replay();
        Frames(2, Dt);
        Assert.Equal(new Vector3(2f), tr.LocalScale);
        Frames(1, Dt);
        Assert.NotEqual(new Vector3(2f), tr.LocalScale);
        Assert.True(Tweens.IsTweening(tr));
        Frames(8, Dt);
        Assert.Equal(new Vector3(2f), tr.LocalScale);
        Assert.False(Tweens.IsTweening(tr));
    }

    [Fact]
    public void Replaying_allocates_nothing()
    {
        var tr = new GameObject("coin").Transform;
        var punch = tr.PunchScale(new Vector3(0.5f), 0.5f);
        // One full run and one replay happen before measuring, so that first-time allocations are
        // not counted.
        Frames(6, Dt);
        punch.Replay();
        Frames(6, Dt);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            punch.Replay();
            // Updates the tweens directly instead of ticking the runtime, so the measurement
            // covers tween work alone. Six steps make 0.75 s, which finishes the 0.5 s punch
            // before the next replay.
            for (int f = 0; f < 6; f++) Runtime.Tweens.Update(Dt, Dt);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Both handles are finished by then, and a replay of either is refused with a warning, hence
    /// the two log entries.
    /// </summary>
    [Fact]
    public void Sequences_and_tweens_inside_them_are_not_replayed()
    {
        float v = 0f;
        var inner = Tweens.To(() => v, x => v = x, 1f, 0.5f);
        var seq = Tweens.Sequence().Append(inner);
        Frames(8, Dt);
        Assert.False(seq.IsActive);
        seq.Replay();
        inner.Replay();
        Assert.False(seq.IsActive);
        Assert.False(inner.IsActive);
        Assert.Equal(0, Tweens.Count);
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Warning && l.Message.Contains("replayed")));
    }
}
