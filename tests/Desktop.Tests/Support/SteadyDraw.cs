/*
 * Draws the same fixed scene repeatedly and reports how many bytes each frame allocates on the
 * calling thread. The constructor builds the vertices, textures and text runs once, so that Draw
 * only submits them and their creation stays out of the figure. MeasureBytesPerFrame ties the two
 * together, drawing some uncounted frames before it reads the allocation counter.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop.Tests;

/// <summary>A frame's worth of typical drawing with everything prepared up front, to count what drawing allocates.</summary>
internal sealed class SteadyDraw
{
    private const int Quads = 300;
    private readonly QuadVertex[] _vertices = new QuadVertex[Quads * 4];
    private readonly Engine.Texture2D _a = new("a", 4, 4, new byte[64]);
    private readonly Engine.Texture2D _b = new("b", 4, 4, new byte[64]) { Smooth = false };
    private readonly FontAsset _font;
    private readonly TextRun _label;
    private readonly TextRun _bold;

    public SteadyDraw(FontAsset font)
    {
        _font = font;
        // Lays the quads out 40 to a row on a 30-pixel grid, each 20 pixels square, corners
        // clockwise from the one at the smallest x and y. Quad 41 starts at (30, 30), and its
        // corner k = 2 is at (50, 50).
        for (int i = 0; i < Quads; i++)
            for (int k = 0; k < 4; k++)
                _vertices[i * 4 + k] = new QuadVertex(new Vector2(i % 40 * 30 + (k is 1 or 2 ? 20 : 0), i / 40 * 30 + (k >= 2 ? 20 : 0)), Vector2.Zero, Color.White);
        const string text = "Score 12,345  <b>best</b>";
        _label = new TextRun(_font, 32f, text, 0, 11, new Vector2(20, 600), Color.White, false, 0f, Vector2.Zero, Vector2.One);
        _bold = new TextRun(_font, 24f, text, 13, 8, new Vector2(20, 650), new Color(1f, 0.8f, 0.2f, 1f), true, 0.1f, Vector2.Zero, new Vector2(1.2f, 1f));
    }

    public void Draw(IRenderer r, int w, int h)
    {
        r.BeginFrame(w, h, Color.Black);
        var span = _vertices.AsSpan();
        // Ten slices of 120 vertices, 30 quads each, use up the 1200 vertices exactly, so changing
        // Quads means changing these numbers too.
        for (int i = 0; i < 10; i++)
        {
            // Alternating textures and blends break batches, as sprites of several sheets do.
            r.DrawQuads((i & 1) == 0 ? _a : _b, span.Slice(i * 120, 120), (i % 3 == 0) ? BlendMode.Additive : BlendMode.Alpha);
        }
        r.PushClip(new RectInt(100, 100, 400, 300));
        r.DrawQuads(null, span.Slice(0, 40), BlendMode.Alpha);
        r.DrawText(_label);
        r.PopClip();
        r.DrawText(_label);
        r.DrawText(_bold);
        r.EndFrame();
    }

    /// <summary>Bytes allocated on this thread per drawn frame, after warming the caches.</summary>
    public static long MeasureBytesPerFrame(EngineGame game, FontAsset font, int frames = 20)
    {
        var steady = new SteadyDraw(font);
        var renderer = game.Renderer!;
        // Three uncounted frames let first-use work happen before the counter is read.
        for (int i = 0; i < 3; i++) steady.Draw(renderer, game.BackBufferWidth, game.BackBufferHeight);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) steady.Draw(renderer, game.BackBufferWidth, game.BackBufferHeight);
        // Integer division rounds down: 19 bytes over 20 frames gives 0. The counter covers this
        // thread only, and frames must not be zero.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
