/*
 * Drives a scroll view with simulated pointer events and checks how far its content moves, during
 * the drag and in the frames after it. MakeScroll builds the view, and the tests read the
 * content's anchored position and the velocity. Pointer events move the content, while inertia and
 * the elastic return need Frames to let time pass.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class ScrollRectTests : UiFixture
{
    private sealed class DragWatcher : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Keeps the callbacks in the order they arrive, so the tests can check the first and the
        /// last one.
        /// </summary>
        public readonly List<string> Seen = new();
        public void OnBeginDrag(PointerEventData e) => Seen.Add("begin");
        public void OnDrag(PointerEventData e) => Seen.Add("drag");
        public void OnEndDrag(PointerEventData e) => Seen.Add("end");
    }

    /// <summary>
    /// The content is 900 wide in a 300-wide view and centred, so it can move (900 − 300) / 2 = 300
    /// units either way before an edge shows.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) MakeScroll(bool horizontal, bool vertical, ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var view = ImageBox("view", Vector2.Zero, new(300, 200));
        view.GameObject.AddComponent<RectMask2D>();
        var content = Box(view.Transform, "content", Vector2.Zero, new(900, 200));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        scroll.MovementType = movement;
        return (scroll, content);
    }

    [Fact]
    public void Drag_events_reach_the_scroll_rect_and_other_handlers_on_its_object()
    {
        var (scroll, content) = MakeScroll(true, false);
        var watcher = scroll.GameObject.AddComponent<DragWatcher>();
        var button = ButtonBox("page button", Vector2.Zero, new(100, 100), content);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The pointer also moves 30 units vertically, which must not shift the content because
        // only horizontal scrolling is on.
        Drag(-1, Screen(0, 0), Screen(-100, 30));
        Assert.Equal("begin", watcher.Seen[0]);
        Assert.Equal("end", watcher.Seen[^1]);
        Assert.Contains("drag", watcher.Seen);
        Assert.Equal(0, clicks); // a drag over a button is not a click
        Assert.Equal(-100f, content.AnchoredPosition.X, 2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2); // vertical scrolling is off

        Click(Screen(-100, 0)); // the button moved with the content
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Inertia_carries_the_content_on_and_the_velocity_decays()
    {
        var (scroll, content) = MakeScroll(true, false);
        // The moves are spread over frames instead of using Drag, because velocity needs elapsed
        // time. The pointer covers 20 units every 0.02 s, or 1000 units a second to the left.
        Events.ProcessPointerDown(-1, Screen(0, 0));
        for (int i = 1; i <= 5; i++)
        {
            Events.ProcessPointerMove(-1, Screen(-20 * i, 0));
            Frames(1, 0.02f);
        }
        Events.ProcessPointerUp(-1, Screen(-100, 0));
        var released = content.AnchoredPosition.X;
        var v0 = scroll.Velocity.X;
        Assert.True(v0 < -100f, $"velocity after a flick: {v0}");
        Frames(10, 0.02f);
        var v1 = scroll.Velocity.X;
        Assert.True(v1 < 0f && v1 > v0, $"velocity should shrink: {v0} → {v1}");
        Assert.True(content.AnchoredPosition.X < released);
        Frames(400, 0.02f);
        // Eight seconds on, the velocity must be exactly zero and not just very small.
        Assert.Equal(0f, scroll.Velocity.X);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_edge_springs_back_and_clamped_stops()
    {
        var (scroll, content) = MakeScroll(true, false);
        // With inertia off, movement after the release comes from the elastic return alone.
        scroll.Inertia = false;
        Drag(-1, Screen(0, 0), Screen(400, 0));
        // 900 wide in a 300 view: the left end rests at x = 300. Pulled 100 past it, the rubber band gives way by less.
        var pulled = content.AnchoredPosition.X - 300f;
        Assert.InRange(pulled, 1f, 99f);
        Frames(120, 0.02f);
        Assert.Equal(300f, content.AnchoredPosition.X, 0);

        var (clamped, c2) = MakeScroll(true, false, ScrollMovementType.Clamped);
        // Both views sit at the same spot, so the clamped one has to be last among the canvas
        // children for the pointer to reach it and not the first view.
        c2.Transform.SetAsLastSibling();
        clamped.Transform.SetAsLastSibling();
        Drag(-1, Screen(0, 0), Screen(-800, 0));
        // The drag asks for -800, but clamping stops the content at -300, its right end. That is
        // normalized position 1, and 0.5 brings it back to the centre at 0.
        Assert.Equal(-300f, c2.AnchoredPosition.X, 1);
        Assert.Equal(1f, clamped.HorizontalNormalizedPosition, 3);
        clamped.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(0f, c2.AnchoredPosition.X, 2);
    }
}
