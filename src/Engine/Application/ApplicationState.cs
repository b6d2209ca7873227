using System.Reflection;

namespace SirenDash.Engine;

/// <summary>
/// Platform, product and device facts of a runtime and its ties to the outside (opening addresses,
/// vibration, reachability, quitting), read through <see cref="Application"/>. The host fills in the
/// facts from its settings; headless runs keep the recording stand-ins, so nothing leaves the process.
/// </summary>
public sealed class ApplicationState
{
    private string? _persistentDataPath;
    private string? _productName;
    private string? _version;
    private string? _dataPath;
    private int _targetFrameRate = -1;
    private int _vSyncCount = 1;
    private IUrlOpener _urlOpener = new RecordingUrlOpener();
    private IVibrator _vibrator = new RecordingVibrator();
    private INetworkReachabilityProvider _reachability = new SystemNetworkReachability();

    public ApplicationState()
    {
        SystemInfo = new SystemInfoState(this);
        Addresses = new HostAddresses();
    }

    public SystemInfoState SystemInfo { get; }

    public HostAddresses Addresses { get; }

    /// <summary>The platform the game acts as; the desktop development platform unless set.</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatforms.DesktopDevelopment;

    public bool IsMobilePlatform => RuntimePlatforms.IsMobile(Platform);

    /// <summary>The desktop development platform (the game's "editor" paths).</summary>
    public bool IsEditor => RuntimePlatforms.IsEditor(Platform);

    public string ProductName
    {
        get => _productName ??= EntryAttribute<AssemblyProductAttribute>()?.Product ?? Assembly.GetEntryAssembly()?.GetName().Name ?? "Game";
        set => _productName = value;
    }

    /// <summary>The version text ("1.2.0").</summary>
    public string Version
    {
        get => _version ??= ReadVersion();
        set => _version = value;
    }

    public string CompanyName { get; set; } = "DefaultCompany";

    /// <summary>The application id ("com.company.product").</summary>
    public string Identifier { get; set; } = string.Empty;

    public string BuildGuid { get; set; } = string.Empty;

    public InstallMode InstallMode { get; set; } = InstallMode.DeveloperBuild;

    /// <summary>Where the game's own files live, with '/' separators (the content folder by default).</summary>
    public string DataPath
    {
        get => _dataPath ??= Path.Combine(AppContext.BaseDirectory, "Content").Replace('\\', '/');
        set => _dataPath = value;
    }

    /// <summary>
    /// The per-user folder for saves and logs: by default the user's local application data, then
    /// company and product name. Made on first read when missing.
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            var path = _persistentDataPath ??= DefaultDataPath();
            Directory.CreateDirectory(path);
            return path;
        }
        set
        {
            if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException("The data folder needs a path.", nameof(value));
            _persistentDataPath = Path.GetFullPath(value);
        }
    }

    /// <summary>Frames per second the host aims for; −1 leaves it to the platform (and vertical sync).</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            var v = value <= 0 ? -1 : value;
            if (v == _targetFrameRate) return;
            _targetFrameRate = v;
            FrameSettingsChanged?.Invoke();
        }
    }

    /// <summary>0 = no vertical sync, 1 = every refresh, 2 = every second refresh.</summary>
    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            var v = Math.Clamp(value, 0, 4);
            if (v == _vSyncCount) return;
            _vSyncCount = v;
            FrameSettingsChanged?.Invoke();
        }
    }

    /// <summary>Raised when the frame rate or vertical sync changes (the host applies them).</summary>
    public event Action? FrameSettingsChanged;

    public bool RunInBackground { get; set; }

    /// <summary>The window has the input focus (set by the host).</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>The game is held in the background (set by the host with the pause notice).</summary>
    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Raised once when <see cref="Quit"/> is asked; the host closes the window.</summary>
    public event Action<int>? QuitRequested;

    public int ExitCode { get; private set; }

    public IUrlOpener UrlOpener
    {
        get => _urlOpener;
        set => _urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IVibrator Vibrator
    {
        get => _vibrator;
        set => _vibrator = value ?? throw new ArgumentNullException(nameof(value));
    }

    public INetworkReachabilityProvider ReachabilityProvider
    {
        get => _reachability;
        set => _reachability = value ?? throw new ArgumentNullException(nameof(value));
    }

    public NetworkReachability InternetReachability => _reachability.Reachability;

    /// <summary>Opens an address the policy allows on this platform; anything else is refused and logged.</summary>
    public bool OpenURL(string url)
    {
        if (!UrlPolicy.IsAllowed(url, Platform, out var reason))
        {
            EngineLog.Log(LogType.Warning, $"Refused to open \"{url}\": {reason}.");
            return false;
        }
        try { return _urlOpener.Open(url); }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
            return false;
        }
    }

    public void Vibrate() => _vibrator.Vibrate();

    /// <summary>Asks the host to end the game; later calls do nothing.</summary>
    public void Quit(int exitCode = 0)
    {
        if (IsQuitting) return;
        IsQuitting = true;
        ExitCode = exitCode;
        QuitRequested?.Invoke(exitCode);
    }

    /// <summary>The host tells the game it went to the background or came back; behaviours get OnApplicationPause.</summary>
    public void SetPaused(Runtime runtime, bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        runtime.NotifyApplicationPause(paused);
    }

    private string DefaultDataPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "userdata");
        return Path.Combine(root, Sanitize(CompanyName), Sanitize(ProductName));
    }

    // Characters no file system accepts in a folder name, so the same name works everywhere.
    private const string Unsafe = "<>:\"/\\|?*";

    private static string Sanitize(string name)
    {
        var chars = name.Trim().ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) || Unsafe.Contains(chars[i])) chars[i] = '_';
        var s = new string(chars).TrimEnd('.', ' ');
        return s.Length == 0 ? "_" : s;
    }

    private static string ReadVersion()
    {
        var info = EntryAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        var v = Assembly.GetEntryAssembly()?.GetName().Version;
        return v is null ? "1.0" : $"{v.Major}.{v.Minor}";
    }

    private static T? EntryAttribute<T>() where T : Attribute => Assembly.GetEntryAssembly()?.GetCustomAttribute<T>();
}
