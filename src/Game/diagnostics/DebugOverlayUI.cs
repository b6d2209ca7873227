/*
 * Configures engine components on objects the caller passes in and keeps no state of its own;
 * DebugOverlayLabel.Create, for one, goes through MakeLabel, which ties the press action to the
 * label's button.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The UI parts the debug overlays are drawn with.</summary>
internal static class DebugOverlayUI
{
    public static void AttachMainCamera(GameObject debugObject)
    {
        // Inactive children are searched too, so a hidden overlay's canvas still gets the camera;
        // with no canvas nothing happens.
        var canvas = debugObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas is not null) canvas.WorldCamera = Camera.Main;
    }

    /// <summary>Stacks children top to bottom, sizes itself to them and draws a dark panel behind them.</summary>
    public static void MakeStackingContainer(GameObject container, float backgroundAlpha, bool displayBackground)
    {
        var layout = container.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(2f, 2f, 2f, 2f);
        layout.Spacing = 1f;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        // The group sizes the children and the fitter below sizes the container to their preferred
        // total: two labels 10 high give 2 + 10 + 1 + 10 + 2 = 25.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        var fitter = container.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var background = container.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, backgroundAlpha);
        // The panel takes no raycasts, so it does not catch presses aimed at what lies behind it.
        background.RaycastTarget = false;
        background.Enabled = displayBackground;
    }

    public static Text MakeLabel(GameObject label, FontAsset? font, float fontSize, Action onPress)
    {
        var text = label.AddComponent<Text>();
        text.Font = font;
        text.FontSize = fontSize;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.SupportRichText = true;
        var button = label.AddComponent<Button>();
        button.OnClick.AddListener(onPress);
        return text;
    }

    public static TextAnchor Alignment(bool right) => right ? TextAnchor.UpperRight : TextAnchor.UpperLeft;

    /// <summary>
    /// True only in the frame the key goes down, so it has to be polled every frame.
    /// </summary>
    public static bool TogglePressed() => Input.GetKeyDown(Key.F3);
}
