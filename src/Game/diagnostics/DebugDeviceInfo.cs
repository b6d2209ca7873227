namespace SirenDash;

/// <summary>Device facts the frame-rate overlay can show; the host fills what the platform knows.</summary>
public sealed record DebugDeviceInfo
{
    public string OperatingSystem { get; init; } = string.Empty;
    public string PlatformName { get; init; } = string.Empty;
    public string ProcessorType { get; init; } = string.Empty;
    public int ProcessorCount { get; init; }
    public string GraphicsDeviceName { get; init; } = string.Empty;
    public string GraphicsDeviceVersion { get; init; } = string.Empty;
    public string GraphicsDeviceType { get; init; } = string.Empty;
    public int GraphicsShaderLevel { get; init; }
    public int GraphicsMemorySize { get; init; }
    public int SystemMemorySize { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public int RefreshRate { get; init; }
    public int WindowWidth { get; init; }
    public int WindowHeight { get; init; }
    public float Dpi { get; init; }
    public string DeviceModel { get; init; } = string.Empty;

    /// <summary>What the host has reported; starts with the facts the runtime itself can read.</summary>
    public static DebugDeviceInfo Current { get; set; } = FromRuntime();

    /// <summary>The host's facts with the screen and window as the engine sees them now.</summary>
    public static DebugDeviceInfo WithLiveScreen()
    {
        var info = Current;
        if (!Engine.Runtime.HasCurrent) return info;
        var display = Engine.Screen.CurrentResolution;
        return info with
        {
            ScreenWidth = display.Width,
            ScreenHeight = display.Height,
            RefreshRate = display.RefreshRate,
            WindowWidth = Engine.Screen.Width,
            WindowHeight = Engine.Screen.Height,
            Dpi = Engine.Screen.Dpi,
        };
    }

    public static DebugDeviceInfo FromRuntime() => new()
    {
        OperatingSystem = System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        PlatformName = OperatingSystemName(),
        ProcessorType = ProcessorName(),
        ProcessorCount = Environment.ProcessorCount,
        SystemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1048576L),
        DeviceModel = Environment.MachineName,
    };

    private static string OperatingSystemName()
    {
        if (System.OperatingSystem.IsLinux()) return "LinuxPlayer";
        if (System.OperatingSystem.IsWindows()) return "WindowsPlayer";
        if (System.OperatingSystem.IsMacOS()) return "OSXPlayer";
        return "Unknown";
    }

    private static string ProcessorName()
    {
        try
        {
            if (File.Exists("/proc/cpuinfo"))
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                    if (line.StartsWith("model name", StringComparison.Ordinal))
                        return line[(line.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException)
        {
        }
        return System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
    }
}
