using System.Runtime.InteropServices;

namespace SirenDash.Engine;

/// <summary>
/// Facts about the machine, read through <see cref="SystemInfo"/>. Filled from the operating system
/// on first use; the window host sets the graphics facts, and tests or the phone-platform setting
/// may replace any of them.
/// </summary>
public sealed class SystemInfoState
{
    private readonly ApplicationState _app;
    private string? _deviceModel;
    private string? _deviceName;
    private string? _deviceId;
    private string? _os;
    private string? _cpu;
    private int? _memory;

    internal SystemInfoState(ApplicationState app) => _app = app;

    public string DeviceModel
    {
        get => _deviceModel ??= ReadDeviceModel();
        set => _deviceModel = value;
    }

    public string DeviceName
    {
        get => _deviceName ??= Environment.MachineName;
        set => _deviceName = value;
    }

    /// <summary>A stable id for this installation: made once and kept in the data folder.</summary>
    public string DeviceUniqueIdentifier
    {
        get => _deviceId ??= LoadOrCreateDeviceId();
        set => _deviceId = value;
    }

    public DeviceType DeviceType { get; set; } = DeviceType.Desktop;

    public string OperatingSystem
    {
        get => _os ??= RuntimeInformation.OSDescription;
        set => _os = value;
    }

    public string ProcessorType
    {
        get => _cpu ??= ReadProcessorType();
        set => _cpu = value;
    }

    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    /// <summary>Memory in megabytes.</summary>
    public int SystemMemorySize
    {
        get => _memory ??= (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        set => _memory = value;
    }

    public string GraphicsDeviceName { get; set; } = "Null Device";
    public string GraphicsDeviceVendor { get; set; } = string.Empty;

    /// <summary>The graphics API's own version text ("OpenGL 4.5 (Mesa …)").</summary>
    public string GraphicsDeviceVersion { get; set; } = string.Empty;

    /// <summary>The graphics API's name ("OpenGL", "Null").</summary>
    public string GraphicsDeviceType { get; set; } = "Null";

    /// <summary>Video memory in megabytes; 0 when unknown.</summary>
    public int GraphicsMemorySize { get; set; }

    /// <summary>Shader capability × 10 (45 = shader model 4.5); 0 when unknown.</summary>
    public int GraphicsShaderLevel { get; set; }

    /// <summary>Name of the file in the data folder that keeps the device id.</summary>
    public const string DeviceIdFileName = "DeviceId.dat";

    private string LoadOrCreateDeviceId()
    {
        string path;
        try { path = Path.Combine(_app.PersistentDataPath, DeviceIdFileName); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return NewId(); }
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && IsHex(text)) return text;
            }
            var id = NewId();
            File.WriteAllText(path, id);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Log(LogType.Warning, $"Device id could not be kept in {path}: {ex.Message}");
            return NewId();
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static bool IsHex(string s)
    {
        foreach (var c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static string ReadDeviceModel()
    {
        if (System.OperatingSystem.IsLinux())
        {
            var vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
            var model = $"{vendor} {product}".Trim();
            if (model.Length > 0) return model;
        }
        return $"PC ({RuntimeInformation.OSArchitecture})";
    }

    private static string ReadProcessorType()
    {
        if (System.OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                    if (line.StartsWith("model name", StringComparison.Ordinal))
                    {
                        var colon = line.IndexOf(':');
                        if (colon > 0) return line[(colon + 1)..].Trim();
                    }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static string ReadFirstLine(string path)
    {
        try { return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() ?? string.Empty : string.Empty; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return string.Empty; }
    }
}
