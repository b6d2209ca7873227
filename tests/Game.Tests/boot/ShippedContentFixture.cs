using SirenDash.Engine;

namespace SirenDash.Game.Tests.Boot;

/// <summary>A runtime booted on the game's own content (copied next to the test assembly).</summary>
public abstract class ShippedContentFixture : GameFixture
{
    protected ShippedContentFixture()
    {
        SaveGameController.DataDirectoryOverride = DataFolder;
        GameBoot.Prepare(Runtime, Options);
    }

    protected static GameBootOptions Options => new(ContentRoot: null, Seed: 1234);

    protected static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Names of the content files of one kind, from the shipped folder.</summary>
    protected static IEnumerable<string> Names(string folder, string suffix)
        => Directory.EnumerateFiles(Path.Combine(ContentRoot, folder), "*" + suffix, SearchOption.AllDirectories)
            .Select(p => Path.GetFileName(p)[..^suffix.Length])
            .Order(StringComparer.Ordinal);

    protected IReadOnlyList<(string Message, string Stack, LogType Type)> Problems()
    {
        lock (Logs) return Logs.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Assert).ToList();
    }

    protected static string Describe(IEnumerable<(string Message, string Stack, LogType Type)> logs)
        => string.Join("\n", logs.Select(l => $"[{l.Type}] {l.Message}\n{FirstLines(l.Stack, 4)}"));

    private static string FirstLines(string text, int n) => string.Join("\n", (text ?? string.Empty).Split('\n').Take(n));

    public override void Dispose()
    {
        // Single instances live in statics; the next test's runtime must not find this one's.
        var scenes = Runtime.Scenes.Loaded.Append(Runtime.Scenes.Persistent).ToArray();
        foreach (var scene in scenes)
            foreach (var root in scene.RootGameObjects.ToArray())
                if (EngineObject.IsAlive(root)) EngineObject.DestroyImmediate(root);
        SaveGameController.DataDirectoryOverride = null;
        base.Dispose();
    }
}
