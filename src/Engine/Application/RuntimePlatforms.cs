namespace SirenDash.Engine;

/// <summary>Platform names as the command line and settings write them.</summary>
public static class RuntimePlatforms
{
    /// <summary>The desktop development platform of the operating system we run on.</summary>
    public static RuntimePlatform DesktopDevelopment =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsEditor
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXEditor
        : RuntimePlatform.LinuxEditor;

    /// <summary>The desktop player platform of the operating system we run on.</summary>
    public static RuntimePlatform DesktopPlayer =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool IsEditor(RuntimePlatform p) => p is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;

    public static bool IsMobile(RuntimePlatform p) => p is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>
    /// "android", "ios" (or "iphone"), "desktop" (or "editor": the development platform), "player"
    /// (the desktop player), "other", or an enum member's name; case does not matter.
    /// </summary>
    public static bool TryParse(string? text, out RuntimePlatform platform)
    {
        platform = RuntimePlatform.Other;
        if (string.IsNullOrWhiteSpace(text)) return false;
        switch (text.Trim().ToLowerInvariant())
        {
            case "android": platform = RuntimePlatform.Android; return true;
            case "ios": case "iphone": platform = RuntimePlatform.IPhonePlayer; return true;
            case "desktop": case "editor": case "dev": platform = DesktopDevelopment; return true;
            case "player": platform = DesktopPlayer; return true;
            case "other": platform = RuntimePlatform.Other; return true;
        }
        return Enum.TryParse(text.Trim(), ignoreCase: true, out platform) && Enum.IsDefined(platform);
    }
}
