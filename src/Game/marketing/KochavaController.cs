#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Settings for the install-attribution service. The age gate calls <see cref="Setup"/> for players
/// of 13 or more; the service's own start-up listens to <see cref="SetupRequested"/> and reads
/// <see cref="KochavaEnabled"/> and <see cref="AppGUID"/>. The game itself makes no attribution calls.
/// </summary>
public partial class KochavaController : Behaviour
{
    [SerializeField] private bool _kochavaEnabled = true;
    [SerializeField] private string _appGUID = string.Empty;
    private bool _setupDone;

    private static Runtime? _instanceRuntime;

    public static KochavaController? Instance { get; private set; }

    /// <summary>Raised by <see cref="Setup"/>: the player may be attributed.</summary>
    public static event Action<KochavaController>? SetupRequested;

    public bool KochavaEnabled => _kochavaEnabled;
    public string AppGUID => _appGUID;

    /// <summary>The age gate has allowed attribution in this launch.</summary>
    public bool SetupDone => _setupDone;

    protected override void Awake()
    {
        if (SingleInstance.IsLive(Instance, _instanceRuntime) && Instance != this)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The age gate's hook for players aged 13 or more; the start-up belongs to the service's host.
    /// The gate answered again after a reset calls it again: the service is started once a launch.
    /// </summary>
    public void Setup()
    {
        if (_setupDone) return;
        _setupDone = true;
        SetupRequested?.Invoke(this);
    }

    /// <summary>Authoring clean-up of the pasted id.</summary>
    public void OnValidate() => _appGUID = (_appGUID ?? string.Empty).RemoveWhiteSpaces().RemoveSpecialCharacters();
}
