namespace SirenDash;

/// <summary>How a runtime is started on the game's content.</summary>
/// <param name="ContentRoot">The content folder; null for "Content" next to the executable.</param>
/// <param name="Seed">Seed of the shared random source; null keeps the current source.</param>
/// <param name="SkipLogo">Load "Game" at once instead of the start-up scene with the maker's logo.</param>
public sealed record GameBootOptions(string? ContentRoot = null, int? Seed = null, bool SkipLogo = false)
{
    public const string StartupScene = "Startup";
    public const string GameScene = "Game";

    /// <summary>The physics layer table, relative to the content root.</summary>
    public const string PhysicsSettingsPath = "Settings/Physics.json";
}
