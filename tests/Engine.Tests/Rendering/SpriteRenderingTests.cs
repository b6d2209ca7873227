/*
 * Checks what the sprite pass sends to the renderer: draw order, culling, quad corners and
 * batching. Tests place a camera and named sprites, render at 800 by 600 and read back the
 * recorded quads. Each sprite has a texture of its own name, so a list of texture names gives the
 * draw order. The batching test instead shares one texture and looks at the counters.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Rendering;

public sealed class SpriteRenderingTests : EngineFixture
{
    /// <summary>
    /// One recorder serves all renders of a test. Its list holds the latest render alone, which
    /// lets a test draw, change something and draw again.
    /// </summary>
    private readonly CountingRenderer _renderer = new() { Record = true };

    private Camera MakeCamera(float size = 5f)
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.BackgroundColor = Color.Blue;
        return cam;
    }

    /// <summary>
    /// 100 px at 100 px per unit makes a sprite one unit wide, which the pixel sums below rely on.
    /// </summary>
    private static Sprite MakeSprite(string name, int px = 100) => Sprite.FromTexture(new Texture2D(name, px, px), 100f);

    private SpriteRenderer MakeSprite(string name, int order, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = MakeSprite(name);
        sr.SortingOrder = order;
        return sr;
    }

    private string[] DrawnTextures()
    {
        Runtime.Rendering.Render(_renderer, 800, 600);
        return _renderer.RecordedQuads.Select(q => q.Texture!.Name).ToArray();
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_creation_order()
    {
        MakeCamera();
        // "a" and "c" share order 2, so creation order has to decide between them.
        MakeSprite("a", 2, Vector3.Zero);
        var b = MakeSprite("b", 0, Vector3.Zero);
        MakeSprite("c", 2, Vector3.Zero);
        MakeSprite("d", -1, Vector3.Zero);
        Assert.Equal(new[] { "d", "b", "a", "c" }, DrawnTextures());

        // Changing the order after a render must sort again: "b" moves from second place to last,
        // and the others keep their relative order.
        b.SortingOrder = 5;
        Assert.Equal(new[] { "d", "a", "c", "b" }, DrawnTextures());
        Assert.Equal(Color.Blue, _renderer.LastClear);
    }

    [Fact]
    public void Disabled_inactive_and_off_screen_sprites_are_not_drawn()
    {
        MakeCamera();
        var a = MakeSprite("a", 0, Vector3.Zero);
        // With size 5 at 4:3 the view reaches 6.67 units to each side, so x = 100 is far outside.
        var b = MakeSprite("b", 0, new Vector3(100, 0, 0));
        var c = MakeSprite("c", 0, new Vector3(1, 1, 0));
        MakeSprite("d", 0, new Vector3(-1, 0, 0));
        a.Enabled = false;
        c.GameObject.SetActive(false);
        Assert.Equal(new[] { "d" }, DrawnTextures());
        b.Transform.Position = new Vector3(6.9f, 0, 0); // right edge of a 4:3 view is at 6.67; half the sprite overlaps
        a.Enabled = true;
        // "a" returns to its place by creation order instead of going to the end, so switching a
        // sprite off and on does not change the layering.
        Assert.Equal(new[] { "a", "b", "d" }, DrawnTextures());
    }

    [Fact]
    public void Quad_covers_the_sprite_in_screen_pixels_with_rotation_and_flip()
    {
        MakeCamera(5f); // 600 px tall → 60 px per unit
        var s = MakeSprite("a", 0, new Vector3(1, 0, 0));
        Runtime.Rendering.Render(_renderer, 800, 600);
        var q = _renderer.RecordedQuads.Single();
        // 1×1 unit sprite centred at x=1: 60 px square centred at (460, 300).
        Assert.Equal(430f, q.TopLeft.Position.X, 2);
        // The top edge has the smaller y: recorded positions count down from the top, while the
        // camera's screen points count up from the bottom.
        Assert.Equal(270f, q.TopLeft.Position.Y, 2);
        Assert.Equal(490f, q.BottomRight.Position.X, 2);
        Assert.Equal(330f, q.BottomRight.Position.Y, 2);
        Assert.Equal(0f, q.TopLeft.UV.X, 3);

        s.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // counter-clockwise: the local top-left goes to the bottom-left
        // The flip applies in local space, before the rotation. In the other order the u = 0
        // corner would end up elsewhere.
        s.FlipX = true;
        Runtime.Rendering.Render(_renderer, 800, 600);
        q = _renderer.RecordedQuads.Single();
        // Flipped: the vertex with u=0 sits at local (+0.5, +0.5), rotated to (-0.5, +0.5) → top-left on screen.
        Assert.Equal(430f, q.TopLeft.Position.X, 2);
        Assert.Equal(270f, q.TopLeft.Position.Y, 2);
        Assert.Equal(0f, q.TopLeft.UV.X, 3);
    }

    [Fact]
    public void Same_texture_sprites_share_one_draw_call()
    {
        MakeCamera();
        var tex = new Texture2D("atlas", 64, 64);
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("s" + i);
            // Each object gets its own Sprite, so the draws can be joined only because the texture
            // is the same. One draw call must carry all ten quads.
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(tex);
        }
        Runtime.Rendering.Render(_renderer, 800, 600);
        Assert.Equal(10, _renderer.Quads);
        Assert.Equal(1, _renderer.DrawCalls);
    }
}
