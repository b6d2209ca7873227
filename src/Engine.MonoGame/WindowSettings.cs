namespace SirenDash.Engine.MonoGame;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Siren Dash";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Dots per inch the screen reports: a desktop monitor's by default, a phone's for its point-sized pieces.</summary>
    public float Dpi { get; init; } = 96f;
}
