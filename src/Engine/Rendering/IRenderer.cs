using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// What the engine asks of a drawing backend. Everything arrives in screen pixels with the origin
/// at the top-left; the engine has already applied cameras, canvases and sorting.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clear);

    /// <summary>Draws quads: the span holds four vertices per quad (top-left, top-right, bottom-right, bottom-left).</summary>
    void DrawQuads(Texture2D? texture, ReadOnlySpan<QuadVertex> vertices, BlendMode blend);

    void DrawText(in TextRun run);

    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until the matching pop.</summary>
    void PushClip(RectInt screenRect);

    void PopClip();

    void EndFrame();
}

public enum BlendMode : byte
{
    Alpha = 0,
    Additive = 1,
}

/// <summary>A corner of a textured quad in screen pixels (top-left origin) with texture coordinates in [0, 1].</summary>
public struct QuadVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 UV = uv;
    public Color Color = color;
}

/// <summary>A run of text of one font, size and colour, laid out by the engine.</summary>
public readonly record struct TextRun(
    FontAsset Font,
    float Size,
    string Text,
    int Start,
    int Length,
    Vector2 Position,
    Color Color,
    bool Bold,
    float RotationRadians,
    Vector2 Origin,
    Vector2 Scale);

/// <summary>Integer rectangle in screen pixels, top-left origin.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public RectInt Intersect(RectInt o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>Measures text the way the backend will draw it; the headless one estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 Measure(FontAsset font, float size, ReadOnlySpan<char> text, bool bold);

    /// <summary>Distance between baselines of consecutive lines.</summary>
    float LineHeight(FontAsset font, float size);
}

/// <summary>Fixed-advance estimate used without a window (tests, headless runs).</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public Vector2 Measure(FontAsset font, float size, ReadOnlySpan<char> text, bool bold)
        => new(text.Length * size * (bold ? 0.58f : 0.55f), size * 1.2f);

    public float LineHeight(FontAsset font, float size) => size * 1.2f;
}
