using System.Numerics;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// Draws a fixed pattern with the GPU renderer in a real window and reads pixels back: origin and
/// texture orientation, premultiplied alpha, additive blending, clipping, batches past capacity, text.
/// </summary>
public sealed class RendererPixelTests : IClassFixture<RendererPixelTests.Frame>
{
    private readonly Frame _frame;

    public RendererPixelTests(Frame frame) => _frame = frame;

    public static TheoryData<string, int, int, int, int, int> Probes => new()
    {
        // what, x, y (top-left origin), expected r, g, b
        { "clear colour far from everything", 1200, 700, 0, 0, 64 },
        { "flat quad at the top-left", 10, 10, 255, 0, 0 },
        { "texture top-left texel", 225, 25, 255, 0, 0 },
        { "texture top-right texel", 275, 25, 0, 255, 0 },
        { "texture bottom-left texel", 225, 75, 0, 0, 255 },
        { "half-transparent white texel over the clear colour", 275, 75, 128, 128, 160 },
        { "half-alpha vertex colour over the clear colour", 425, 25, 128, 128, 160 },
        { "two additive half reds", 525, 25, 255, 0, 64 },
        { "inside the clip", 605, 5, 255, 255, 255 },
        { "outside the clip", 690, 90, 0, 0, 64 },
        { "inside both nested clips", 615, 15, 0, 255, 0 },
        { "outside the inner clip, inside the outer", 640, 40, 255, 255, 255 },
        { "after the clips are popped", 750, 50, 255, 255, 0 },
        { "last quad of a run longer than one batch", 1270, 300, 0, 255, 255 },
    };

    [InProcessDisplayTheory]
    [MemberData(nameof(Probes))]
    public void Pixel_shows_what_was_drawn(string what, int x, int y, int r, int g, int b)
    {
        var (pr, pg, pb) = _frame.At(x, y);
        const int tolerance = 3;
        Assert.True(Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance,
            $"{what}: pixel ({x},{y}) is ({pr},{pg},{pb}), expected ({r},{g},{b})");
    }

    [InProcessDisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Text_draws_ink_inside_its_measured_box(bool bold)
    {
        var box = bold ? _frame.BoldTextBox : _frame.TextBox;
        var ink = _frame.InkIn(box);
        Assert.True(ink > 200, $"only {ink} text pixels in {box}");
        Assert.Equal(0, _frame.InkIn(new RectInt(box.X + box.Width + 4, box.Y, 60, box.Height)));
    }

    /// <summary>Renders the pattern once in a window and keeps the frame.</summary>
    public sealed class Frame
    {
        private readonly byte[] _pixels;
        private readonly int _width;

        public RectInt TextBox { get; private set; }
        public RectInt BoldTextBox { get; private set; }

        public Frame()
        {
            Assert.True(Machine.HasDisplay, $"{Machine.RequireDisplayVariable}=1 but DISPLAY is not set for the tests: start Xvfb and export DISPLAY (see .ci/run)");
            var runtime = new Runtime();
            using var game = new EngineGame(runtime, new WindowSettings { Width = 1280, Height = 720 });
            byte[]? pixels = null;
            var width = 0;
            game.FrameDrawn += g =>
            {
                // The first frames may go out before the window is mapped, when GL drops what is drawn.
                if (g.FramesDrawn < 3) return;
                Draw(g.Renderer!, g.BackBufferWidth, g.BackBufferHeight);
                pixels = g.CaptureBackBuffer(out width, out _);
                g.Exit();
            };
            game.Run();
            _pixels = pixels ?? throw new InvalidOperationException("no frame was drawn");
            _width = width;
        }

        public (int R, int G, int B) At(int x, int y)
        {
            var i = (y * _width + x) * 4;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }

        /// <summary>Pixels brighter than the clear colour in a rectangle.</summary>
        public int InkIn(RectInt r)
        {
            var n = 0;
            for (int y = r.Y; y < r.Y + r.Height; y++)
                for (int x = r.X; x < r.X + r.Width; x++)
                    if (At(x, y).R > 100) n++;
            return n;
        }

        private void Draw(GpuRenderer renderer, int w, int h)
        {
            var quad = new QuadVertex[4];
            void Quad(IRenderer r, Engine.Texture2D? tex, float x, float y, float size, Color c, BlendMode blend = BlendMode.Alpha)
            {
                quad[0] = new(new Vector2(x, y), new Vector2(0, 0), c);
                quad[1] = new(new Vector2(x + size, y), new Vector2(1, 0), c);
                quad[2] = new(new Vector2(x + size, y + size), new Vector2(1, 1), c);
                quad[3] = new(new Vector2(x, y + size), new Vector2(0, 1), c);
                r.DrawQuads(tex, quad, blend);
            }

            var checker = new Engine.Texture2D("checker", 2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 }) { Smooth = false };
            var font = new FontAsset("Fredoka", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "Fredoka_600SemiBold.ttf")));

            renderer.BeginFrame(w, h, new Color(0f, 0f, 0.25f, 1f));
            Quad(renderer, null, 0, 0, 50, new Color(1, 0, 0, 1));
            Quad(renderer, checker, 200, 0, 100, Color.White);
            Quad(renderer, null, 400, 0, 50, new Color(1, 1, 1, 0.5f));
            Quad(renderer, null, 500, 0, 50, new Color(1, 0, 0, 0.5f), BlendMode.Additive);
            Quad(renderer, null, 500, 0, 50, new Color(1, 0, 0, 0.5f), BlendMode.Additive);

            renderer.PushClip(new RectInt(600, 0, 50, 50));
            Quad(renderer, null, 600, 0, 100, Color.White);
            renderer.PushClip(new RectInt(610, 10, 200, 10));
            Quad(renderer, null, 600, 0, 100, new Color(0, 1, 0, 1));
            renderer.PopClip();
            renderer.PopClip();
            Quad(renderer, null, 700, 0, 100, new Color(1, 1, 0, 1));

            // More quads than one batch holds, in one call: the run must carry over into a second draw.
            var count = GpuRenderer.MaxQuadsPerBatch + 100;
            var many = new QuadVertex[count * 4];
            for (int i = 0; i < count; i++)
            {
                var x = i == count - 1 ? 1260f : 900f + i % 50;
                var y = i == count - 1 ? 290f : 300f;
                var c = i == count - 1 ? new Color(0, 1, 1, 1) : new Color(0.5f, 0.5f, 0.5f, 1f);
                many[i * 4] = new(new Vector2(x, y), Vector2.Zero, c);
                many[i * 4 + 1] = new(new Vector2(x + 20, y), Vector2.Zero, c);
                many[i * 4 + 2] = new(new Vector2(x + 20, y + 20), Vector2.Zero, c);
                many[i * 4 + 3] = new(new Vector2(x, y + 20), Vector2.Zero, c);
            }
            renderer.DrawQuads(null, many, BlendMode.Alpha);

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
            return new RectInt((int)at.X, (int)at.Y, (int)MathF.Ceiling(box.X), (int)MathF.Ceiling(box.Y));
        }
    }
}
