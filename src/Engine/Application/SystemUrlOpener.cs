using System.ComponentModel;
using System.Diagnostics;

namespace SirenDash.Engine;

/// <summary>
/// Opens addresses with the desktop's own opener (xdg-open on Linux, open on macOS, explorer on
/// Windows), started directly rather than through a shell: the address is one argument, so quotes,
/// spaces or shell characters in it cannot become commands or extra arguments.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>The opener program; by default the operating system's.</summary>
    public string Command { get; init; } = DefaultCommand();

    public static string DefaultCommand() =>
        OperatingSystem.IsWindows() ? "explorer"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    /// <summary>How the opener is started for an address: no shell, the address as the only argument.</summary>
    public ProcessStartInfo StartInfoFor(string url)
    {
        var psi = new ProcessStartInfo
        {
            FileName = Command,
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(url);
        return psi;
    }

    public bool Open(string url)
    {
        try
        {
            using var p = Process.Start(StartInfoFor(url));
            return p is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Log(LogType.Error, $"Could not open {url}: {Command} failed ({ex.Message}).");
            return false;
        }
    }
}
