/*
 * Records named events by stamping each with the clock's time and appending it through JsonLine.
 */
using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>Appends every event as one JSON line, <c>{"time":"…","event":"…"}</c>, to a file in the data folder.</summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    private readonly Func<DateTimeOffset> _clock;
    private readonly object _gate = new();

    public JsonLinesAnalytics(string path, Func<DateTimeOffset>? clock = null)
    {
        Path = path;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public string Path { get; }

    public void CustomEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        var line = JsonLine.Write(_clock(), "event", eventName);
        // Each append opens the file afresh, so two threads writing at once could collide and lose
        // a line.
        lock (_gate)
        {
            try { JsonLine.Append(Path, line); }
            catch (IOException ex) { EngineLog.Log(LogType.Warning, $"Analytics: could not write {Path}: {ex.Message}"); }
        }
    }
}
