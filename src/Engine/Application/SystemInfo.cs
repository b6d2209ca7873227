/*
 * Forwards static reads of machine facts to the state object held by the current runtime. Nothing
 * is cached here, so a value replaced on that state shows at the next read, and changing the
 * current runtime changes the whole set.
 */
namespace SirenDash.Engine;

/// <summary>Machine facts of <see cref="Runtime.Current"/>.</summary>
public static class SystemInfo
{
    private static SystemInfoState State => Runtime.Current.App.SystemInfo;

    public static string DeviceModel => State.DeviceModel;
    public static string DeviceName => State.DeviceName;
    /// <summary>
    /// The first read can create the id file in the data folder; if that fails, the id lasts only
    /// as long as the state object.
    /// </summary>
    public static string DeviceUniqueIdentifier => State.DeviceUniqueIdentifier;
    public static DeviceType DeviceType => State.DeviceType;
    public static string OperatingSystem => State.OperatingSystem;
    public static string ProcessorType => State.ProcessorType;
    public static int ProcessorCount => State.ProcessorCount;
    public static int SystemMemorySize => State.SystemMemorySize;
    public static string GraphicsDeviceName => State.GraphicsDeviceName;
    public static string GraphicsDeviceVendor => State.GraphicsDeviceVendor;
    public static string GraphicsDeviceVersion => State.GraphicsDeviceVersion;
    public static string GraphicsDeviceType => State.GraphicsDeviceType;
    public static int GraphicsMemorySize => State.GraphicsMemorySize;
    public static int GraphicsShaderLevel => State.GraphicsShaderLevel;
}
