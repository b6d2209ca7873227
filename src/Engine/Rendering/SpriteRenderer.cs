/*
 * Turns a sprite into world-space corners and hands them to the batch as textured quads. Draw
 * fetches the transform matrix once and passes it to DrawSprite, which gets local corners from
 * LocalCorners, transforms them, culls against the view and projects what remains. Bounds runs the
 * same corner math without drawing, so a change in LocalCorners moves both the picture and the
 * reported bounds. An animator's fade frame is a second quad that shares the matrix, flips and
 * blend mode of the main sprite.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Draws a sprite with the transform's position, Z rotation and scale.</summary>
public sealed class SpriteRenderer : WorldRenderer, IHasColor
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    /// <summary>A second frame drawn over the sprite while an animator cross-fades out of it.</summary>
    internal Sprite? FadeSprite;

    /// <summary>Opacity of <see cref="FadeSprite"/> in [0, 1].</summary>
    internal float FadeWeight;

    /// <summary>World-space bounds of the sprite, or an empty rectangle without one.</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite is null) return default;
            var m = Transform.LocalToWorldMatrix;
            LocalCorners(Sprite, out var a, out var b, out var c, out var d);
            return BoundsOf(Vector2.Transform(a, m), Vector2.Transform(b, m), Vector2.Transform(c, m), Vector2.Transform(d, m));
        }
    }

    internal override void Draw(QuadBatch batch, in DrawProjection view, Rect worldView)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var m = Transform.LocalToWorldMatrix;
        // False means the main sprite was culled, and the fade frame is then skipped without a
        // test of its own.
        if (!DrawSprite(batch, view, worldView, sprite, m, Color)) return;
        var fade = FadeSprite;
        // The fade goes in after the sprite, so it lands on top. With a colour alpha of 0.8 and a
        // weight of 0.5 it is drawn at alpha 0.4.
        if (fade is not null && FadeWeight > 0f)
            DrawSprite(batch, view, worldView, fade, m, Color.WithAlpha(Color.A * Math.Clamp(FadeWeight, 0f, 1f)));
    }

    private bool DrawSprite(QuadBatch batch, in DrawProjection view, Rect worldView, Sprite sprite, in Matrix4x4 m, Color color)
    {
        LocalCorners(sprite, out var tl, out var tr, out var br, out var bl);
        var wtl = Vector2.Transform(tl, m);
        var wtr = Vector2.Transform(tr, m);
        var wbr = Vector2.Transform(br, m);
        var wbl = Vector2.Transform(bl, m);
        if (!BoundsOf(wtl, wtr, wbr, wbl).Overlaps(worldView)) return false;
        // A fully transparent sprite adds no quad but still counts as visible.
        if (color.A <= 0f) return true;

        var tex = sprite.Texture;
        // Rect has its origin at the texture's top-left, so v0 is the upper edge and belongs to
        // the top corners. A rect at X 32, 32 wide, in a 128-pixel texture gives u0 0.25 and u1
        // 0.5.
        float u0 = sprite.Rect.X / tex.Width, v0 = sprite.Rect.Y / tex.Height;
        float u1 = (sprite.Rect.X + sprite.Rect.Width) / tex.Width, v1 = (sprite.Rect.Y + sprite.Rect.Height) / tex.Height;
        batch.Add(tex, BlendMode,
            view.Project(wtl.X, wtl.Y), view.Project(wtr.X, wtr.Y), view.Project(wbr.X, wbr.Y), view.Project(wbl.X, wbl.Y),
            u0, v0, u1, v1, color);
        return true;
    }

    /// <summary>Corners in local units, already mirrored by the flips (mirroring is about the pivot).</summary>
    private void LocalCorners(Sprite sprite, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        // Negating both edges mirrors about the pivot at local zero. With pivot 0.25 and width 4
        // the edges -1 and 3 become 1 and -3; the "left" corners now lie on the right while their
        // UVs stay put, which mirrors the image.
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        tl = new Vector2(x0, y1);
        tr = new Vector2(x1, y1);
        br = new Vector2(x1, y0);
        bl = new Vector2(x0, y0);
    }

    /// <summary>
    /// Takes the corners in any order, so flipped or rotated quads still give a proper minimum and
    /// maximum.
    /// </summary>
    internal static Rect BoundsOf(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
