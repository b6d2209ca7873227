/*
 * Checks automatic layout by building a small tree under the canvas, calling RunLayouts directly
 * and reading the resulting rectangles. Nothing is rendered. Each test then changes something and
 * runs the layouts again, to show that sizes follow the new state.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    [Fact]
    public void Vertical_group_stacks_children_and_fitter_sizes_the_content()
    {
        var content = Box(CanvasRect, "content", Vector2.Zero, new(200, 0));
        // With the pivot on the top edge, the content grows downward when the fitter changes its
        // height from 0.
        content.Pivot = new Vector2(0.5f, 1f);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(5, 5, 10, 10);
        group.Spacing = 4;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var a = Box(content, "a", Vector2.Zero, new(50, 30));
        var b = Box(content, "b", Vector2.Zero, new(50, 40));
        var c = Box(content, "c", Vector2.Zero, new(50, 20));

        Runtime.UI.RunLayouts();
        Assert.Equal(10 + 30 + 4 + 40 + 4 + 20 + 10, content.Rect.Height, 3);
        // The group controls the width, so the child's own 50 gives way to 200 less the side
        // padding of 5 + 5.
        Assert.Equal(190f, a.Rect.Width, 3);
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        // Corner 1 is the top-left one. World y grows upward here, so positions further down the
        // stack are found by subtracting.
        var top = corners[1].Y;
        b.GetWorldCorners(corners);
        Assert.Equal(top - 10 - 30 - 4, corners[1].Y, 3);

        c.GameObject.SetActive(false); // no setter sees this; the per-frame check does
        Runtime.UI.RunLayouts();
        // The hidden child takes one spacing with it: 118 − 20 − 4 = 94.
        Assert.Equal(10 + 30 + 4 + 40 + 10, content.Rect.Height, 3);
    }

    [Fact]
    public void Text_children_take_their_preferred_height_when_the_group_controls_height()
    {
        Runtime.UI.DefaultFont = new FontAsset("test", Array.Empty<byte>());
        var content = Box(CanvasRect, "content", Vector2.Zero, new(100, 500));
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        group.ChildControlWidth = true;
        // Without this, the spare part of the 500 height could be shared out to the label and hide
        // its preferred height.
        group.ChildForceExpandHeight = false;
        var label = Box(content, "label", Vector2.Zero, new(100, 10)).GameObject.AddComponent<Text>();
        label.FontSize = 10;
        label.Value = "one two three four five six seven eight"; // 18 characters (99 units) fit a line of 100 → 3 lines
        Runtime.UI.RunLayouts();
        Assert.Equal(3 * 12f, label.RectTransform.Rect.Height, 3);
        label.Value = "one";
        Runtime.UI.RunLayouts();
        Assert.Equal(12f, label.RectTransform.Rect.Height, 3);
    }
}
