namespace SirenDash.Engine;

/// <summary>An image in memory (RGBA, 8 bits a channel, rows top to bottom); the backend uploads it once.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' expects {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top; kept so tests and tools can read them.</summary>
    public byte[]? Pixels { get; }

    public bool Smooth { get; set; } = true;

    /// <summary>The backend's own handle, created on first draw.</summary>
    public object? Native { get; set; }

    /// <summary>A 1×1 white texture for flat colour quads.</summary>
    public static Texture2D White { get; } = new("White", 1, 1, new byte[] { 255, 255, 255, 255 });
}
