using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Owns the profile for the launch: loads it before anyone reads it, saves on request, and stops
/// saving for the launch once a file fails its digest test.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class SaveGameController : Behaviour
{
    private bool _hacked;
    private SaveGameData _saveGameData = new();
    private SaveGameFile? _file;
    private readonly SaveGameWriter _writer = new();

    public static SaveGameController? Instance { get; private set; }

    private static Runtime? _instanceRuntime;

    public SaveGameData SaveGameData => _saveGameData;

    public bool Hacked => _hacked;

    /// <summary>Where the profile lives; defaults to the application's data folder.</summary>
    public string FilePath => File.FilePath;

    /// <summary>Set before creation (tests, tools) to read a different folder.</summary>
    public static string? DataDirectoryOverride { get; set; }

    private SaveGameFile File => _file ??= new SaveGameFile(DataDirectoryOverride ?? Application.PersistentDataPath);

    protected override void Awake()
    {
        if (Instance != this && SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);
        LoadGame();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Writes the profile with a fresh digest. Ignored after a failed digest test.</summary>
    /// <returns>True when the file was written.</returns>
    public bool SaveGame()
    {
        if (_hacked) return false;
        _saveGameData.Version = Application.Version;
        var text = _writer.Seal(_saveGameData);
        try
        {
            File.WriteAtomically(text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The profile stays in memory; the next save tries again.
            Debug.LogError($"SaveGameController Error - could not write {File.FilePath}: {ex.Message}");
            return false;
        }
    }

    public void LoadGame()
    {
        if (!File.Exists)
        {
            EraseGame();
            return;
        }
        try
        {
            _saveGameData = new SaveGameData();
            var text = File.ReadAllText();
            var digest = SaveGameFile.ComputeDigest(text);
            _saveGameData = SaveGameFile.Deserialize(text);
            if (!string.Equals(digest, _saveGameData.HashOfContents, StringComparison.Ordinal)) _hacked = true;
            if (_saveGameData.Version != Application.Version) _saveGameData.UIRateGameEnabled = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException or ArgumentException)
        {
            Debug.LogWarning($"SaveGameController - the profile could not be read ({ex.Message}); starting a fresh one.");
            try
            {
                var kept = File.MoveAside(DateTime.Now);
                if (kept is not null) Debug.LogWarning($"SaveGameController - the unreadable profile was kept as {kept}.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"SaveGameController Error - could not keep the unreadable profile: {moveEx.Message}");
            }
            EraseGame();
        }
    }

    /// <summary>Starts a fresh profile, writes it and reads it back.</summary>
    public void EraseGame()
    {
        _saveGameData = new SaveGameData();
        // Reading back only after a successful write: a disk that refuses writes must not loop.
        if (SaveGame()) LoadGame();
    }
}
