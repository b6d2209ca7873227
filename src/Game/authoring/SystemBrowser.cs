using System.Diagnostics;

namespace SirenDash.Authoring;

/// <summary>Opens http, https and mailto addresses with the desktop's opener, passing the address as one argument.</summary>
public static class SystemBrowser
{
    public static bool IsAllowed(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto";

    public static void Open(string url)
    {
        if (!IsAllowed(url)) throw new ArgumentException($"Refusing to open '{url}': only http, https and mailto addresses are opened.", nameof(url));
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(url);
        using var _ = Process.Start(start);
    }
}
