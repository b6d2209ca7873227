namespace SirenDash.Engine;

/// <summary>Platform, product and device facts of <see cref="Runtime.Current"/>, and its ties to the outside.</summary>
public static class Application
{
    private static ApplicationState State => Runtime.Current.App;

    public static RuntimePlatform Platform => State.Platform;
    public static bool IsMobilePlatform => State.IsMobilePlatform;

    /// <summary>True on the desktop development platform.</summary>
    public static bool IsEditor => State.IsEditor;

    public static string Version => State.Version;
    public static string ProductName => State.ProductName;
    public static string CompanyName => State.CompanyName;
    public static string Identifier => State.Identifier;
    public static string BuildGuid => State.BuildGuid;
    public static InstallMode InstallMode => State.InstallMode;
    public static string DataPath => State.DataPath;
    public static string PersistentDataPath => State.PersistentDataPath;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static int VSyncCount
    {
        get => State.VSyncCount;
        set => State.VSyncCount = value;
    }

    public static bool RunInBackground
    {
        get => State.RunInBackground;
        set => State.RunInBackground = value;
    }

    public static bool IsFocused => State.IsFocused;
    public static bool IsQuitting => State.IsQuitting;

    public static NetworkReachability InternetReachability => State.InternetReachability;

    public static void Quit(int exitCode = 0) => State.Quit(exitCode);

    /// <summary>Opens an http, https or mailto address in the system browser or mail application.</summary>
    public static bool OpenURL(string url) => State.OpenURL(url);

    public static void Vibrate() => State.Vibrate();

    /// <summary>The last IPv4 address of the device's host name; empty when there is none.</summary>
    public static string GetLocalIPv4Address() => State.Addresses.LocalIPv4();

    /// <summary>Every engine log line: (message, stack trace, kind), exceptions of callbacks included.</summary>
    public static event Action<string, string, LogType>? LogMessageReceived
    {
        add => EngineLog.MessageReceived += value;
        remove => EngineLog.MessageReceived -= value;
    }
}
