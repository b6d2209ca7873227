namespace SirenDash.Engine;

/// <summary>The window's size, pixel density, refresh rate and orientation, set by the host.</summary>
public sealed class ScreenState
{
    private Rect? _safeArea;
    private Resolution? _display;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Dots per inch; 0 when the platform does not know.</summary>
    public float Dpi { get; private set; } = 96f;

    public int RefreshRate { get; private set; } = 60;

    public bool FullScreen { get; set; }

    /// <summary>The orientation asked for; <see cref="ScreenOrientation.AutoRotation"/> leaves it to the window's shape.</summary>
    public ScreenOrientation RequestedOrientation { get; set; }

    /// <summary>The orientation in effect: the requested one, or portrait when the window is taller than wide.</summary>
    public ScreenOrientation Orientation => RequestedOrientation != ScreenOrientation.AutoRotation
        ? RequestedOrientation
        : Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public bool IsPortrait => Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>The part of the window not covered by notches or rounded corners (pixels, bottom-left origin); the whole window unless set.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0f, 0f, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>The display's own mode; the window's size and rate unless the host sets it.</summary>
    public Resolution CurrentResolution
    {
        get => _display ?? new Resolution(Width, Height, RefreshRate);
        set => _display = value;
    }

    /// <summary>Raised after the size changes (width, height).</summary>
    public event Action<int, int>? SizeChanged;

    public void Set(int width, int height, float dpi, int refreshRate)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        var resized = width != Width || height != Height;
        Width = width;
        Height = height;
        Dpi = dpi > 0f && float.IsFinite(dpi) ? dpi : 0f;
        RefreshRate = Math.Max(0, refreshRate);
        if (resized) SizeChanged?.Invoke(width, height);
    }
}
