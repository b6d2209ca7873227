/*
 * Draws a fixed pattern of quads, clips, a very long quad run and two text labels, then keeps the
 * back buffer so tests can look up pixels afterwards. Capture does both steps and must run before
 * At or InkIn can give results. Draw also records the measured boxes of the labels, which callers
 * pass to InkIn to count text pixels.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop.Tests;

/// <summary>A fixed drawing made with the GPU renderer, read back from the back buffer.</summary>
public sealed class PatternFrame
{
    /// <summary>
    /// Empty until Capture has run, and At throws on an empty array.
    /// </summary>
    private byte[] _pixels = [];
    private int _width;

    public FontAsset Font { get; } = new("Fredoka", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "Fredoka_600SemiBold.ttf")));

    public RectInt TextBox { get; private set; }
    public RectInt BoldTextBox { get; private set; }

    public (int R, int G, int B) At(int x, int y)
    {
        // Rows run from the top with four bytes per pixel and no padding: at width 1280, pixel
        // (10, 2) starts at byte (2 * 1280 + 10) * 4 = 10280.
        var i = (y * _width + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    /// <summary>Pixels brighter than the clear colour in a rectangle.</summary>
    public int InkIn(RectInt r)
    {
        // Only red is tested: it is 0 in the clear colour and 255 in white text, so a glyph edge
        // counts once it is roughly 40% covered.
        var n = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (At(x, y).R > 100) n++;
        return n;
    }

    /// <summary>Draws the pattern over whatever the frame held and keeps the result.</summary>
    internal void Capture(EngineGame game)
    {
        // The renderer must already exist here, and the read-back follows directly so that nothing
        // else is drawn over the pattern.
        Draw(game.Renderer!, game.BackBufferWidth, game.BackBufferHeight);
        _pixels = game.CaptureBackBuffer(out _width, out _);
    }

    private void Draw(GpuRenderer renderer, int w, int h)
    {
        // One array is refilled for every quad, so the pattern comes out right only if DrawQuads
        // has read it by the time it returns.
        var quad = new QuadVertex[4];
        void Quad(IRenderer r, Engine.Texture2D? tex, float x, float y, float size, Color c, BlendMode blend = BlendMode.Alpha)
        {
            // Corners go clockwise from the top-left, with texture v = 0 at the top; the texel
            // probes depend on this orientation.
            quad[0] = new(new Vector2(x, y), new Vector2(0, 0), c);
            quad[1] = new(new Vector2(x + size, y), new Vector2(1, 0), c);
            quad[2] = new(new Vector2(x + size, y + size), new Vector2(1, 1), c);
            quad[3] = new(new Vector2(x, y + size), new Vector2(0, 1), c);
            r.DrawQuads(tex, quad, blend);
        }

        // The texels are red and green above blue and half-transparent white. Drawn 100 pixels
        // wide, each covers 50, so the probes at offsets 25 and 75 hit texel centres.
        var checker = new Engine.Texture2D("checker", 2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 }) { Smooth = false };
        var font = Font;

        renderer.BeginFrame(w, h, new Color(0f, 0f, 0.25f, 1f));
        Quad(renderer, null, 0, 0, 50, new Color(1, 0, 0, 1));
        Quad(renderer, checker, 200, 0, 100, Color.White);
        Quad(renderer, null, 400, 0, 50, new Color(1, 1, 1, 0.5f));
        // Drawn twice on the same spot: red adds up to 128 + 128, capped at 255, while the clear
        // colour's blue of 64 stays.
        Quad(renderer, null, 500, 0, 50, new Color(1, 0, 0, 0.5f), BlendMode.Additive);
        Quad(renderer, null, 500, 0, 50, new Color(1, 0, 0, 0.5f), BlendMode.Additive);

        renderer.PushClip(new RectInt(600, 0, 50, 50));
        Quad(renderer, null, 600, 0, 100, Color.White);
        // This clip reaches past the outer one, which ends at x = 650, so the area common to both
        // is x 610 to 649 and y 10 to 19.
        renderer.PushClip(new RectInt(610, 10, 200, 10));
        Quad(renderer, null, 600, 0, 100, new Color(0, 1, 0, 1));
        renderer.PopClip();
        renderer.PopClip();
        // Lies wholly outside the outer clip, so it shows only if that clip was really popped.
        Quad(renderer, null, 700, 0, 100, new Color(1, 1, 0, 1));

        // More quads than one batch holds, in one call: the run must carry over into a second draw.
        var count = GpuRenderer.MaxQuadsPerBatch + 100;
        var many = new QuadVertex[count * 4];
        for (int i = 0; i < count; i++)
        {
            // Only the last quad is cyan and set apart, centred on the probed pixel (1270, 300).
            // Its index is MaxQuadsPerBatch + 99, so it appears only if the overflow past the
            // first batch is drawn.
            var last = i == count - 1;
            var x = last ? 1260f : 900f + i % 50;
            var y = last ? 290f : 300f;
            var c = last ? new Color(0, 1, 1, 1) : new Color(0.5f, 0.5f, 0.5f, 1f);
            many[i * 4] = new(new Vector2(x, y), Vector2.Zero, c);
            many[i * 4 + 1] = new(new Vector2(x + 20, y), Vector2.Zero, c);
            many[i * 4 + 2] = new(new Vector2(x + 20, y + 20), Vector2.Zero, c);
            many[i * 4 + 3] = new(new Vector2(x, y + 20), Vector2.Zero, c);
        }
        renderer.DrawQuads(null, many, BlendMode.Alpha);

        // Text after the long run: filling the glyph atlas mid-frame must not disturb the quads still queued.
        var measurer = new FontStashTextMeasurer();
        TextBox = DrawLabel(renderer, measurer, font, new Vector2(100, 400), bold: false);
        BoldTextBox = DrawLabel(renderer, measurer, font, new Vector2(100, 500), bold: true);
        renderer.EndFrame();
    }

    private static RectInt DrawLabel(IRenderer renderer, ITextMeasurer measurer, FontAsset font, Vector2 at, bool bold)
    {
        const string text = "Siren Dash";
        const float size = 40f;
        renderer.DrawText(new TextRun(font, size, text, 0, text.Length, at, Color.White, bold, 0f, Vector2.Zero, Vector2.One));
        var box = measurer.Measure(font, size, text, bold);
        // Sizes are rounded up so that a fractional last column or row still falls inside the box.
        return new RectInt((int)at.X, (int)at.Y, (int)MathF.Ceiling(box.X), (int)MathF.Ceiling(box.Y));
    }
}
