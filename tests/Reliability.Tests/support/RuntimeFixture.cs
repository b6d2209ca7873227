/*
 * Sets up process-wide engine state in the constructor and puts it back in Dispose, so derived
 * tests can run one after another. The constructor saves the culture and random source, then
 * points the new runtime and the save controller at a scratch folder. Log messages collect in
 * Logs, which Problems filters and Describe formats for assertion messages. A test that needs the
 * whole game calls BootShippedGame before ticking Runtime.
 */
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash.Reliability.Tests.Support;

/// <summary>A fresh runtime per test, log lines captured, a scratch data folder and the invariant culture.</summary>
public abstract class RuntimeFixture : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly Runtime Runtime;
    protected readonly List<(string Message, string Stack, LogType Type)> Logs = new();
    protected readonly string DataFolder;
    private readonly CultureInfo _culture;
    private readonly IRandomSource _random;

    protected RuntimeFixture()
    {
        _culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _random = RandomExtension.Source;
        DataFolder = Directory.CreateTempSubdirectory("sirendash-reliability-").FullName;
        EngineLog.Sink = null;
        EngineLog.MessageReceived += OnLog;
        Runtime = new Runtime();
        Runtime.Current = Runtime;
        Runtime.App.PersistentDataPath = DataFolder;
        SaveGameController.DataDirectoryOverride = DataFolder;
    }

    private void OnLog(string message, string stack, LogType type)
    {
        // Problems takes the same lock, so a message arriving from another thread cannot change
        // the list while it is being read.
        lock (Logs) Logs.Add((message, stack, type));
    }

    protected IReadOnlyList<(string Message, string Stack, LogType Type)> Problems()
    {
        // ToList copies inside the lock; a lazy query would run after the lock was released.
        lock (Logs) return Logs.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Assert).ToList();
    }

    /// <summary>
    /// Shows at most 8 entries with 4 stack lines each, to keep a failure message readable.
    /// </summary>
    protected static string Describe(IEnumerable<(string Message, string Stack, LogType Type)> logs)
        => string.Join("\n", logs.Take(8).Select(l => $"[{l.Type}] {l.Message}\n{string.Join("\n", (l.Stack ?? string.Empty).Split('\n').Take(4))}"));

    /// <summary>The real game on its shipped content, started the way the executable starts it.</summary>
    protected void BootShippedGame(int seed, bool skipLogo = true)
    {
        Runtime.Rendering.SetScreenSize(1280, 720);
        Runtime.Input.SetScreen(1280, 720, 96f, 60);
        GameBoot.Start(Runtime, new GameBootOptions(ContentRoot: null, Seed: seed, SkipLogo: skipLogo));
    }

    /// <summary>
    /// Scene and root lists are copied with ToArray because destroying objects changes them, and
    /// IsAlive skips a root that went with an earlier one. Objects go first, while the data folder
    /// and log handler are still in place.
    /// </summary>
    public virtual void Dispose()
    {
        // Single instances live in statics; the next test's runtime must not find this one's.
        foreach (var scene in Runtime.Scenes.Loaded.Append(Runtime.Scenes.Persistent).ToArray())
            foreach (var root in scene.RootGameObjects.ToArray())
                if (EngineObject.IsAlive(root)) EngineObject.DestroyImmediate(root);
        SaveGameController.DataDirectoryOverride = null;
        EngineLog.MessageReceived -= OnLog;
        RandomExtension.Source = _random;
        CultureInfo.CurrentCulture = _culture;
        // A file still in use leaves the folder behind but does not fail the test.
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
