/*
 * Fills the current scene with a camera, a backdrop, one orbiting block per palette colour and, if
 * a font is given, a title. Build creates the objects and leaves the motion to the DemoOrbit
 * component on each block. LoadFont looks for a font on disk and returns null when there is none,
 * a result Build accepts.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>
/// The scene the executable shows until the game is wired in: a camera, coloured blocks circling
/// the centre and a title on a screen canvas. Built from engine objects only, so the window, the
/// renderer, text and the screenshot path are exercised end to end.
/// </summary>
public static class DemoScene
{
    public const string Title = "Siren Dash";

    /// <summary>
    /// The number of entries also sets the number of blocks and their spacing on the orbit.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(0.93f, 0.27f, 0.27f, 1f), new(0.25f, 0.52f, 0.96f, 1f), new(0.98f, 0.8f, 0.2f, 1f),
        new(0.3f, 0.8f, 0.45f, 1f), new(0.95f, 0.55f, 0.15f, 1f), new(0.7f, 0.4f, 0.9f, 1f),
    ];

    public static void Build(FontAsset? font)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.18f, 1f);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);

        var block = Sprite.FromTexture(Engine.Texture2D.White, 1f);
        var ground = new GameObject("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = block;
        ground.Color = new Color(0.2f, 0.24f, 0.28f, 1f);
        // Blocks use orders 0 and up, so -10 keeps the ground behind them.
        ground.SortingOrder = -10;
        ground.Transform.LocalScale = new Vector3(12f, 7f, 1f);

        for (int i = 0; i < Palette.Length; i++)
        {
            var go = new GameObject($"Block {i}");
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = block;
            r.Color = Palette[i];
            r.SortingOrder = i;
            go.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            var mover = go.AddComponent<DemoOrbit>();
            // Spreads the blocks evenly over a full turn: with six colours they start 60 degrees
            // apart.
            mover.Phase = i * MathF.Tau / Palette.Length;
            // Even blocks circle at 2.5 and odd ones at 3.3, so neighbours run on separate tracks.
            mover.Radius = 2.5f + (i % 2) * 0.8f;
        }

        // Everything below serves the title alone, so without a font no canvas is made.
        if (font is null) return;
        var canvasObject = new GameObject("Canvas", rectTransform: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var label = new GameObject("Title", rectTransform: true);
        label.Transform.SetParent(canvasObject.Transform, false);
        var rt = label.RectTransform!;
        // Both anchors lie on the parent's top edge, from left to right, so a width delta of 0
        // means the full canvas width. With the pivot at the top, the box is 120 units high and
        // starts 20 below the edge.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, 120f);
        rt.AnchoredPosition = new Vector2(0f, -20f);
        var text = label.AddComponent<Text>();
        text.Font = font;
        text.FontSize = 72f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        // The markup tag colours the title, overriding the white set above for the text inside it.
        text.Value = $"<#FFD23FFF>{Title}</color>";
    }

    /// <summary>The font shipped beside the executable, if any.</summary>
    public static FontAsset? LoadFont()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        // EnumerateFiles throws on a missing folder, so that case is answered here.
        if (!Directory.Exists(dir)) return null;
        // The loop returns on its first pass. Ordinal sorting makes that the same file on every
        // machine, whatever order the file system lists them in.
        foreach (var file in Directory.EnumerateFiles(dir, "*.ttf").Order(StringComparer.Ordinal))
            return new FontAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        return null;
    }
}
