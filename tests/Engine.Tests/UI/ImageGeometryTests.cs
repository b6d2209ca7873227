/*
 * Checks the shapes that filled, sliced and aspect-preserving images produce, by rendering one
 * image and reading the quads the fixture's renderer recorded. The usual path is to place an image
 * on the canvas, set its options, call Render once, then compare corner positions, UVs, quad
 * counts or areas. Boxes sit at the canvas centre, so a 100×100 image spans x 350…450 and y
 * 250…350 on the 800×600 screen, with y growing downward in the recorded positions.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class ImageGeometryTests : UiFixture
{
    private static float Area(RecordedQuad q)
    {
        // Shoelace over the four corners (the renderer draws triangles 0-1-2 and 0-2-3).
        var p = new[] { q.TopLeft.Position, q.TopRight.Position, q.BottomRight.Position, q.BottomLeft.Position };
        // The modulo closes the loop from the last corner back to the first, and Abs below drops
        // the sign, so the winding order does not matter. A quad with two equal corners still
        // gives the right area for the triangle it collapses to.
        var a = 0f;
        for (int i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>
    /// Adds a 100×100 image to the canvas centre, so its full area is 10000. Callers can ignore the
    /// result because they look at the recorded quads instead.
    /// </summary>
    private Image Filled(FillMethod method, int origin, float amount)
    {
        var img = ImageBox("img", Vector2.Zero, new(100, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        return img;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 350f, 400f)]  // from the left: screen x 350…400
    [InlineData(FillMethod.Horizontal, 1, 0.5f, 400f, 450f)]  // from the right
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 350f, 375f)]
    public void Horizontal_fill_covers_that_fraction_of_the_width(FillMethod method, int origin, float amount, float x0, float x1)
    {
        Filled(method, origin, amount);
        Render();
        var q = Renderer.RecordedQuads.Single();
        Assert.Equal(x0, q.TopLeft.Position.X, 2);
        Assert.Equal(x1, q.TopRight.Position.X, 2);
        // The box is 100 high, so the area is 100 times the covered width: 5000 for 350…400. This
        // also catches a quad whose lower corners do not follow the upper ones.
        Assert.Equal(100f * (x1 - x0), Area(q), 1);
        // The UV span must shrink with the fill, so that the picture is cut off rather than
        // squeezed into the smaller quad.
        Assert.Equal(amount, q.TopRight.UV.X - q.TopLeft.UV.X, 3);
    }

    [Fact]
    public void Vertical_fill_from_the_bottom_covers_the_lower_part()
    {
        Filled(FillMethod.Vertical, 0, 0.3f);
        Render();
        var q = Renderer.RecordedQuads.Single();
        Assert.Equal(350f, q.BottomLeft.Position.Y, 2); // bottom edge of the box on screen
        Assert.Equal(320f, q.TopLeft.Position.Y, 2);
    }

    /// <summary>
    /// Each full quadrant is 2500 of the 10000 area and takes one quad, and a partly swept quadrant
    /// takes one more. For 0.375 that is one full quadrant plus half of the next: 2500 + 1250 =
    /// 3750 in two quads. An amount of zero draws nothing.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1, 2500f)]
    [InlineData(0.5f, 2, 5000f)]
    [InlineData(0.125f, 1, 1250f)]   // half a quadrant: a triangle
    [InlineData(0.375f, 2, 3750f)]
    [InlineData(1f, 4, 10000f)]
    [InlineData(0f, 0, 0f)]
    public void Radial_fill_covers_the_swept_area_in_quadrant_quads(float amount, int quads, float area)
    {
        Filled(FillMethod.Radial360, (int)Origin360.Bottom, amount);
        Render();
        Assert.Equal(quads, Renderer.RecordedQuads.Count);
        Assert.Equal(area, Renderer.RecordedQuads.Sum(Area), 0);
    }

    [Fact]
    public void Radial_fill_from_the_bottom_clockwise_starts_in_the_lower_left_quadrant()
    {
        Filled(FillMethod.Radial360, (int)Origin360.Bottom, 0.25f);
        Render();
        var q = Renderer.RecordedQuads.Single();
        var pts = new[] { q.TopLeft.Position, q.TopRight.Position, q.BottomRight.Position, q.BottomLeft.Position };
        // Lower-left quadrant on screen: x 350…400, y 300…350 (y grows downward).
        Assert.All(pts, p => Assert.InRange(p.X, 349.9f, 400.1f));
        Assert.All(pts, p => Assert.InRange(p.Y, 299.9f, 350.1f));
    }

    /// <summary>
    /// Four borders cut the sprite into 3×3 cells, giving nine quads, or eight without the centre.
    /// With zero bottom and top borders those two rows have no height and are dropped, leaving 1×3
    /// cells.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, 10, true, 9)]
    [InlineData(10, 10, 10, 10, false, 8)]
    [InlineData(10, 0, 10, 0, true, 3)]  // left and right borders only: three columns
    public void Nine_slice_emits_a_quad_per_non_empty_cell(int l, int b, int r, int t, bool fillCenter, int quads)
    {
        var tex = new Texture2D("panel", 64, 64);
        var sprite = new Sprite("panel", tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(l, b, r, t));
        var img = ImageBox("panel", Vector2.Zero, new(200, 120));
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        img.FillCenter = fillCenter;
        Render();
        Assert.Equal(quads, Renderer.RecordedQuads.Count);
        // Relies on the drawing order: the first quad recorded has to be the bottom-left cell.
        var corner = Renderer.RecordedQuads[0];
        if (b > 0)
        {
            // Bottom-left cell keeps the border's size (10 px at 100 pixels per unit) and its UVs.
            Assert.Equal(10f, corner.TopRight.Position.X - corner.TopLeft.Position.X, 2);
            Assert.Equal(10f / 64f, corner.TopRight.UV.X, 4);
        }
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        // The sprite is twice as wide as it is high, so width is the limit in the square box:
        // scale 100 / 200 = 0.5, giving 100×50.
        var tex = new Texture2D("wide", 200, 100);
        var img = ImageBox("img", Vector2.Zero, new(100, 100));
        img.Sprite = Sprite.FromTexture(tex);
        img.PreserveAspect = true;
        Render();
        var q = Renderer.RecordedQuads.Single();
        Assert.Equal(100f, q.TopRight.Position.X - q.TopLeft.Position.X, 2);
        Assert.Equal(50f, q.BottomLeft.Position.Y - q.TopLeft.Position.Y, 2);
    }
}
