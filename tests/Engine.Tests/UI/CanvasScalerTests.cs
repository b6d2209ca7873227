/*
 * Checks how a CanvasScaler turns the screen size into a canvas scale factor, and how that factor
 * carries over to the canvas rect and its children. The first test calls ComputeScaleFactor
 * directly; the others set a screen size and add a Canvas beside the scaler. Canvas sizes are in
 * reference units, while Position and screen rects are in pixels.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class CanvasScalerTests : EngineFixture
{
    /// <summary>
    /// The cases fit (w / refW)^(1 - match) × (h / refH)^match. For 1280×480 against 320×480 the
    /// ratios are 4 and 1, so match 0 gives 4, match 1 gives 1 and 0.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(320, 480, 320, 480, 0.5f, 1f)]
    [InlineData(640, 960, 320, 480, 0.5f, 2f)]
    [InlineData(1280, 480, 320, 480, 0f, 4f)]     // width only
    [InlineData(1280, 480, 320, 480, 1f, 1f)]     // height only
    [InlineData(1280, 480, 320, 480, 0.5f, 2f)]   // sqrt(4 × 1): the logarithmic blend, not the average 2.5
    [InlineData(1920, 1080, 480, 320, 0.5f, 3.6742346f)] // sqrt(4 × 3.375)
    public void Scale_with_screen_size_blends_width_and_height_logarithmically(int w, int h, float refW, float refH, float match, float expected)
    {
        var scaler = new GameObject("c", rectTransform: true).AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    [Fact]
    public void Screen_canvas_covers_the_screen_in_reference_units_and_its_children_sit_in_pixels()
    {
        Runtime.Rendering.SetScreenSize(640, 960);
        var go = new GameObject("Canvas", rectTransform: true);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(320, 480);
        var canvas = go.AddComponent<Canvas>();
        // Adding the canvas is enough to apply the scale, with no layout call: 640 / 320 and 960 /
        // 480 are both 2.
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(320, 480), go.RectTransform!.Rect.Size);

        var child = new GameObject("corner", rectTransform: true).RectTransform!;
        child.SetParent(go.Transform, worldPositionStays: false);
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.SizeDelta = new Vector2(20, 20);
        child.AnchoredPosition = new Vector2(-10, -10);
        // The centre of a 20-unit box in the top-right corner: 20 px in from each edge at scale 2.
        Assert.Equal(new Vector3(620, 940, 0), child.Position);

        // The 20-unit box is 40 px wide at scale 2, so its lower left corner is 620 - 20 = 600 and
        // 940 - 20 = 920.
        Assert.Equal(new Rect(600, 920, 40, 40), RectTransformUtility.GetScreenRect(child));

        Runtime.Rendering.SetScreenSize(320, 480);
        // The layout update brings the new screen size into the canvas. At scale 1 the same
        // 10-unit inset puts the centre at 320 - 10 = 310 and 480 - 10 = 470.
        Runtime.UI.UpdateLayout();
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector3(310, 470, 0), child.Position);
    }

    [Fact]
    public void Constant_pixel_size_uses_the_set_factor()
    {
        Runtime.Rendering.SetScreenSize(1000, 500);
        var go = new GameObject("Canvas", rectTransform: true);
        var scaler = go.AddComponent<CanvasScaler>();
        // No scale mode is set, so the default one takes this factor as it is, and the canvas
        // measures 1000 / 2.5 by 500 / 2.5 units.
        scaler.ScaleFactor = 2.5f;
        var canvas = go.AddComponent<Canvas>();
        Assert.Equal(2.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(400, 200), go.RectTransform!.Rect.Size);
    }
}
