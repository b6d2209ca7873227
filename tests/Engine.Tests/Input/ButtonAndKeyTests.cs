/*
 * Feeds the input state the way a device would and checks what game code reads. Reports such as
 * SetKey reach the readers when Frames ticks the runtime, so the tests report first, tick, then
 * read. Some reads go through the static Input class, whose full name is needed because plain
 * Input would resolve to the enclosing test namespace.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Input;

public sealed class ButtonAndKeyTests : EngineFixture
{
    private InputState In => Runtime.Input;

    /// <summary>
    /// Packs held, down edge and up edge in that order, with a dash for false: "HD-" is the frame
    /// of the press, "H--" a later held frame and "--U" the frame of the release.
    /// </summary>
    private string KeyState(Key k) => $"{(In.GetKey(k) ? "H" : "-")}{(In.GetKeyDown(k) ? "D" : "-")}{(In.GetKeyUp(k) ? "U" : "-")}";

    private string MouseState(int b) => $"{(In.GetMouseButton(b) ? "H" : "-")}{(In.GetMouseButtonDown(b) ? "D" : "-")}{(In.GetMouseButtonUp(b) ? "U" : "-")}";

    [Fact]
    public void Key_down_and_up_edges_last_exactly_one_frame()
    {
        var seen = new List<string>();
        In.SetKey(Key.Escape, true);
        Frames(1); seen.Add(KeyState(Key.Escape));
        Frames(1); seen.Add(KeyState(Key.Escape));
        In.SetKey(Key.Escape, false);
        Frames(1); seen.Add(KeyState(Key.Escape));
        Frames(1); seen.Add(KeyState(Key.Escape));
        Assert.Equal(new[] { "HD-", "H--", "--U", "---" }, seen);
    }

    [Fact]
    public void Key_pressed_and_released_between_frames_is_down_one_frame_then_up()
    {
        In.SetKey(Key.Z, true);
        // Both reports arrive before the tick. The release is put off to the next frame, so the
        // key reads as held for one frame although the device has already let go, and a quick
        // press is not lost.
        In.SetKey(Key.Z, false);
        Frames(1);
        Assert.Equal("HD-", KeyState(Key.Z));
        Frames(1);
        Assert.Equal("--U", KeyState(Key.Z));
        Frames(1);
        Assert.Equal("---", KeyState(Key.Z));
    }

    [Fact]
    public void Repeated_device_reports_of_a_held_key_make_no_new_edge()
    {
        In.SetKey(Key.X, true);
        Frames(1);
        // The key is already held when this second report arrives, so the state has to compare
        // with what it knows and not raise a down edge per report.
        In.SetKey(Key.X, true);
        Frames(1);
        Assert.Equal("H--", KeyState(Key.X));
    }

    [Fact]
    public void Enter_is_return_and_other_keys_are_independent()
    {
        In.SetKey(Key.Enter, true);
        Frames(1);
        // The press was reported as Enter and is read as Return, so both names must lead to the
        // same key.
        Assert.True(In.GetKeyDown(Key.Return));
        Assert.False(In.GetKey(Key.Space));
    }

    [Fact]
    public void Mouse_buttons_have_edges_and_position_and_delta_follow_the_device()
    {
        In.SetMouse(new Vector2(10, 700), left: true, right: false, middle: false);
        Frames(1);
        Assert.Equal("HD-", MouseState(0));
        Assert.Equal("---", MouseState(1));
        Assert.Equal(new Vector2(10, 700), SirenDash.Engine.Input.MousePosition);
        In.SetMouse(new Vector2(30, 650), left: false, right: true, middle: false);
        Frames(1);
        Assert.Equal("--U", MouseState(0));
        Assert.Equal("HD-", MouseState(1));
        // The delta runs from the position of the previous frame: (30 - 10, 650 - 700) = (20,
        // -50).
        Assert.Equal(new Vector2(20, -50), In.MouseDelta);
        Frames(1);
        Assert.Equal("---", MouseState(0));
        // No mouse report came before this tick, so the delta drops to zero while the position may
        // stay.
        Assert.Equal(Vector2.Zero, In.MouseDelta);
    }

    [Fact]
    public void Any_key_down_covers_keys_and_mouse_buttons_for_one_frame()
    {
        In.SetMouseButton(2, true);
        Frames(1);
        Assert.True(SirenDash.Engine.Input.AnyKeyDown);
        Frames(1);
        Assert.False(SirenDash.Engine.Input.AnyKeyDown);
        Assert.True(SirenDash.Engine.Input.AnyKey);
        // The middle button is still held here; a new key must raise the edge again all the same.
        In.SetKey(Key.F5, true);
        Frames(1);
        Assert.True(SirenDash.Engine.Input.AnyKeyDown);
    }

    [Fact]
    public void Scroll_adds_up_between_frames_and_resets()
    {
        In.SetMouseScroll(1f);
        In.SetMouseScroll(2f);
        Frames(1);
        // Both scroll reports fall in one frame and add up on the y axis: 1 + 2 = 3.
        Assert.Equal(new Vector2(0, 3), In.MouseScrollDelta);
        Frames(1);
        Assert.Equal(Vector2.Zero, In.MouseScrollDelta);
    }

    [Fact]
    public void Typed_text_is_reported_for_one_frame()
    {
        In.AddText("hi!");
        Frames(1);
        Assert.Equal("hi!", SirenDash.Engine.Input.InputString);
        Frames(1);
        Assert.Equal(string.Empty, SirenDash.Engine.Input.InputString);
        In.AddText('a');
        Frames(1);
        Assert.Equal("a", In.InputString);
    }

    [Fact]
    public void Release_all_lets_go_of_held_keys_buttons_and_fingers()
    {
        In.SetKey(Key.W, true);
        In.SetMouseButton(0, true);
        In.BeginTouch(1, Vector2.One);
        Frames(1);
        In.ReleaseAll();
        // The release shows as ordinary up edges on the next tick, and the finger finishes as
        // Ended, not Canceled.
        Frames(1);
        Assert.True(In.GetKeyUp(Key.W));
        Assert.True(In.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).Phase);
    }
}
