/*
 * Gives each game test its own runtime and temporary data folder, and puts back the shared state
 * it changes for culture and random source when the test ends. Log messages are collected in a
 * list for the tests to inspect. Time moves only when a test calls Frames.
 */
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash.Game.Tests;

/// <summary>A fresh runtime per test, log lines captured, a scratch data folder and the invariant culture.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly List<(string Message, string Stack, LogType Type)> Logs = new();
    protected readonly string DataFolder;
    private readonly CultureInfo _culture;
    private readonly IRandomSource _random;

    protected GameFixture()
    {
        _culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _random = RandomExtension.Source;
        DataFolder = Directory.CreateTempSubdirectory("sirendash-test-").FullName;
        EngineLog.Sink = null;
        // Subscribed before the runtime is created, so messages logged during its construction are
        // captured too.
        EngineLog.MessageReceived += OnLog;
        Runtime = new Runtime();
        Runtime.App.PersistentDataPath = DataFolder;
    }

    private void OnLog(string message, string stack, LogType type)
    {
        // List is not made for concurrent writes, so the lock keeps messages from different
        // threads apart.
        lock (Logs) Logs.Add((message, stack, type));
    }

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(dt);
    }

    /// <summary>
    /// An override has to call this base method, or the handler stays subscribed to the static
    /// event and the random source and culture carry over.
    /// </summary>
    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= OnLog;
        RandomExtension.Source = _random;
        CultureInfo.CurrentCulture = _culture;
        // A file that is still open should not fail the test, so an IOException only leaves the
        // folder behind.
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
