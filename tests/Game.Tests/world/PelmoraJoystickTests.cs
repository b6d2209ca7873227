/*
 * Checks how the on-screen joystick turns touches and the mouse into axes, a direction and a knob
 * position. Each test loads the fixture's joystick with the fields it needs, feeds a pointer at an
 * offset from the base and runs a frame, because input is read per frame. Most expected axes
 * follow from two default radii: up to 60 pixels an axis is the offset divided by 60, beyond that
 * the pull has length 1, and a bounded joystick lets go past 180. Snapping, restricted starts,
 * ignored areas and the active screen then change when a touch takes hold or where the base sits.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.World;

public sealed class PelmoraJoystickTests : JoystickFixture
{
    /// <summary>
    /// Pins the defaults that the numbers in the other tests rest on. The base is authored at (150,
    /// 100) canvas units, which the scale factor of 2 turns into (300, 200) pixels.
    /// </summary>
    [Fact]
    public void Default_radii_on_a_scale_factor_of_two_and_the_base_in_screen_pixels()
    {
        Load();
        Assert.Equal(2f, Joystick.CanvasScaleFactor);
        Assert.Equal(60f, Joystick.KnobMovementRadiusInPixels);
        Assert.Equal(180f, Joystick.InputRadiusInPixels);
        Assert.Equal(180f, Joystick.TapRadiusInPixels);
        Assert.Equal(0f, Joystick.DeadZoneRadiusInPixels);
        Assert.Equal(Base, Joystick.BaseScreenPosition);
        AssertNoErrors();
    }

    /// <summary>
    /// Within the travel the axes are the offset over 60, so -45 gives -0.75. The travel and the
    /// input limit are circles, not squares: (-128, -128) lets go although neither component
    /// reaches 180.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> BasicCases => new()
    {
        // offset from the base, held, axes
        { 30f, 0f, true, 0.5f, 0f },
        { 0f, -45f, true, 0f, -0.75f },
        { 30f, 30f, true, 0.5f, 0.5f },
        { 120f, 0f, true, 1f, 0f },          // beyond the knob's travel: a unit vector
        { 0f, 180f, true, 0f, 1f },          // exactly on the input limit still steers
        { 0f, 0f, true, 0f, 0f },            // on the centre: held, no direction
        { 200f, 0f, false, 0f, 0f },         // past the input limit: reset
        { -128f, -128f, false, 0f, 0f },     // 181 px away
    };

    /// <summary>
    /// The default type steers without naming a direction, so None is expected even while the
    /// joystick is held.
    /// </summary>
    [Theory]
    [MemberData(nameof(BasicCases))]
    public void A_touch_gives_proportional_axes_inside_the_knob_travel_and_unit_axes_outside_it(float dx, float dy, bool held, float x, float y)
    {
        Load();
        Down(0, dx, dy);
        Assert.Equal(held, Joystick.HasInput());
        AssertAxes(x, y, Axes);
        // The knob is drawn at the axes times its travel, on the base when idle.
        AssertAxes(x * 60f, y * 60f, KnobOffset);
        Assert.Equal(PelmoraJoystick.JoystickDirection.None, Joystick.GetJoystickDirection());
    }

    [Fact]
    public void Lifting_the_finger_releases_the_joystick_and_centres_the_knob()
    {
        Load();
        Down(0, 45f, 0f);
        Assert.True(Joystick.HasInput());
        Up(0);
        Assert.False(Joystick.HasInput());
        AssertAxes(0f, 0f, Axes);
        AssertAxes(0f, 0f, KnobOffset);
    }

    /// <summary>
    /// The edge belongs to the dead zone, so 20 pixels still gives zero. Just outside it the axes
    /// are not rescaled: 30 pixels gives 30/60 = 0.5, the same as without a dead zone. Inside it
    /// the joystick counts as held and its stored distance is zero.
    /// </summary>
    [Theory]
    [InlineData(15f, true, 0f)]
    [InlineData(20f, true, 0f)]
    [InlineData(30f, true, 0.5f)]
    public void A_touch_in_the_dead_zone_holds_the_joystick_with_both_axes_zero(float dx, bool held, float x)
    {
        // 20 canvas units at scale factor 2 are 20 pixels.
        Load("\"_deadZoneRadius\": 20");
        Assert.Equal(20f, Joystick.DeadZoneRadiusInPixels);
        Down(0, dx, 0f);
        Assert.Equal(held, Joystick.HasInput());
        AssertAxes(x, 0f, Axes);
        if (x == 0f) Assert.Equal(0f, Joystick.DistanceBetweenTouchAndJoystick);
    }

    /// <summary>
    /// Both offsets lie far past the 180 pixels at which a bounded joystick lets go. Only the hold
    /// is unlimited: the axes stay at length 1 and the knob stays 60 pixels from the base.
    /// </summary>
    [Fact]
    public void A_boundless_joystick_steers_however_far_the_finger_goes_with_the_knob_on_its_circle()
    {
        Load("\"_joystickType\": \"BasicBoundless\"");
        Assert.True(Joystick.BoundlessJoystick);
        Down(0, 600f, 0f);
        Assert.True(Joystick.HasInput());
        AssertAxes(1f, 0f, Axes);
        AssertAxes(60f, 0f, KnobOffset);
        Move(0, 0f, -900f);
        AssertAxes(0f, -1f, Axes);
    }

    /// <summary>
    /// A D-pad follows the larger component, and a tie such as (20, -20) goes to the vertical one.
    /// An X-pad counts x = 0 as left, so (0, 30) is up-left. Diagonals use 0.7 on each axis, not
    /// 0.7071, so the exact value matters to callers. Equal offsets do not always give a diagonal
    /// on the combined pad: (30, 30) does, but (9, -9) gives Down. Horizontal and vertical types
    /// drop the other axis and keep the proportional value.
    /// </summary>
    public static TheoryData<string, float, float, float, float, PelmoraJoystick.JoystickDirection> PadCases => new()
    {
        { "XPad", 0f, 30f, -0.7f, 0.7f, PelmoraJoystick.JoystickDirection.DiagonalUpLeft },
        { "XPad", 30f, -30f, 0.7f, -0.7f, PelmoraJoystick.JoystickDirection.DiagonalDownRight },
        { "XPadBoundless", -300f, -300f, -0.7f, -0.7f, PelmoraJoystick.JoystickDirection.DiagonalDownLeft },
        { "DPadAndXPad", 30f, 6f, 1f, 0f, PelmoraJoystick.JoystickDirection.Right },
        { "DPadAndXPad", 30f, 30f, 0.7f, 0.7f, PelmoraJoystick.JoystickDirection.DiagonalUpRight },
        { "DPadAndXPad", 9f, -9f, 0f, -1f, PelmoraJoystick.JoystickDirection.Down },
        { "DPadAndXpadBoundless", -30f, 24f, -0.7f, 0.7f, PelmoraJoystick.JoystickDirection.DiagonalUpLeft },
        { "DPad", -30f, 10f, -1f, 0f, PelmoraJoystick.JoystickDirection.Left },
        { "DPad", 10f, 30f, 0f, 1f, PelmoraJoystick.JoystickDirection.Up },
        { "DPad", 20f, -20f, 0f, -1f, PelmoraJoystick.JoystickDirection.Down },
        { "DPadBoundless", 0f, 0f, 0f, 0f, PelmoraJoystick.JoystickDirection.None },
        { "Basic", 60f, 60f, 0.70710678f, 0.70710678f, PelmoraJoystick.JoystickDirection.None },
        { "Horizontal", 30f, 30f, 0.5f, 0f, PelmoraJoystick.JoystickDirection.None },
        { "VerticalBoundless", 30f, 30f, 0f, 0.5f, PelmoraJoystick.JoystickDirection.None },
    };

    /// <summary>
    /// The knob is compared with the snapped axes, not with the finger: a diagonal of 0.7 puts it
    /// 42 pixels out on each axis wherever the finger is.
    /// </summary>
    [Theory]
    [MemberData(nameof(PadCases))]
    public void Pad_types_snap_their_axes_and_report_a_direction(string type, float dx, float dy, float x, float y, PelmoraJoystick.JoystickDirection direction)
    {
        Load($"\"_joystickType\": \"{type}\"");
        Down(0, dx, dy);
        AssertAxes(x, y, Axes);
        Assert.Equal(direction, Joystick.GetJoystickDirection());
        AssertAxes(x * 60f, y * 60f, KnobOffset);
    }

    [Fact]
    public void A_pad_reports_no_direction_once_released()
    {
        Load("\"_joystickType\": \"DPad\"");
        Down(0, 30f, 0f);
        Assert.Equal(PelmoraJoystick.JoystickDirection.Right, Joystick.GetJoystickDirection());
        Up(0);
        Assert.Equal(PelmoraJoystick.JoystickDirection.None, Joystick.GetJoystickDirection());
    }

    /// <summary>
    /// The steering finger is chosen again in each frame by distance, here 45, 15 and about 762
    /// pixels. When the nearest one lifts, finger 3 takes over again without a new press because it
    /// never left the screen.
    /// </summary>
    [Fact]
    public void The_touch_nearest_the_base_steers_whichever_finger_it_is()
    {
        Load();
        Down(3, 45f, 0f);
        AssertAxes(0.75f, 0f, Axes);
        // A second finger nearer the base takes over on the next frame.
        Down(7, 0f, -15f);
        AssertAxes(0f, -0.25f, Axes);
        // A far finger (a button press elsewhere) does not disturb the steering one.
        Down(9, 700f, 300f);
        AssertAxes(0f, -0.25f, Axes);
        Up(7);
        AssertAxes(0.75f, 0f, Axes);
        Assert.True(Joystick.HasInput());
    }

    /// <summary>
    /// Both touches begin before the same frame, and the earlier one has the higher finger number.
    /// A choice by number would steer right, so the -0.5 shows that the order of arrival decides.
    /// </summary>
    [Fact]
    public void Of_two_touches_equally_near_the_earlier_one_steers()
    {
        Load();
        Runtime.Input.BeginTouch(5, Base + new Vector2(-30f, 0f));
        Runtime.Input.BeginTouch(2, Base + new Vector2(30f, 0f));
        Frames(1);
        AssertAxes(-0.5f, 0f, Axes);
    }

    /// <summary>
    /// The first press at 150 pixels is inside the input limit of 180 but outside the tap radius of
    /// 100, so only the start rule turns it away. Finger 1 then takes hold although finger 0 is
    /// just as near, at 30 pixels.
    /// </summary>
    [Fact]
    public void With_a_restricted_start_only_a_new_press_inside_the_tap_radius_takes_hold()
    {
        Load("\"_restrictInputStartToTap\": true, \"_tapRadius\": 100");
        Assert.Equal(100f, Joystick.TapRadiusInPixels);
        Down(0, 150f, 0f);
        Assert.False(Joystick.HasInput());
        // Sliding into the tap radius is not a new press.
        Move(0, 30f, 0f);
        Assert.False(Joystick.HasInput());
        Down(1, 0f, 30f);
        Assert.True(Joystick.HasInput());
        AssertAxes(0f, 0.5f, Axes);
        // Once held, the finger may leave the tap radius up to the input limit.
        Up(0);
        // Finger 0 had to be lifted first, since it would be the nearer touch now. At 150 pixels
        // the axis is a full 1, and at 190 the input limit ends the hold.
        Move(1, 0f, 150f);
        Assert.True(Joystick.HasInput());
        AssertAxes(0f, 1f, Axes);
        Move(1, 0f, 190f);
        Assert.False(Joystick.HasInput());
    }

    /// <summary>
    /// The authored tap radius of 300 comes out as 180, the input radius. The snap flag is set in
    /// the fields but has no effect here, so the base stays and a touch 90 pixels away steers with
    /// a full axis.
    /// </summary>
    [Fact]
    public void A_bounded_joystick_lowers_its_tap_radius_to_the_input_radius_and_never_snaps_without_a_restricted_start()
    {
        Load("\"_tapRadius\": 300, \"_snapJoystickBaseToFirstTouch\": true");
        Assert.Equal(180f, Joystick.TapRadiusInPixels);
        Assert.False(Joystick.ShowSnapJoystickBaseToFirstTouch());
        Down(0, 90f, 0f);
        Assert.Equal(Base, Joystick.BaseScreenPosition);
        AssertAxes(1f, 0f, Axes);
    }

    /// <summary>
    /// The finger lands on the new base, so the axes start at zero instead of jumping to full.
    /// Offsets passed to Move still count from the home position: 430 is 30 pixels right of the
    /// moved base and gives 30/60 = 0.5.
    /// </summary>
    [Fact]
    public void A_snapping_joystick_moves_its_base_to_the_first_touch_and_home_again_on_release()
    {
        Load("\"_joystickType\": \"BasicBoundless\", \"_snapJoystickBaseToFirstTouch\": true");
        Assert.True(Joystick.ShowSnapJoystickBaseToFirstTouch());
        Down(0, 400f, 50f);
        Assert.True(Joystick.HasInput());
        Assert.Equal(Base + new Vector2(400f, 50f), Joystick.BaseScreenPosition);
        AssertAxes(0f, 0f, Axes);
        AssertAxes(0f, 0f, KnobOffset);
        // From now on the axes are measured from the moved base.
        Move(0, 430f, 50f);
        AssertAxes(0.5f, 0f, Axes);
        Up(0);
        Assert.False(Joystick.HasInput());
        Assert.Equal(Base, Joystick.BaseScreenPosition);
    }

    /// <summary>
    /// Home has to be kept relative to the parent panel. A screen position stored at the touch
    /// would be wrong here, since the panel is 300 units, or 600 pixels, lower at that moment than
    /// at release. In the second part the panel rests 400 units to the right, so home is 800 pixels
    /// further along.
    /// </summary>
    [Fact]
    public void A_snapping_joystick_goes_home_to_its_place_on_the_screen_after_the_screen_has_slid()
    {
        Load("\"_joystickType\": \"BasicBoundless\", \"_snapJoystickBaseToFirstTouch\": true");
        var content = GameObject.Find("Canvas")!.Transform.Find("Content")!.GameObject.RectTransform!;
        // The screen slides in from below, as a screen transition does; the finger lands mid-slide.
        content.AnchoredPosition = new Vector2(0f, -300f);
        Down(0, 100f, 100f);
        content.AnchoredPosition = new Vector2(0f, -150f);
        Frames(1);
        content.AnchoredPosition = Vector2.Zero;
        Up(0);
        Assert.Equal(Base, Joystick.BaseScreenPosition);
        // Slid away and back again, it still sits where the layout puts it.
        content.AnchoredPosition = new Vector2(400f, 0f);
        Down(0, 40f, 40f);
        Up(0);
        Assert.Equal(Base + new Vector2(800f, 0f), Joystick.BaseScreenPosition);
    }

    public static TheoryData<float, float, bool> IgnoreAreaCases => new()
    {
        // Screen points around the 80×40 button centred at (1000, 200): left ≤ x ≤ right, bottom < y ≤ top.
        { 1000f, 200f, true },
        { 960f, 200f, true },
        { 1040f, 220f, true },
        { 1000f, 180f, false },
        { 1041f, 200f, false },
        { 1000f, 221f, false },
    };

    /// <summary>
    /// The boundless type is needed because the button lies about 700 pixels from the base. A
    /// bounded joystick would turn away these touches by distance, and the rows just outside the
    /// button could never steer.
    /// </summary>
    [Theory]
    [MemberData(nameof(IgnoreAreaCases))]
    public void A_touch_on_an_ignored_area_does_not_steer(float px, float py, bool ignored)
    {
        Load("\"_joystickType\": \"BasicBoundless\", \"_ignoreInputWhenTouchingTheseRectTranforms\": [ \"#Canvas/Button\" ]");
        Runtime.Input.BeginTouch(0, new Vector2(px, py));
        Frames(1);
        Assert.Equal(!ignored, Joystick.HasInput());
    }

    /// <summary>
    /// An ignored area stops a new touch from taking hold but does not end a hold that began
    /// elsewhere. The base snaps to the first touch, which is its own home here, so the move of 30
    /// pixels gives 0.5 before the finger reaches the button.
    /// </summary>
    [Fact]
    public void A_held_snapping_joystick_stays_held_with_zero_axes_while_the_finger_is_on_an_ignored_area()
    {
        Load("\"_joystickType\": \"BasicBoundless\", \"_snapJoystickBaseToFirstTouch\": true, \"_ignoreInputWhenTouchingTheseRectTranforms\": [ \"#Canvas/Button\" ]");
        Down(0, 0f, 0f);
        Move(0, 30f, 0f);
        AssertAxes(0.5f, 0f, Axes);
        Runtime.Input.MoveTouch(0, new Vector2(1000f, 200f));
        Frames(1);
        Assert.True(Joystick.HasInput());
        AssertAxes(0f, 0f, Axes);
        AssertAxes(0f, 0f, KnobOffset);
    }

    /// <summary>
    /// The fixture lists only the Game screen for this joystick. A finger already down when that
    /// screen opens takes hold without a new press. During the pause the last axes stay frozen, and
    /// the lift is noticed only in the first frame after the pause screen is popped, when no touch
    /// is left.
    /// </summary>
    [Fact]
    public void The_joystick_reads_touches_only_while_the_active_screen_is_in_its_list()
    {
        Load(screenManager: true);
        Assert.Equal(UIController.UIType.Display, UIController.Instance!.ActiveUI);
        Down(0, 30f, 0f);
        Assert.False(Joystick.HasInput());

        ShowScreen(UIController.UIType.Game);
        Move(0, 45f, 0f);
        Assert.True(Joystick.HasInput());
        AssertAxes(0.75f, 0f, Axes);

        // On the pause screen frames are skipped: neither new touches nor the lift change anything.
        ShowScreen(UIController.UIType.Pause);
        Move(0, -45f, 0f);
        Up(0);
        Assert.True(Joystick.HasInput());
        AssertAxes(0.75f, 0f, Axes);

        UIController.Instance.PopUI();
        Frames(1);
        Assert.False(Joystick.HasInput());
    }

    /// <summary>
    /// The mouse is measured like a finger: (-30, 15) over 60 gives (-0.5, 0.25). The position is
    /// unchanged when the button is released, so the release alone ends the hold.
    /// </summary>
    [Fact]
    public void Without_touches_the_mouse_steers_while_its_button_is_held()
    {
        Load();
        Runtime.Input.SetMouse(Base + new Vector2(-30f, 15f), left: true, right: false, middle: false);
        Frames(1);
        Assert.True(Joystick.HasInput());
        AssertAxes(-0.5f, 0.25f, Axes);
        Runtime.Input.SetMouse(Base + new Vector2(-30f, 15f), left: false, right: false, middle: false);
        Frames(1);
        Assert.False(Joystick.HasInput());
        // Moving the mouse without the button does nothing.
        Runtime.Input.SetMousePosition(Base);
        Frames(1);
        Assert.False(Joystick.HasInput());
    }

    /// <summary>
    /// Sliding into the tap radius with the button already down must not take hold, just as with a
    /// finger.
    /// </summary>
    [Fact]
    public void With_a_restricted_start_the_mouse_takes_hold_only_with_a_press_inside_the_tap_radius()
    {
        Load("\"_restrictInputStartToTap\": true, \"_tapRadius\": 100");
        Runtime.Input.SetMouse(Base + new Vector2(0f, 150f), left: true, right: false, middle: false);
        Frames(1);
        Assert.False(Joystick.HasInput());
        Runtime.Input.SetMousePosition(Base + new Vector2(0f, 30f));
        Frames(1);
        Assert.False(Joystick.HasInput());
        Runtime.Input.SetMouseButton(0, false);
        // This frame lets the joystick see the button up. Without it the release and the new press
        // would fall into the same frame, and the press might not register as new.
        Frames(1);
        Runtime.Input.SetMouseButton(0, true);
        Frames(1);
        Assert.True(Joystick.HasInput());
        AssertAxes(0f, 0.5f, Axes);
    }

    /// <summary>
    /// Disabling takes effect at once, with no frame in between, and puts the knob back. The finger
    /// stays down throughout, so after enabling the same touch steers again, with 15/60 = 0.25.
    /// </summary>
    [Fact]
    public void A_disabled_joystick_is_idle_and_ignores_touches_until_enabled()
    {
        Load();
        Down(0, 30f, 0f);
        Joystick.DisableJoystick();
        Assert.False(Joystick.HasInput());
        AssertAxes(0f, 0f, Axes);
        AssertAxes(0f, 0f, KnobOffset);
        Move(0, 45f, 0f);
        Assert.False(Joystick.HasInput());
        Joystick.EnableJoystick();
        Move(0, 15f, 0f);
        Assert.True(Joystick.HasInput());
        AssertAxes(0.25f, 0f, Axes);
    }

    /// <summary>
    /// Checks that ScreenPointForAxes undoes the joystick's own reading of a touch. Axes longer
    /// than 1 come back at length 1: (3, 4) has length 5 and gives (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.6f, -0.8f, 0.6f, -0.8f)]
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void A_finger_fed_at_the_point_for_some_axes_steers_with_those_axes(float x, float y, float ex, float ey)
    {
        Load();
        var script = new ScriptedInput(Runtime.Input);
        // The hold lasts five frames and the loop plays three, so the finger is still down when
        // the axes are read. Each Apply comes before its Tick so that the tick sees that frame's
        // touch.
        script.Hold(Joystick.ScreenPointForAxes(x, y), frames: 5, fingerId: 4);
        for (int i = 0; i < 3; i++)
        {
            script.Apply();
            Runtime.Tick(1f / 60f);
        }
        Assert.True(Joystick.HasInput());
        AssertAxes(ex, ey, Axes);
    }

    /// <summary>
    /// The finger circles the base at 50 pixels, inside the knob's travel, so the combined pad
    /// passes through its directions while the ignored area is tested too. The first loop repeats
    /// the same motion uncounted to get first-use allocations out of the way, and the final check
    /// shows that the measured frames ended with the joystick held.
    /// </summary>
    [Fact]
    public void Steering_frames_allocate_nothing()
    {
        Load("\"_joystickType\": \"DPadAndXPad\", \"_ignoreInputWhenTouchingTheseRectTranforms\": [ \"#Canvas/Button\" ]");
        Runtime.Input.BeginTouch(0, Base);
        for (int i = 0; i < 120; i++)
        {
            Runtime.Input.MoveTouch(0, Base + new Vector2(MathF.Cos(i * 0.1f) * 50f, MathF.Sin(i * 0.1f) * 50f));
            Runtime.Tick(1f / 60f);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Runtime.Input.MoveTouch(0, Base + new Vector2(MathF.Cos(i * 0.1f) * 50f, MathF.Sin(i * 0.1f) * 50f));
            Runtime.Tick(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Joystick.HasInput());
    }
}
