/*
 * Carries one reading of machine, display and window from the engine to DebugFPS.BuildText, which
 * takes it as an argument and so can also format values made by hand. Properties left unset are
 * empty or 0, and BuildText treats 0 as unknown for some of them.
 */
using SirenDash.Engine;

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
    /// <summary>
    /// Major version times ten plus minor, the form DebugNumber.ShaderModel splits.
    /// </summary>
    public int GraphicsShaderLevel { get; init; }
    /// <summary>
    /// In megabytes; at 0 or below the overlay prints N/A instead.
    /// </summary>
    public int GraphicsMemorySize { get; init; }
    /// <summary>
    /// In megabytes; at 0 or below the overlay drops the RAM line.
    /// </summary>
    public int SystemMemorySize { get; init; }
    /// <summary>
    /// Size of the display mode, which differs from WindowWidth when the game runs in a smaller
    /// window.
    /// </summary>
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public int RefreshRate { get; init; }
    public int WindowWidth { get; init; }
    public int WindowHeight { get; init; }
    /// <summary>
    /// At 0 or below the overlay leaves the DPI part out.
    /// </summary>
    public float Dpi { get; init; }
    public string DeviceModel { get; init; } = string.Empty;

    /// <summary>The device as the engine reports it now.</summary>
    public static DebugDeviceInfo Read()
    {
        // Taken once so that width, height and refresh rate come from the same reading.
        var display = Screen.CurrentResolution;
        return new DebugDeviceInfo
        {
            OperatingSystem = SystemInfo.OperatingSystem,
            PlatformName = Application.Platform.ToString(),
            ProcessorType = SystemInfo.ProcessorType,
            ProcessorCount = SystemInfo.ProcessorCount,
            GraphicsDeviceName = SystemInfo.GraphicsDeviceName,
            GraphicsDeviceVersion = SystemInfo.GraphicsDeviceVersion,
            GraphicsDeviceType = SystemInfo.GraphicsDeviceType,
            GraphicsShaderLevel = SystemInfo.GraphicsShaderLevel,
            GraphicsMemorySize = SystemInfo.GraphicsMemorySize,
            SystemMemorySize = SystemInfo.SystemMemorySize,
            ScreenWidth = display.Width,
            ScreenHeight = display.Height,
            RefreshRate = display.RefreshRate,
            WindowWidth = Screen.Width,
            WindowHeight = Screen.Height,
            Dpi = Screen.Dpi,
            DeviceModel = SystemInfo.DeviceModel,
        };
    }
}
