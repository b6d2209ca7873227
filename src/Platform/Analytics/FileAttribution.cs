using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>The attribution stand-in: records the start of the service with the game's id as one JSON line.</summary>
public sealed class FileAttribution(string path, Func<DateTimeOffset>? clock = null) : IAttributionService
{
    public string Path { get; } = path;

    public bool IsStarted { get; private set; }

    public string AppGuid { get; private set; } = string.Empty;

    public void Start(string appGuid)
    {
        if (IsStarted || string.IsNullOrWhiteSpace(appGuid)) return;
        IsStarted = true;
        AppGuid = appGuid;
        try { JsonLine.Append(Path, JsonLine.Write((clock ?? (() => DateTimeOffset.UtcNow))(), "start", appGuid)); }
        catch (IOException ex) { EngineLog.Log(LogType.Warning, $"Attribution: could not write {Path}: {ex.Message}"); }
    }
}
