using System.Numerics;
using SirenDash.Engine;
using EngineColor = SirenDash.Engine.Color;

namespace SirenDash.Platform;

/// <summary>Builds the stand-ins' on-screen pieces as engine UI on a canvas above the game's.</summary>
public static class OverlayUi
{
    public const int SortingOrder = 30000;
    private static Canvas? _canvas;
    private static Runtime? _runtime;

    /// <summary>The top canvas of the current runtime, made on first use.</summary>
    public static Canvas Canvas
    {
        get
        {
            if (_canvas is null || _runtime != Runtime.Current || !EngineObject.IsAlive(_canvas))
            {
                _runtime = Runtime.Current;
                var go = new GameObject("Platform Overlay", rectTransform: true);
                EngineObject.DontDestroyOnLoad(go);
                _canvas = go.AddComponent<Canvas>();
                _canvas.SortingOrder = SortingOrder;
                // Ad and store pieces are sized in points, like a phone's: dots per inch over 160.
                _canvas.ScaleFactor = MathF.Max(1f, Screen.Dpi / 160f);
            }
            return _canvas;
        }
    }

    /// <summary>
    /// The font of the stand-ins' texts: the UI's default font, else the content's "Default" font, so
    /// the pieces read the same whether or not the host set a default; null when there is neither.
    /// </summary>
    public static FontAsset? TextFont
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.UI.DefaultFont is { } font) return font;
            try { return runtime.Assets.GetFont("Default"); }
            catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException) { return null; }
        }
    }

    public static RectTransform Panel(string name, Transform parent, EngineColor color)
    {
        var go = new GameObject(name, rectTransform: true);
        var rt = go.RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        go.AddComponent<Image>().Color = color;
        return rt;
    }

    public static RectTransform FullScreen(string name, EngineColor color)
    {
        var rt = Panel(name, Canvas.Transform, color);
        rt.StretchToParent();
        return rt;
    }

    public static Text Label(string name, RectTransform parent, string value, float size, EngineColor color)
    {
        var go = new GameObject(name, rectTransform: true);
        var rt = go.RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.StretchToParent();
        var text = go.AddComponent<Text>();
        text.Font = TextFont;
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a label, anchored at a point of its parent.</summary>
    public static Button Button(string name, RectTransform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, EngineColor color, Action onClick)
    {
        var rt = Panel(name, parent, color);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label("Label", rt, label, 18, EngineColor.White);
        return button;
    }

    /// <summary>The anchor point (also the pivot) of a banner position.</summary>
    public static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new(0.5f, 1f),
        AdPosition.Bottom => new(0.5f, 0f),
        AdPosition.TopLeft => new(0f, 1f),
        AdPosition.TopRight => new(1f, 1f),
        AdPosition.BottomLeft => new(0f, 0f),
        AdPosition.BottomRight => new(1f, 0f),
        _ => new(0.5f, 0.5f),
    };
}
