namespace SirenDash.Engine;

/// <summary>
/// Keeps the addresses it is asked to open instead of opening them (headless runs and tests); each
/// one is also logged.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public string? Last => _opened.Count == 0 ? null : _opened[^1];

    /// <summary>What <see cref="Open"/> answers (false pretends the opener failed).</summary>
    public bool Succeeds { get; set; } = true;

    public bool Open(string url)
    {
        _opened.Add(url);
        EngineLog.Log(LogType.Log, $"Open address: {url}");
        return Succeeds;
    }

    public void Clear() => _opened.Clear();
}
