using System.Numerics;

namespace SirenDash.Engine;

/// <summary>A sprite (or a flat colour) stretched over the rectangle: simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic, IHasFillAmount
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The fill's start: <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> as a number.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw the centre cell of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Scales how large sliced borders appear (higher = thinner).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    public override Vector2 PreferredSize => Sprite is null ? Vector2.Zero : NativeSize(Sprite);

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize(Sprite);
    }

    private static Vector2 NativeSize(Sprite s) => new Vector2(s.Rect.Width, s.Rect.Height) * (100f / s.PixelsPerUnit);

    public override void Draw(UIDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0f) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var m = ctx.LocalToScreen(Transform);
        var tex = Sprite?.Texture ?? Texture2D.White;
        var uv = SpriteUV(Sprite);
        var e = new Emitter(ctx, m, tex, BlendMode, color, uv);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.HasBorder:
                ImageGeometry.Sliced(ref e, r, Sprite, PixelsPerUnitMultiplier, FillCenter);
                break;
            case ImageType.Filled:
                if (PreserveAspect) r = FitAspect(r);
                ImageGeometry.Filled(ref e, r, FillMethod, FillOrigin, FillClockwise, _fillAmount);
                break;
            default:
                if (PreserveAspect) r = FitAspect(r);
                e.Rect(r, r);
                break;
        }
    }

    private Rect FitAspect(Rect r)
    {
        if (Sprite is null || Sprite.Rect.Width <= 0f || Sprite.Rect.Height <= 0f) return r;
        var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
        var pivot = RectTransform.Pivot;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    /// <summary>UV rectangle of a sprite: (u left, v top, u right, v bottom).</summary>
    internal static Vector4 SpriteUV(Sprite? s)
    {
        if (s is null) return new Vector4(0f, 0f, 1f, 1f);
        var t = s.Texture;
        return new Vector4(s.Rect.X / t.Width, s.Rect.Y / t.Height, (s.Rect.X + s.Rect.Width) / t.Width, (s.Rect.Y + s.Rect.Height) / t.Height);
    }
}

/// <summary>Turns local points of an image into screen quads with texture coordinates.</summary>
internal struct Emitter(UIDrawContext ctx, Matrix3x2 toScreen, Texture2D texture, BlendMode blend, Color color, Vector4 uv)
{
    public int Quads;

    /// <summary>An axis-aligned local rectangle showing the part of the sprite that <paramref name="uvSpace"/> maps to it.</summary>
    public void Rect(Rect local, Rect uvSpace)
    {
        Quad(new Vector2(local.XMin, local.YMax), new Vector2(local.XMax, local.YMax),
             new Vector2(local.XMax, local.YMin), new Vector2(local.XMin, local.YMin), uvSpace);
    }

    /// <summary>Four local points (any convex order); UVs follow their place within <paramref name="uvSpace"/>.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rect uvSpace)
    {
        ctx.AddQuad(texture, V(a, uvSpace), V(b, uvSpace), V(c, uvSpace), V(d, uvSpace), blend);
        Quads++;
    }

    /// <summary>A local rectangle with explicit texture coordinates (u0, v top, u1, v bottom).</summary>
    public void RectUV(Rect local, float u0, float vTop, float u1, float vBottom)
    {
        ctx.AddQuad(texture,
            new QuadVertex(Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen), new Vector2(u0, vTop), color),
            new QuadVertex(Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen), new Vector2(u1, vTop), color),
            new QuadVertex(Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen), new Vector2(u1, vBottom), color),
            new QuadVertex(Vector2.Transform(new Vector2(local.XMin, local.YMin), toScreen), new Vector2(u0, vBottom), color),
            blend);
        Quads++;
    }

    public readonly Vector4 UV => uv;

    private readonly QuadVertex V(Vector2 p, Rect space)
    {
        var tx = space.Width <= 0f ? 0f : (p.X - space.X) / space.Width;
        var ty = space.Height <= 0f ? 0f : (p.Y - space.Y) / space.Height;
        var u = uv.X + (uv.Z - uv.X) * tx;
        var v = uv.W + (uv.Y - uv.W) * ty;
        return new QuadVertex(Vector2.Transform(p, toScreen), new Vector2(u, v), color);
    }
}
