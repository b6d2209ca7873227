/*
 * Checks how anchors, pivot, anchored position and size delta combine into a rectangle, without a
 * canvas or rendering. Root makes a parentless rectangle and Child hangs another below it, after
 * which the tests compare world corners, local positions and values read back. World y grows
 * upward, corner 0 is the lower left and corner 2 the upper right.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class RectTransformTests : EngineFixture
{
    /// <summary>
    /// Compares by distance rather than per component, so rounding in the float arithmetic does not
    /// fail a test.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static RectTransform Root(float w = 400, float h = 200)
    {
        var root = new GameObject("root", rectTransform: true).RectTransform!;
        root.SizeDelta = new Vector2(w, h);
        return root;
    }

    /// <summary>
    /// The parent is set without keeping the world position, and anchors, pivot, size and position
    /// are then all assigned, so the rectangle follows from the arguments and the parent alone.
    /// </summary>
    private static RectTransform Child(RectTransform parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 anchored, Vector2 size)
    {
        var c = new GameObject("child", rectTransform: true).RectTransform!;
        c.SetParent(parent, worldPositionStays: false);
        c.AnchorMin = aMin;
        c.AnchorMax = aMax;
        c.Pivot = pivot;
        c.SizeDelta = size;
        c.AnchoredPosition = anchored;
        return c;
    }

    // Parent 400×200 with its pivot in the middle: its rect runs from (-200,-100) to (200,100).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> RectCases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchored, sizeDelta, expected world min, expected world max, expected local position
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(50, 30), new(-15, 5), new(35, 35), new(10, 20) },
        { "full stretch", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(-200, -100), new(200, 100), Vector2.Zero },
        { "stretch with insets", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(5, 0), new(-20, -40), new(-185, -80), new(195, 80), new(5, 0) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(60, 40), new(-190, 50), new(-130, 90), new(-190, 90) },
        { "bottom-right corner, pivot there", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(80, 20), new(120, -100), new(200, -80), new(200, -100) },
        { "horizontal strip at top", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 30), new(-200, 70), new(200, 100), new(0, 100) },
    };

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands at the anchor reference
    /// point plus the anchored position. For "stretch with insets" the size is 400 − 20 by 200 − 40
    /// = 380×160 around (5, 0), so it runs from (-185, -80) to (195, 80). For "top-left corner" the
    /// pivot is at (-200, 100) + (10, -10) = (-190, 90), and the 60×40 box extends right and down
    /// from there.
    /// </summary>
    [Theory]
    [MemberData(nameof(RectCases))]
    public void Anchors_pivot_and_offsets_give_the_expected_rectangle(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 anchored, Vector2 size,
        Vector2 worldMin, Vector2 worldMax, Vector2 localPos)
    {
        // The name only labels the case in the test results.
        _ = name;
        var root = Root();
        var c = Child(root, aMin, aMax, pivot, anchored, size);
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        Near(worldMin, new Vector2(corners[0].X, corners[0].Y));
        Near(worldMax, new Vector2(corners[2].X, corners[2].Y));
        Near(localPos, new Vector2(c.LocalPosition.X, c.LocalPosition.Y));
        Near(worldMax - worldMin, c.Rect.Size);
    }

    [Fact]
    public void Nested_stretch_follows_parent_resize_and_keeps_anchored_positions()
    {
        var root = Root(400, 200);
        var panel = Child(root, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40)); // 360×160
        var corner = Child(panel, new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(20, 20));
        var corners = new Vector3[4];

        corner.GetWorldCorners(corners);
        // The panel's upper right corner is at (180, 80), and the child's pivot, its own upper
        // right corner, sits 5 units in from it on both axes.
        Near(new Vector2(175, 75), new Vector2(corners[2].X, corners[2].Y));

        // Only the root is resized. The panel keeps its 40-unit difference and becomes 560×260,
        // which puts its corner at (280, 130) and the child's at (275, 125).
        root.SizeDelta = new Vector2(600, 300);
        Near(new Vector2(560, 260), panel.Rect.Size);
        corner.GetWorldCorners(corners);
        Near(new Vector2(275, 125), new Vector2(corners[2].X, corners[2].Y));
        Near(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void Position_set_through_the_transform_reads_back_as_anchored_position()
    {
        var root = Root();
        var c = Child(root, new(0, 0), new(0, 0), new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
        c.Position = new Vector3(0, 0, 0); // parent centre; the anchor point is the parent's lower-left (-200,-100)
        Near(new Vector2(200, 100), c.AnchoredPosition);
        // Now the other direction: the anchor point (-200, -100) plus (1, 2) gives the world
        // position.
        c.AnchoredPosition = new Vector2(1, 2);
        Near(new Vector2(-199, -98), new Vector2(c.Position.X, c.Position.Y));
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors()
    {
        var root = Root(400, 200);
        var c = Child(root, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Each offset is measured from its own anchor corner: (-200, -100) + (10, 20) = (-190,
        // -80), and (200, 100) + (-30, -40) = (170, 60). Reading both back afterwards shows that
        // setting the second leaves the first alone.
        c.OffsetMin = new Vector2(10, 20);
        c.OffsetMax = new Vector2(-30, -40);
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        Near(new Vector2(-190, -80), new Vector2(corners[0].X, corners[0].Y));
        Near(new Vector2(170, 60), new Vector2(corners[2].X, corners[2].Y));
        Near(new Vector2(10, 20), c.OffsetMin);
        Near(new Vector2(-30, -40), c.OffsetMax);

        c.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100, c.Rect.Width, 3);
        // The anchors still span the parent's 400, so a width of 100 needs a size delta of 100 −
        // 400.
        Assert.Equal(-300, c.SizeDelta.X, 3);
    }

    [Fact]
    public void Reparenting_without_keeping_world_position_keeps_anchored_position()
    {
        var a = Root(400, 200);
        var b = Root(100, 100);
        var c = Child(a, new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-10, -10), new(10, 10));
        c.SetParent(b, worldPositionStays: false);
        Near(new Vector2(-10, -10), c.AnchoredPosition);
        // The upper right corner of the new 100×100 parent is (50, 50), and the kept offset of
        // (-10, -10) leads to (40, 40). Under the old parent the child was at (190, 90).
        Near(new Vector2(40, 40), new Vector2(c.Position.X, c.Position.Y));
    }
}
