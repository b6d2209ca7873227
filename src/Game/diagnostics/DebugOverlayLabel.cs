/*
 * Builds one overlay's text on its own GameObject and gives the owner narrow setters for content,
 * size and alignment, leaving the text and button components to DebugOverlayUI.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The pressable text object of one overlay.</summary>
public sealed class DebugOverlayLabel
{
    private DebugOverlayLabel(GameObject gameObject, Text text)
    {
        GameObject = gameObject;
        // Create is the only caller and makes the object with rectTransform: true, which is what
        // the null-forgiving operator relies on.
        RectTransform = gameObject.RectTransform!;
        Text = text;
    }

    public GameObject GameObject { get; }

    public RectTransform RectTransform { get; }

    public Text Text { get; }

    public static DebugOverlayLabel Create(string name, FontAsset? font, float fontSize, Action onPress)
    {
        var go = new GameObject(name, rectTransform: true);
        return new DebugOverlayLabel(go, DebugOverlayUI.MakeLabel(go, font, fontSize, onPress));
    }

    public void SetText(string text) => Text.Value = text;

    public void SetFontSize(float size)
    {
        if (Text.FontSize != size) Text.FontSize = size;
    }

    public void SetAlignment(bool right) => Text.Alignment = DebugOverlayUI.Alignment(right);
}
