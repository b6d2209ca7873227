/*
 * Paints shapes and images onto a grid of subpixels and averages that grid into an image. Fill
 * turns a shape's signed distance into coverage, asks the paint for a colour and hands both to
 * Blend; Stroke, Shadow and Clear all go through Fill. Coordinates are output pixels throughout,
 * and each loop converts subpixel centres back to them. The buffer holds colour already multiplied
 * by alpha, which Blend, Erase, Map and ToImage must all respect. Later calls draw over earlier
 * ones.
 */
using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Imaging;

/// <summary>
/// Drawing surface in output-pixel units, stored at a supersampled resolution with premultiplied
/// float channels and box-filtered down on export, so edges come out smooth.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _px;
    private readonly int _iw;
    private readonly int _ih;

    public Canvas(int width, int height, int supersample = 3)
    {
        if (width <= 0 || height <= 0 || supersample <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Canvas sizes must be positive.");
        }

        Width = width;
        Height = height;
        Supersample = supersample;
        _iw = width * supersample;
        _ih = height * supersample;
        _px = new float[_iw * _ih * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public int Supersample { get; }

    /// <summary>
    /// The rectangle reaches past the canvas so border subpixels get full coverage. It is blended
    /// like other fills, so a translucent colour tints the existing content instead of replacing
    /// it.
    /// </summary>
    public void Clear(Rgba colour) => Fill(Shape.Rect(-1, -1, Width + 2, Height + 2), colour);

    /// <summary>Fills a shape; softness (in pixels) widens the edge into a blur for glows and shadows.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 0, float opacity = 1)
    {
        // The bounds must grow by the reach of the edge ramp, or the outer part of a blur would be
        // cut off in a straight line.
        var grow = softness > 0 ? softness : 1f / Supersample;
        var b = shape.Bounds.Grow(grow).Intersect(new Bounds(0, 0, Width, Height));
        if (b.IsEmpty)
        {
            return;
        }

        var s = (float)Supersample;
        // Rounding outwards and clamping to the grid gives an inclusive index range that stays
        // inside the buffer.
        var x0 = Math.Max(0, (int)MathF.Floor(b.X0 * s));
        var y0 = Math.Max(0, (int)MathF.Floor(b.Y0 * s));
        var x1 = Math.Min(_iw - 1, (int)MathF.Ceiling(b.X1 * s));
        var y1 = Math.Min(_ih - 1, (int)MathF.Ceiling(b.Y1 * s));
        for (var iy = y0; iy <= y1; iy++)
        {
            var y = (iy + 0.5f) / s;
            for (var ix = x0; ix <= x1; ix++)
            {
                var x = (ix + 0.5f) / s;
                var d = shape.Distance(x, y);
                float cover;
                if (softness > 0)
                {
                    // The ramp spans softness on both sides of the outline. With softness 4,
                    // distances -4, 0 and 4 give t of 1, 0.5 and 0, and the next line smooths both
                    // ends.
                    var t = Math.Clamp(0.5f - d / (2 * softness), 0f, 1f);
                    cover = t * t * (3 - 2 * t);
                }
                else
                {
                    // A hard edge ramps over one subpixel: at supersample 3, coverage falls from 1
                    // at distance -1/6 to 0 at 1/6.
                    cover = Math.Clamp(0.5f - d * s, 0f, 1f);
                }

                if (cover <= 0)
                {
                    continue;
                }

                var c = paint.At(x, y);
                Blend((iy * _iw + ix) * 4, c, cover * opacity);
            }
        }
    }

    public void Stroke(Shape shape, float width, Paint paint) => Fill(shape.Outline(width), paint);

    /// <summary>A blurred copy of the shape, offset, drawn in one colour: the drop shadow under an object.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba colour) =>
        Fill(shape.Offset(dx, dy), colour, blur);

    /// <summary>Removes coverage inside the shape (destination-out).</summary>
    public void Erase(Shape shape, float softness = 0)
    {
        // The extra pixel covers the edge ramp when softness is zero.
        var b = shape.Bounds.Grow(softness + 1).Intersect(new Bounds(0, 0, Width, Height));
        if (b.IsEmpty)
        {
            return;
        }

        var s = (float)Supersample;
        for (var iy = Math.Max(0, (int)(b.Y0 * s)); iy <= Math.Min(_ih - 1, (int)MathF.Ceiling(b.Y1 * s)); iy++)
        {
            for (var ix = Math.Max(0, (int)(b.X0 * s)); ix <= Math.Min(_iw - 1, (int)MathF.Ceiling(b.X1 * s)); ix++)
            {
                var d = shape.Distance((ix + 0.5f) / s, (iy + 0.5f) / s);
                float cover;
                if (softness > 0)
                {
                    var t = Math.Clamp(0.5f - d / (2 * softness), 0f, 1f);
                    cover = t * t * (3 - 2 * t);
                }
                else
                {
                    cover = Math.Clamp(0.5f - d * s, 0f, 1f);
                }

                var k = 1 - cover;
                var i = (iy * _iw + ix) * 4;
                // Scaling all four channels by the same factor lowers alpha while leaving the
                // visible colour unchanged.
                _px[i] *= k;
                _px[i + 1] *= k;
                _px[i + 2] *= k;
                _px[i + 3] *= k;
            }
        }
    }

    /// <summary>Rewrites every stored pixel from its position and current colour (tints, grain, wrap-around textures).</summary>
    public void Map(Func<float, float, Rgba, Rgba> f)
    {
        var s = (float)Supersample;
        for (var iy = 0; iy < _ih; iy++)
        {
            for (var ix = 0; ix < _iw; ix++)
            {
                var i = (iy * _iw + ix) * 4;
                var a = _px[i + 3];
                // The callback works on straight colour, so alpha is divided out first. Empty
                // subpixels skip the division by zero and arrive as transparent.
                var cur = a > 0 ? new Rgba(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a) : Rgba.Transparent;
                var n = f((ix + 0.5f) / s, (iy + 0.5f) / s, cur);
                // Multiplies by the new alpha to restore the stored form. The callback's values
                // are not clamped here.
                _px[i] = n.R * n.A;
                _px[i + 1] = n.G * n.A;
                _px[i + 2] = n.B * n.A;
                _px[i + 3] = n.A;
            }
        }
    }

    /// <summary>Draws an image with its top-left corner at (x, y) in output pixels, scaled by scale.</summary>
    public void DrawImage(Image image, float x, float y, float scale = 1, float opacity = 1)
    {
        var s = (float)Supersample;
        var x0 = Math.Max(0, (int)MathF.Floor(x * s));
        var y0 = Math.Max(0, (int)MathF.Floor(y * s));
        var x1 = Math.Min(_iw - 1, (int)MathF.Ceiling((x + image.Width * scale) * s));
        var y1 = Math.Min(_ih - 1, (int)MathF.Ceiling((y + image.Height * scale) * s));
        for (var iy = y0; iy <= y1; iy++)
        {
            // Works backwards from the destination subpixel to a source position, so enlarging
            // leaves no gaps: with y = 10 and scale 2, a centre at 13 reads source row position
            // 1.5.
            var sy = ((iy + 0.5f) / s - y) / scale;
            for (var ix = x0; ix <= x1; ix++)
            {
                var sx = ((ix + 0.5f) / s - x) / scale;
                var c = image.Sample(sx, sy);
                if (c.A > 0)
                {
                    Blend((iy * _iw + ix) * 4, c, opacity);
                }
            }
        }
    }

    private void Blend(int i, Rgba c, float cover)
    {
        // Source-over blending. The incoming colour is straight, so it is multiplied by its
        // effective alpha, while the stored colour already is and only needs scaling by what
        // remains. Half-opaque over opaque keeps alpha at 0.5 + 1 * 0.5 = 1.
        var a = Math.Clamp(c.A * cover, 0f, 1f);
        var k = 1 - a;
        _px[i] = c.R * a + _px[i] * k;
        _px[i + 1] = c.G * a + _px[i + 1] * k;
        _px[i + 2] = c.B * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>Box-filters the supersampled surface down to an 8-bit straight-alpha image.</summary>
    public Image ToImage()
    {
        var img = new Image(Width, Height);
        var s = Supersample;
        var n = (float)(s * s);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < s; sy++)
                {
                    // Index of the first float of this output pixel's block on subpixel row sy.
                    var row = ((y * s + sy) * _iw + x * s) * 4;
                    for (var sx = 0; sx < s; sx++)
                    {
                        var i = row + sx * 4;
                        r += _px[i];
                        g += _px[i + 1];
                        b += _px[i + 2];
                        a += _px[i + 3];
                    }
                }

                a /= n;
                // An alpha this small would round to 0 in 8 bits, so the pixel is written as
                // clear, which also avoids dividing by zero below.
                if (a <= 0.5f / 255f)
                {
                    img.Set(x, y, 0, 0, 0, 0);
                    continue;
                }

                // Dividing the averaged colour by the averaged alpha recovers the straight colour.
                // One opaque red subpixel out of four gives r / n = 0.25 and a = 0.25, so red
                // stays 255 and alpha becomes 64.
                img.Set(x, y, ToByte(r / n / a), ToByte(g / n / a), ToByte(b / n / a), ToByte(a));
            }
        }

        return img;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
