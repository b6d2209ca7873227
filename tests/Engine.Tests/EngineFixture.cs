using SirenDash.Engine;

namespace SirenDash.Engine.Tests;

/// <summary>A fresh runtime per test with the log sink silenced and log lines captured.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly List<(string Message, LogType Type)> Logs = new();

    protected EngineFixture()
    {
        EngineLog.Sink = null;
        EngineLog.MessageReceived += OnLog;
        Runtime = new Runtime();
    }

    private void OnLog(string message, string stack, LogType type)
    {
        lock (Logs) Logs.Add((message, type));
    }

    /// <summary>Runs frames of the given real length.</summary>
    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(dt);
    }

    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= OnLog;
        GC.SuppressFinalize(this);
    }
}
