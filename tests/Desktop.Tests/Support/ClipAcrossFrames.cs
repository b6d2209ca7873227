using System.Numerics;
using System.Runtime.CompilerServices;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// Two frames drawn back to back in the test process's window, the second read back: the first ends
/// on a clipped batch (as a frame does whose top canvas ends with a masked web view), the second
/// draws without clips around that old clip rectangle.
/// </summary>
internal static class ClipAcrossFrames
{
    /// <summary>Where the first frame's last batch was clipped, in window pixels from the top-left.</summary>
    public static readonly RectInt OldClip = new(600, 650, 200, 40);

    /// <summary>The second frame's text, drawn well away from the old clip.</summary>
    public static readonly Vector2 TextAt = new(100, 200);

    public static readonly Color FirstClear = new(0.5f, 0f, 0f, 1f);
    public static readonly Color SecondClear = new(0f, 0f, 0.25f, 1f);

    private const int FrameNumber = 3;
    private static byte[] _pixels = [];
    private static int _width;

    public static bool Captured => _pixels.Length > 0;
    public static RectInt TextBox { get; private set; }

    // The window is opened by the shared session; these frames go in once it is up.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void WatchWindows() => EngineGame.Opened += game => game.FrameDrawn += OnFrameDrawn;

    private static void OnFrameDrawn(EngineGame game)
    {
        if (game.FramesDrawn != FrameNumber || Captured || game.Renderer is not { } renderer) return;
        var font = new FontAsset("Fredoka", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "Fredoka_600SemiBold.ttf")));
        int w = game.BackBufferWidth, h = game.BackBufferHeight;
        var quad = new QuadVertex[4];

        renderer.BeginFrame(w, h, FirstClear);
        Quad(renderer, quad, 0, 0, w, h, new Color(1f, 1f, 0f, 1f));
        renderer.PushClip(OldClip);
        Quad(renderer, quad, 0, 0, w, h, Color.White);
        renderer.PopClip();
        renderer.EndFrame();

        renderer.BeginFrame(w, h, SecondClear);
        Quad(renderer, quad, 0, 0, 1000, 700, new Color(0f, 1f, 0f, 1f));
        const string text = "Siren Dash";
        renderer.DrawText(new TextRun(font, 40f, text, 0, text.Length, TextAt, Color.White, false, 0f, Vector2.Zero, Vector2.One));
        var box = new FontStashTextMeasurer().Measure(font, 40f, text, false);
        TextBox = new RectInt((int)TextAt.X, (int)TextAt.Y, (int)MathF.Ceiling(box.X), (int)MathF.Ceiling(box.Y));
        renderer.EndFrame();
        _pixels = game.CaptureBackBuffer(out _width, out _);
    }

    private static void Quad(IRenderer r, QuadVertex[] quad, float x, float y, float width, float height, Color c)
    {
        quad[0] = new(new Vector2(x, y), Vector2.Zero, c);
        quad[1] = new(new Vector2(x + width, y), Vector2.Zero, c);
        quad[2] = new(new Vector2(x + width, y + height), Vector2.Zero, c);
        quad[3] = new(new Vector2(x, y + height), Vector2.Zero, c);
        r.DrawQuads(null, quad, BlendMode.Alpha);
    }

    public static (int R, int G, int B) At(int x, int y)
    {
        var i = (y * _width + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    /// <summary>Pixels of white ink (text over the green quad) in a rectangle.</summary>
    public static int InkIn(RectInt r)
    {
        var n = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (At(x, y).R > 100) n++;
        return n;
    }
}
