/*
 * Checks what the canvas and sprite drawing sends to the renderer: the order of calls, clipping,
 * culling, colours and memory use. Tests build a small scene with the fixture's Box, ImageBox and
 * ButtonBox helpers, call Render, then read the recorded quads and calls. One test sends clicks
 * instead, to check that pointers go through the same camera mapping as drawing. The allocation
 * test renders into a counting renderer rather than the recording one.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

public sealed class CanvasDrawingTests : UiFixture
{
    [Fact]
    public void Draw_order_is_world_sprites_then_world_canvases_then_screen_canvases_and_masks_clip()
    {
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().OrthographicSize = 3; // 600 px tall: 100 px per unit
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(new Texture2D("world", 10, 10));
        // A high sorting order does not lift a sprite above a world canvas: the expected order
        // still has it first.
        sprite.SortingOrder = 100;

        var worldGo = new GameObject("world canvas", rectTransform: true);
        var world = worldGo.AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        worldGo.RectTransform!.SizeDelta = new Vector2(2, 1);
        worldGo.Transform.Position = new Vector3(1, 1, 0);
        var label = Box(worldGo.Transform, "bar", Vector2.Zero, new(1, 0.5f)).GameObject.AddComponent<Image>();
        label.Sprite = Sprite.FromTexture(new Texture2D("worldui", 4, 4));

        var mask = Box(CanvasRect, "mask", Vector2.Zero, new(100, 100));
        mask.GameObject.AddComponent<RectMask2D>();
        // Much wider than its 100-unit mask, so it needs clipping but is still partly visible and
        // must be drawn.
        var inner = ImageBox("screenui", Vector2.Zero, new(300, 50), mask);
        inner.Sprite = Sprite.FromTexture(new Texture2D("screenui", 4, 4));

        Render();
        // Turns the call list into readable names: a quad is shown by its texture's name, other
        // calls by their kind. This lets one array check both the order and the clip pair around
        // the masked image.
        var order = Renderer.RecordedCalls.Select(c => c.Kind == RecordedCallKind.Quad ? Renderer.RecordedQuads[c.Index].Texture!.Name : c.Kind.ToString()).ToArray();
        Assert.Equal(new[] { "world", "worldui", "PushClip", "screenui", "PopClip" }, order);

        // The world image: 1×0.5 units centred at (1, 1) → 100×50 px centred at (500, 200).
        var q = Renderer.RecordedQuads[1];
        // Half of 100×50 px is taken from the centre: 500 - 50 = 450 and 200 - 25 = 175. Y counts
        // downwards here, so one unit above the middle of the screen is 200, not 400.
        Assert.Equal(450f, q.TopLeft.Position.X, 2);
        Assert.Equal(175f, q.TopLeft.Position.Y, 2);
        // The third quad is the masked image, drawn inside one open clip.
        Assert.Equal(1, Renderer.RecordedQuads[2].ClipDepth);
    }

    [Fact]
    public void Pointers_hit_world_canvas_elements_through_the_camera()
    {
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().OrthographicSize = 3;
        var worldGo = new GameObject("world canvas", rectTransform: true);
        worldGo.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        // One unit square around world (1, 1), so it reaches from 0.5 to 1.5 on both axes and
        // leaves out the origin.
        var button = Box(worldGo.Transform, "b", new(1, 1), new(1, 1)).GameObject;
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Pointer y counts upwards from the bottom: 300 + 100 px for one unit up. The same point
        // is y = 200 in the recorded quads above.
        Click(new Vector2(500, 400)); // world (1, 1)
        Click(new Vector2(400, 300)); // world (0, 0): outside
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Graphics_outside_the_screen_or_their_mask_are_not_drawn()
    {
        // Spans y from -1300 to -700, wholly below a screen that ends at -300, and takes its child
        // image with it.
        var parked = Box(CanvasRect, "parked screen", new(0, -1000), new(800, 600));
        ImageBox("a", Vector2.Zero, new(100, 100), parked);
        var list = Box(CanvasRect, "list", Vector2.Zero, new(100, 100));
        list.GameObject.AddComponent<RectMask2D>();
        ImageBox("visible row", Vector2.Zero, new(100, 40), list);
        // This row covers y from -220 to -180, which is on the screen but outside the mask's -50
        // to 50, so only the mask can rule it out.
        ImageBox("row below the mask", new(0, -200), new(100, 40), list);
        Render();
        Assert.Equal(1, Renderer.Quads);

        parked.AnchoredPosition = Vector2.Zero; // the screen slides in
        Render();
        // The parked image now counts as well; the row below the mask is still left out.
        Assert.Equal(2, Renderer.Quads);
    }

    [Fact]
    public void Canvas_group_alpha_fades_everything_below_it()
    {
        var panel = ImageBox("panel", Vector2.Zero, new(100, 100));
        var child = ImageBox("child", Vector2.Zero, new(50, 50), panel.Transform);
        child.Color = new Color(1, 1, 1, 0.5f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Render();
        // The group sits on the panel and also affects the panel itself: 1 × 0.5. The child
        // multiplies its own alpha with the group's, 0.5 × 0.5 = 0.25.
        Assert.Equal(0.5f, Renderer.RecordedQuads[0].TopLeft.Color.A, 3);
        Assert.Equal(0.25f, Renderer.RecordedQuads[1].TopLeft.Color.A, 3);
        group.Alpha = 0f;
        Render();
        // At zero alpha no quads are sent at all, rather than invisible ones.
        Assert.Empty(Renderer.RecordedQuads);
    }

    [Fact]
    public void Button_tints_its_graphic_when_disabled()
    {
        var button = ButtonBox("b", Vector2.Zero, new(100, 100));
        // With a zero fade time the new tint shows in the very next Render, so the test need not
        // step through a fade.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f, DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f) };
        Render();
        Assert.Equal(1f, Renderer.RecordedQuads[0].TopLeft.Color.R, 3);
        button.Interactable = false;
        Render();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Renderer.RecordedQuads[0].TopLeft.Color);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        Runtime.UI.DefaultFont = new FontAsset("test", Array.Empty<byte>());
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>();
        var tex = new Texture2D("t", 8, 8);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(tex);
        }
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.RateOverTime = 50;
        // Colour and size over lifetime are set so that the per-particle evaluation is measured
        // too.
        ps.ColorOverLifetime = new Gradient(new GradientKey(Color.White, 0), new GradientKey(Color.Clear, 1));
        ps.SizeOverLifetime = Curve.Linear(1, 0);
        var t = Box(CanvasRect, "label", Vector2.Zero, new(200, 50)).GameObject.AddComponent<Text>();
        // The tags bring rich-text handling into the measured frames.
        t.Value = "<b>Score</b> 100";
        ImageBox("img", new(0, 100), new(50, 50)).Type = ImageType.Filled;
        var counting = new CountingRenderer();
        // Thirty frames run unmeasured, so that one-time allocations of the first frames are not
        // counted.
        for (int i = 0; i < 30; i++) { Runtime.Tick(1 / 60f); Runtime.Rendering.Render(counting, 800, 600); }

        // This counter covers the current thread only; allocations made on other threads would not
        // show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { Runtime.Tick(1 / 60f); Runtime.Rendering.Render(counting, 800, 600); }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the scene was really drawn. A run that drew nothing could pass the zero
        // check without meaning anything.
        Assert.True(counting.Quads > 50);
        Assert.Equal(0, allocated);
    }
}
