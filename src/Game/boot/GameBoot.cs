using SirenDash.Engine;

namespace SirenDash;

/// <summary>Starts the game on a runtime: content, mixer references, physics layers, the random seed, the first scene.</summary>
public static class GameBoot
{
    /// <summary>Points <paramref name="runtime"/> at the content and loads the first scene; returns that scene.</summary>
    /// <exception cref="ContentException">The physics settings are missing or not valid.</exception>
    public static Scene Start(Runtime runtime, GameBootOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        if (!ReferenceEquals(Runtime.Current, runtime)) Runtime.Current = runtime;

        Prepare(runtime, options);
        return SceneManager.LoadScene(options.SkipLogo ? GameBootOptions.GameScene : GameBootOptions.StartupScene);
    }

    public const string DefaultFontName = "Default";

    /// <summary>Everything <see cref="Start"/> does before the first scene loads.</summary>
    public static void Prepare(Runtime runtime, GameBootOptions options)
    {
        runtime.Assets = new AssetDatabase(options.ContentRoot);
        AudioMixer.RegisterReferences(runtime.Assets);
        // Layer names in scenes and prefabs resolve through these settings, so they come first.
        runtime.Physics.Settings = LoadPhysicsSettings(runtime.Assets.RootPath);
        // Texts made by code (overlays, test ads, the web view) write in the game's own face.
        try
        {
            runtime.UI.DefaultFont = runtime.Assets.GetFont(DefaultFontName);
        }
        catch (ContentException ex)
        {
            EngineLog.Log(LogType.Warning, $"GameBoot: no default font for texts made by code ({ex.Message})", string.Empty);
        }
        if (options.Seed is { } seed) RandomExtension.Seed(seed);
    }

    public static PhysicsSettings LoadPhysicsSettings(string contentRoot)
    {
        var path = Path.Combine(contentRoot, GameBootOptions.PhysicsSettingsPath);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{GameBootOptions.PhysicsSettingsPath}: cannot be read ({ex.Message})", ex);
        }
        try
        {
            return PhysicsSettings.FromJson(json);
        }
        catch (FormatException ex)
        {
            throw new ContentException($"{GameBootOptions.PhysicsSettingsPath}: {ex.Message}", ex);
        }
    }
}
