/*
 * Checks which object receives a pointer event when several overlap, are masked, disabled or
 * nested. Tests place buttons around the canvas centre, send pointers at Screen positions and
 * compare click counters. They mostly go straight to the event system, through Click or the
 * ProcessPointer calls; one test feeds the input state and lets frames deliver the events.
 * Counters keep adding up within a test, so later expected numbers include the earlier clicks.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class EventRoutingTests : UiFixture
{
    [Fact]
    public void Top_most_button_gets_the_click()
    {
        // Both are centred, and the later sibling is drawn on top. They reach 100 and 50 units
        // from the centre, so x = 80 hits only the larger one.
        var below = ButtonBox("below", Vector2.Zero, new(200, 200));
        var above = ButtonBox("above", Vector2.Zero, new(100, 100));
        int b = 0, a = 0;
        below.OnClick.AddListener(() => b++);
        above.OnClick.AddListener(() => a++);

        Click(Screen(0, 0));
        Click(Screen(80, 0)); // only the larger one is there
        Assert.Equal(1, a);
        Assert.Equal(1, b);

        // Hit order follows sibling order at the time of the click, so moving the button changes
        // the winner with nothing else touched.
        above.Transform.SetAsFirstSibling(); // now drawn first, so below is on top
        Click(Screen(0, 0));
        Assert.Equal(1, a);
        Assert.Equal(2, b);
    }

    [Fact]
    public void Later_canvas_sort_order_wins_over_hierarchy()
    {
        // With equal sorting orders the canvas made later is on top, and its button gets the first
        // click.
        var other = new GameObject("Canvas2", rectTransform: true).AddComponent<Canvas>();
        var onFirst = ButtonBox("first", Vector2.Zero, new(100, 100));
        var onSecond = ButtonBox("second", Vector2.Zero, new(100, 100), other.Transform);
        int f = 0, s = 0;
        onFirst.OnClick.AddListener(() => f++);
        onSecond.OnClick.AddListener(() => s++);
        Click(Screen(0, 0));
        Assert.Equal((0, 1), (f, s));
        // Raising the first canvas above the other turns the result round.
        Canvas.SortingOrder = 10;
        Click(Screen(0, 0));
        Assert.Equal((1, 1), (f, s));
    }

    [Fact]
    public void Non_interactable_button_swallows_the_click_and_raises_nothing()
    {
        var below = ButtonBox("below", Vector2.Zero, new(200, 200));
        var above = ButtonBox("above", Vector2.Zero, new(100, 100));
        int b = 0, a = 0, pressed = 0;
        below.OnClick.AddListener(() => b++);
        above.OnClick.AddListener(() => a++);
        above.OnPress.AddListener(_ => pressed++);
        above.Interactable = false;
        Click(Screen(0, 0));
        // The disabled button still stops the pointer: the one below gets nothing, and OnPress
        // stays silent as well as OnClick.
        Assert.Equal((0, 0, 0), (a, b, pressed));

        above.Interactable = true;
        var group = above.GameObject.AddComponent<CanvasGroup>();
        // The button itself is enabled again, so only the group can hold the click back now.
        group.Interactable = false;
        Click(Screen(0, 0));
        Assert.Equal(0, a);
        group.Interactable = true;
        Click(Screen(0, 0));
        // Counts one for the last click alone; the two blocked clicks were not kept for later.
        Assert.Equal((1, 1), (a, pressed));
    }

    [Fact]
    public void Clicks_pass_through_graphics_that_are_not_raycast_targets()
    {
        var button = ButtonBox("button", Vector2.Zero, new(200, 200));
        var overlay = ImageBox("overlay", Vector2.Zero, new(300, 300));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(Screen(0, 0));
        Assert.Equal(0, clicks); // the overlay image blocks
        // An image blocks by default even without any handler on it, so it has to be taken out of
        // hit testing explicitly.
        overlay.RaycastTarget = false;
        Click(Screen(0, 0));
        Assert.Equal(1, clicks);

        // Made a target again first, so that the next click gets through because of the group
        // setting alone.
        overlay.RaycastTarget = true;
        overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Click(Screen(0, 0));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Press_and_release_on_different_buttons_is_no_click()
    {
        var left = ButtonBox("left", new(-100, 0), new(50, 50));
        var right = ButtonBox("right", new(100, 0), new(50, 50));
        int l = 0, r = 0;
        left.OnClick.AddListener(() => l++);
        right.OnClick.AddListener(() => r++);
        Events.ProcessPointerDown(-1, Screen(-100, 0));
        // A click needs press and release on the same button; here neither the pressed button nor
        // the one under the release counts it.
        Events.ProcessPointerUp(-1, Screen(100, 0));
        Assert.Equal((0, 0), (l, r));
    }

    [Fact]
    public void Click_lands_on_nearest_parent_handler_and_pointer_over_reports_it()
    {
        var button = ButtonBox("button", Vector2.Zero, new(200, 200));
        // The icon covers the click point but handles no clicks, so the event goes up to the
        // button that holds it.
        var icon = ImageBox("icon", Vector2.Zero, new(50, 50), button.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Click(Screen(0, 0));
        Assert.Equal(1, clicks);
        Assert.True(Events.IsPointerOverGameObject(-1));
        // This point lies outside the 200×200 button, so hovering there clears the pointer-over
        // state that the click had left behind.
        Events.ProcessPointerHover(-1, Screen(300, 250));
        Assert.False(Events.IsPointerOverGameObject(-1));
        _ = icon;
    }

    [Fact]
    public void Touches_are_independent_pointers()
    {
        var a = ButtonBox("a", new(-200, 0), new(100, 100));
        var b = ButtonBox("b", new(200, 0), new(100, 100));
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);
        // Two presses are held at once under different ids. Releasing the second must click only
        // its own button and leave the first press waiting for its release.
        Events.ProcessPointerDown(0, Screen(-200, 0));
        Events.ProcessPointerDown(1, Screen(200, 0));
        Events.ProcessPointerUp(1, Screen(200, 0));
        Assert.Equal((0, 1), (ca, cb));
        Events.ProcessPointerUp(0, Screen(-200, 0));
        Assert.Equal((1, 1), (ca, cb));
    }

    [Fact]
    public void Touches_from_the_input_state_reach_buttons_through_the_frame()
    {
        var button = ButtonBox("b", Vector2.Zero, new(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runtime.Input.MultiTouchEnabled = true;
        // Press and release are given to separate frames, since the input state is only turned
        // into pointer events when a frame runs.
        Runtime.Input.BeginTouch(3, Screen(0, 0));
        Frames(1);
        Runtime.Input.EndTouch(3);
        Frames(1);
        Assert.Equal(1, clicks);

        // The mouse follows the same route: held down in one frame and up in the next makes the
        // second click.
        Runtime.Input.SetMouse(Screen(10, 10), left: true, right: false, middle: false);
        Frames(1);
        Runtime.Input.SetMouse(Screen(10, 10), left: false, right: false, middle: false);
        Frames(1);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Masked_out_parts_do_not_receive_pointers()
    {
        var viewport = Box(CanvasRect, "viewport", Vector2.Zero, new(100, 100));
        viewport.GameObject.AddComponent<RectMask2D>();
        // The button reaches 150 units to each side, but the viewport shows only 50, so x = 120 is
        // on the button yet hidden.
        var inside = ButtonBox("wide", Vector2.Zero, new(300, 50), viewport);
        var clicks = 0;
        inside.OnClick.AddListener(() => clicks++);
        Click(Screen(120, 0));
        Assert.Equal(0, clicks);
        // Inside both the viewport and the button, which shows that the mask blocks only the
        // hidden part.
        Click(Screen(20, 0));
        Assert.Equal(1, clicks);
    }
}
