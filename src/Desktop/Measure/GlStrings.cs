/*
 * Asks libGL directly for two strings and gives null when there is no answer. WindowMeasurement
 * calls it from the first presented frame, when a context exists.
 */
using System.Runtime.InteropServices;

namespace SirenDash.Desktop;

/// <summary>The OpenGL driver's own name and version, read on the thread whose context is current.</summary>
internal static class GlStrings
{
    private const uint GlVersion = 0x1F02;
    private const uint GlRenderer = 0x1F01;

    public static string? Renderer() => Read(GlRenderer);

    public static string? Version() => Read(GlVersion);

    private static string? Read(uint name)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var p = glGetString(name);
            // The text is copied into a managed string; the driver keeps its own memory, so
            // nothing is freed.
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);
}
