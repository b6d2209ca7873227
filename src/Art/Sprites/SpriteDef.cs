using SirenDash.Art.Imaging;

namespace SirenDash.Art.Sprites;

/// <summary>One sprite to generate: its size, placement data for the game and the code that paints it.</summary>
public sealed record SpriteDef(string Name, string Group, int Width, int Height, float PixelsPerUnit, Action<Canvas> Draw)
{
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;

    /// <summary>9-slice borders in pixels: left, bottom, right, top.</summary>
    public int[]? Border { get; init; }

    public int Supersample { get; init; } = 4;

    public Image Render()
    {
        var canvas = new Canvas(Width, Height, Supersample);
        Draw(canvas);
        return canvas.ToImage();
    }
}
