/*
 * Checks the phases a finger goes through as frames pass, for event-style calls (BeginTouch,
 * MoveTouch, EndTouch, CancelTouch) and for polled snapshots through SetTouches. Reports made
 * between two ticks show up at the next tick, and a finished finger stays listed for one frame
 * before it is dropped. The multi-touch tests check which fingers are reported while only one is
 * allowed.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Input;

public sealed class TouchPhaseTests : EngineFixture
{
    private InputState In => Runtime.Input;

    /// <summary>
    /// Joins the touches in index order as finger:phase, so one string checks count, order and
    /// phase together. No touches give an empty string.
    /// </summary>
    private string Phases()
    {
        var parts = new List<string>();
        for (int i = 0; i < In.TouchCount; i++)
        {
            var t = In.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}");
        }
        return string.Join(",", parts);
    }

    [Fact]
    public void Finger_goes_began_stationary_moved_ended_then_gone()
    {
        var seen = new List<string>();
        In.BeginTouch(7, new Vector2(10, 20));
        Frames(1); seen.Add(Phases());
        Frames(1); seen.Add(Phases());
        In.MoveTouch(7, new Vector2(15, 26));
        Frames(1); seen.Add(Phases());
        // The delta covers the last frame only, (15 - 10, 26 - 20), while RawStartPosition below
        // stays at the point where the finger came down.
        Assert.Equal(new Vector2(5, 6), In.GetTouch(0).DeltaPosition);
        Assert.Equal(new Vector2(15, 26), In.GetTouch(0).Position);
        Assert.Equal(new Vector2(10, 20), In.GetTouch(0).RawStartPosition);
        In.EndTouch(7);
        Frames(1); seen.Add(Phases());
        Frames(1); seen.Add(Phases());
        Assert.Equal(new[] { "7:Began", "7:Stationary", "7:Moved", "7:Ended", "" }, seen);
    }

    [Fact]
    public void Tap_between_two_frames_still_shows_began_then_ended()
    {
        In.BeginTouch(1, new Vector2(5, 5));
        // The finger is down and up again before any tick. Its end is held back one frame, so code
        // that waits for Began still sees the tap.
        In.EndTouch(1);
        Frames(1);
        Assert.Equal("1:Began", Phases());
        Frames(1);
        Assert.Equal("1:Ended", Phases());
        Frames(1);
        Assert.Equal(0, In.TouchCount);
    }

    [Fact]
    public void Canceled_finger_reports_canceled_once()
    {
        In.BeginTouch(3, Vector2.One);
        Frames(1);
        In.CancelTouch(3);
        Frames(1);
        Assert.Equal("3:Canceled", Phases());
        Frames(1);
        Assert.Equal("", Phases());
    }

    [Fact]
    public void Polled_snapshots_lift_fingers_that_are_missing()
    {
        In.SetTouches(new[] { new TouchPoint(1, new Vector2(1, 1)), new TouchPoint(2, new Vector2(2, 2)) });
        Frames(1);
        Assert.Equal("1:Began,2:Began", Phases());
        // A snapshot lists the fingers that are down now. Finger 1 is missing, so it counts as
        // lifted, yet it is still reported once as Ended, ahead of finger 2.
        In.SetTouches(new[] { new TouchPoint(2, new Vector2(3, 3)) });
        Frames(1);
        Assert.Equal("1:Ended,2:Moved", Phases());
        // Finger 2 repeats its last position and so reads as Stationary; finger 4 was not in the
        // previous snapshot and begins.
        In.SetTouches(new[] { new TouchPoint(2, new Vector2(3, 3)), new TouchPoint(4, new Vector2(9, 9)) });
        Frames(1);
        Assert.Equal("2:Stationary,4:Began", Phases());
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_reported_and_later_ones_stay_ignored()
    {
        In.MultiTouchEnabled = false;
        In.BeginTouch(1, new Vector2(1, 1));
        In.BeginTouch(2, new Vector2(2, 2));
        Frames(1);
        Assert.Equal("1:Began", Phases());
        In.BeginTouch(3, new Vector2(3, 3));
        Frames(1);
        Assert.Equal("1:Stationary", Phases());
        In.EndTouch(1);
        Frames(1);
        Assert.Equal("1:Ended", Phases());
        // Fingers 2 and 3 came down while 1 was tracked: still ignored while they stay down.
        Frames(1);
        Assert.Equal("", Phases());
        In.EndTouch(2);
        In.EndTouch(3);
        Frames(1);
        // All earlier fingers are up by now, so a new one is tracked again even though multi-touch
        // is still off.
        In.BeginTouch(4, new Vector2(4, 4));
        Frames(1);
        Assert.Equal("4:Began", Phases());
    }

    [Fact]
    public void Switching_multi_touch_off_keeps_the_first_of_several_fingers()
    {
        In.BeginTouch(1, Vector2.One);
        In.BeginTouch(2, Vector2.One);
        Frames(1);
        Assert.Equal(2, In.TouchCount);
        // Both fingers are already tracked when the switch goes off. The first carries on as
        // Stationary, without a second Began, and the other is no longer listed.
        In.MultiTouchEnabled = false;
        Frames(1);
        Assert.Equal("1:Stationary", Phases());
    }

    [Fact]
    public void Touch_index_past_the_count_throws()
    {
        // With no touches the count is 0, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(0));
    }

    [Fact]
    public void Facade_reads_the_current_runtime()
    {
        In.BeginTouch(9, new Vector2(100, 50));
        Frames(1);
        Assert.Equal(1, SirenDash.Engine.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, SirenDash.Engine.Input.GetTouch(0).Phase);
    }
}
