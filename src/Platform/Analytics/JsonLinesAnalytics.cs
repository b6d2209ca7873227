using System.Text;
using System.Text.Json;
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
        lock (_gate)
        {
            try { JsonLine.Append(Path, line); }
            catch (IOException ex) { EngineLog.Log(LogType.Warning, $"Analytics: could not write {Path}: {ex.Message}"); }
        }
    }
}

internal static class JsonLine
{
    public static string Write(DateTimeOffset time, string key, string value)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString(key, value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public static void Append(string path, string line)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllText(path, line + "\n");
    }
}
