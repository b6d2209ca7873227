using SirenDash.Engine;

namespace SirenDash;

/// <summary>The UI parts the debug overlays are drawn with.</summary>
internal static class DebugOverlayUI
{
    public static void AttachMainCamera(GameObject debugObject)
    {
    }

    public static void MakeStackingContainer(GameObject container, float backgroundAlpha, bool displayBackground)
    {
    }

    public static void MakeLabel(DebugOverlayLabel label, FontAsset? font, float fontSize, Action onPress)
    {
    }

    public static void ShowText(DebugOverlayLabel label, string text)
    {
    }

    public static void ShowFontSize(DebugOverlayLabel label, float size)
    {
    }

    public static void ShowAlignment(DebugOverlayLabel label, bool right)
    {
    }

    public static bool TogglePressed() => Input.GetKeyDown(Key.F3);
}
