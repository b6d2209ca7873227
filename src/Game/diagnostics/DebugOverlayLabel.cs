using SirenDash.Engine;

namespace SirenDash;

/// <summary>The pressable text object of one overlay.</summary>
public sealed class DebugOverlayLabel
{
    private DebugOverlayLabel(GameObject gameObject)
    {
        GameObject = gameObject;
        RectTransform = gameObject.RectTransform!;
    }

    public GameObject GameObject { get; }

    public RectTransform RectTransform { get; }

    public string Text { get; private set; } = string.Empty;

    public bool AlignedRight { get; private set; }

    public float FontSize { get; private set; }

    public Action? Pressed { get; private set; }

    public static DebugOverlayLabel Create(string name, FontAsset? font, float fontSize, Action onPress)
    {
        var label = new DebugOverlayLabel(new GameObject(name, rectTransform: true))
        {
            FontSize = fontSize,
            Pressed = onPress,
        };
        DebugOverlayUI.MakeLabel(label, font, fontSize, onPress);
        return label;
    }

    public void SetText(string text)
    {
        Text = text;
        DebugOverlayUI.ShowText(this, text);
    }

    public void SetFontSize(float size)
    {
        if (FontSize == size) return;
        FontSize = size;
        DebugOverlayUI.ShowFontSize(this, size);
    }

    public void SetAlignment(bool right)
    {
        AlignedRight = right;
        DebugOverlayUI.ShowAlignment(this, right);
    }
}
