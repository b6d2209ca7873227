/*
 * Covers the RectTransform helpers for pivots and anchors and the small vector conversions. The
 * pivot tests give a rect a known size, rotation, scale and position, move its pivot, and compare
 * the new local position with an offset worked out by hand. The anchor test checks the opposite
 * duty: a preset changes the anchors and leaves the rest as it was.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Util;

public sealed class GeometryExtensionTests : GameFixture
{
    /// <summary>
    /// The offset is (old pivot - new pivot) times size, turned by the rotation and subtracted from
    /// the position. Starting from pivot (0.5, 0.5), moving to x 0 gives (50, 0), which a 90 degree
    /// turn makes (0, 50); moving to x 1 gives (-50, 0), which 180 degrees makes (50, 0).
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0.5f, 0f, 50f)]
    [InlineData(0f, 0f, 0.5f, 50f, 0f)]
    [InlineData(0f, 0.5f, 1f, 0f, -25f)]
    [InlineData(180f, 1f, 0.5f, 50f, 0f)]
    public void SetPivot_shifts_the_local_position_by_the_rotated_offset(float zDegrees, float px, float py, float offsetX, float offsetY)
    {
        var rect = new GameObject("Panel", rectTransform: true).RectTransform!;
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.LocalEulerAngles = new Vector3(0f, 0f, zDegrees);
        rect.LocalPosition = new Vector3(10f, 20f, 0f);
        var before = rect.LocalPosition;
        rect.SetPivot(new Vector2(px, py));
        Assert.Equal(new Vector2(px, py), rect.Pivot);
        Assert.Equal(before.X - offsetX, rect.LocalPosition.X, 3);
        Assert.Equal(before.Y - offsetY, rect.LocalPosition.Y, 3);
    }

    [Fact]
    public void SetPivot_scales_the_offset_by_the_local_scale()
    {
        var rect = new GameObject("Panel", rectTransform: true).RectTransform!;
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.LocalScale = new Vector3(2f, 3f, 1f);
        rect.LocalPosition = Vector3.Zero;
        // Half the size times the scale: 50 * 2 = 100 across and 25 * 3 = 75 up, both subtracted.
        rect.SetPivot(new Vector2(0f, 0f));
        Assert.Equal(-100f, rect.LocalPosition.X, 3);
        Assert.Equal(-75f, rect.LocalPosition.Y, 3);
    }

    [Fact]
    public void Anchor_presets_leave_pivot_size_and_position_alone()
    {
        var rect = new GameObject("Panel", rectTransform: true).RectTransform!;
        rect.Pivot = new Vector2(0.2f, 0.7f);
        rect.SizeDelta = new Vector2(33f, 44f);
        rect.AnchoredPosition = new Vector2(5f, 6f);
        rect.SetStretchRightAnchor();
        Assert.Equal((new Vector2(1f, 0f), new Vector2(1f, 1f)), (rect.AnchorMin, rect.AnchorMax));
        // Applied on top of the previous preset, so it must overwrite both anchors and leave
        // nothing of the first behind.
        rect.SetMiddleStretchAnchor();
        Assert.Equal((new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(new Vector2(0.2f, 0.7f), rect.Pivot);
        Assert.Equal(new Vector2(33f, 44f), rect.SizeDelta);
        Assert.Equal(new Vector2(5f, 6f), rect.AnchoredPosition);
    }

    [Fact]
    public void Two_component_replacements_follow_their_names()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(7f, 2f, 9f), v.NewXZ(7f, 9f));
        Assert.Equal(new Vector3(1f, 7f, 9f), v.NewYZ(7f, 9f));
        Assert.Equal(new Vector3(7f, 9f, 3f), v.NewXY(7f, 9f));
        Assert.Equal(new Vector2(1f, 2f), v.ToVector2());
        Assert.Equal(new Vector3(4f, 5f, 0f), new Vector2(4f, 5f).ToVector3());
    }
}
