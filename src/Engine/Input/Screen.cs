namespace SirenDash.Engine;

/// <summary>The window of <see cref="Runtime.Current"/>: size in pixels, density, refresh rate, orientation.</summary>
public static class Screen
{
    private static ScreenState State => Runtime.Current.Input.Screen;

    public static int Width => State.Width;

    public static int Height => State.Height;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float Dpi => State.Dpi;

    public static int RefreshRate => State.RefreshRate;

    public static bool FullScreen
    {
        get => State.FullScreen;
        set => State.FullScreen = value;
    }

    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        set => State.RequestedOrientation = value;
    }

    public static Rect SafeArea => State.SafeArea;

    public static Resolution CurrentResolution => State.CurrentResolution;
}
