/*
 * Cuts an image rectangle into quads for the two image types that need more than one plain
 * rectangle. Sliced lays a 3×3 grid from the sprite's border, and Filled shows part of the sprite
 * along an axis or hands over to Radial for a sweep around the centre. Both write through the
 * caller's Emitter, which maps local points to the screen and works out texture coordinates. Y
 * grows upwards in local space, while the V coordinate runs from top to bottom.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Quads of sliced and filled images, in the image's local space.</summary>
internal static class ImageGeometry
{
    public static void Sliced(ref Emitter e, Rect r, Sprite sprite, float ppuMultiplier, bool fillCenter)
    {
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        // Local units per sprite pixel: at 100 pixels per unit and a multiplier of 2 this is 0.5,
        // so a 20-pixel border is 10 wide. The floor of 1e-4 keeps a zero multiplier from dividing
        // by zero.
        var unit = 100f / sprite.PixelsPerUnit / MathF.Max(ppuMultiplier, 1e-4f);
        float l = b.X * unit, bo = b.Y * unit, ri = b.Z * unit, t = b.W * unit;
        // Borders that do not fit shrink in proportion.
        if (l + ri > r.Width && l + ri > 0f) { var k = r.Width / (l + ri); l *= k; ri *= k; }
        // With borders 30 and 10 in a height of 20, k is 0.5 and they become 15 and 5, leaving the
        // middle row empty. Texture cuts below use the unshrunk border, so the whole border art is
        // squeezed in.
        if (bo + t > r.Height && bo + t > 0f) { var k = r.Height / (bo + t); bo *= k; t *= k; }

        var tex = sprite.Texture;
        var uv = e.UV;
        float uL = uv.X + b.X / tex.Width, uR = uv.Z - b.Z / tex.Width;
        float vT = uv.Y + b.W / tex.Height, vB = uv.W - b.Y / tex.Height;

        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { uv.X, uL, uR, uv.Z };
        // Listed bottom to top to match ys, hence the start at uv.W, the sprite's bottom.
        Span<float> vs = stackalloc float[] { uv.W, vB, vT, uv.Y };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                var w = xs[ix + 1] - xs[ix];
                var h = ys[iy + 1] - ys[iy];
                // Drops cells without area, such as those of a side with no border.
                if (w <= 0f || h <= 0f) continue;
                e.RectUV(new Rect(xs[ix], ys[iy], w, h), us[ix], vs[iy + 1], us[ix + 1], vs[iy]);
            }
        }
    }

    public static void Filled(ref Emitter e, Rect r, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * amount;
                var x = origin == (int)OriginHorizontal.Right ? r.XMax - w : r.XMin;
                // Passing the full rectangle as UV space uncovers the sprite instead of squeezing
                // it: a 0.25 fill from the left shows its left quarter.
                e.Rect(new Rect(x, r.Y, w, r.Height), r);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                var y = origin == (int)OriginVertical.Top ? r.YMax - h : r.YMin;
                e.Rect(new Rect(r.X, y, r.Width, h), r);
                break;
            }
            default:
                Radial(ref e, r, origin, clockwise, amount);
                break;
        }
    }

    /// <summary>
    /// A radial fill in four quadrant quads around the centre. Each quadrant starts on the middle
    /// of an edge; the sweep's ray meets the edge next to it (a triangle) or, past 45°, the
    /// following edge (a quad through the corner). Angles are taken in the rectangle's unit square.
    /// </summary>
    private static void Radial(ref Emitter e, Rect r, int origin, bool clockwise, float amount)
    {
        // Masking keeps the origin within 0 to 3; 0 falls to the last arm, the bottom.
        var start = (origin & 3) switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 90f,
            (int)Origin360.Left => 180f,
            _ => 270f,
        };
        var dir = clockwise ? -1f : 1f;
        var c = r.Center;
        var half = r.Size * 0.5f;
        for (int k = 0; k < 4; k++)
        {
            // Share of quadrant k that is filled: an amount of 0.375 gives 1, then 0.5, then 0,
            // which ends the loop.
            var f = Math.Clamp(amount * 4f - k, 0f, 1f);
            if (f <= 0f) break;
            var a0 = (start + dir * 90f * k) * MathUtil.Deg2Rad;
            var a1 = (start + dir * 90f * (k + 1)) * MathUtil.Deg2Rad;
            // Rounding removes the tiny float remainders of sine and cosine, so edge middles and
            // the corner are exact.
            var e1 = Round(new Vector2(MathF.Cos(a0), MathF.Sin(a0)));
            var e2 = Round(new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            var corner = e1 + e2;
            var theta = (start + dir * 90f * (k + f)) * MathUtil.Deg2Rad;
            var d = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            // Pushes the direction out to the border of the unit square; at 45° it lands on the
            // corner, whatever the rectangle's real proportions.
            var p = d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            var pc = Map(Vector2.Zero, c, half);
            var pe1 = Map(e1, c, half);
            var pp = Map(p, c, half);
            // A triangle is sent as a quad whose last point is repeated.
            if (f <= 0.5f) e.Quad(pc, pe1, pp, pp, r);
            else e.Quad(pc, pe1, Map(corner, c, half), pp, r);
        }
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static Vector2 Map(Vector2 n, Vector2 center, Vector2 half) => center + n * half;
}
