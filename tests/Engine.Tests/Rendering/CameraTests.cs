/*
 * Checks how an orthographic camera maps between world, screen and viewport, and how the main
 * camera is picked. The round trips show that each mapping undoes the other, but an error shared
 * by both directions would cancel out. A second test therefore pins absolute corners and edges.
 * The screen size is set before converting, as pixel results depend on it.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Rendering;

public sealed class CameraTests : EngineFixture
{
    private Camera MakeCamera(Vector3 position, float size)
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        go.Transform.Position = position;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    [InlineData(3f, -2f, 5f, 1.5f, 2.5f)]
    [InlineData(-10f, 4f, 7.5f, 0.25f, -3f)]
    public void World_screen_and_viewport_round_trip(float camX, float camY, float size, float wx, float wy)
    {
        // At 720 px and size 5 a unit is 72 px. In the second row the point is (-1.5, 4.5) from
        // the camera, so it lands at screen (532, 684).
        Runtime.Rendering.SetScreenSize(1280, 720);
        var cam = MakeCamera(new Vector3(camX, camY, -10), size);
        var world = new Vector3(wx, wy, 0);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        var vp = cam.WorldToViewportPoint(world);
        var back2 = cam.ViewportToWorldPoint(vp);
        Assert.Equal(wx, back2.X, 3);
        Assert.Equal(wy, back2.Y, 3);
    }

    [Fact]
    public void Screen_points_have_the_origin_bottom_left_and_size_is_half_height()
    {
        // The aspect is 800 / 400 = 2, so half the height is 5 and half the width 10, which puts
        // screen (0, 0) at world (-10, -5).
        Runtime.Rendering.SetScreenSize(800, 400);
        var cam = MakeCamera(new Vector3(0, 0, -10), 5);
        Assert.Equal(2f, cam.Aspect, 4);
        var bottomLeft = cam.ScreenToWorldPoint(Vector3.Zero);
        Assert.Equal(-10f, bottomLeft.X, 3);
        Assert.Equal(-5f, bottomLeft.Y, 3);
        var top = cam.WorldToScreenPoint(new Vector3(0, 5, 0));
        Assert.Equal(400f, top.Y, 3);
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0));
        Assert.Equal(0f, centre.X, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_or_flagged_main()
    {
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var flagged = new GameObject("flagged").AddComponent<Camera>();
        flagged.IsMainCamera = true;
        Assert.Same(flagged, Camera.Main);
        flagged.Enabled = false;
        Assert.Null(Camera.Main);
        // Tag and flag are changed on live cameras, so the answer must follow their present state
        // rather than what they were when created.
        plain.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(plain, Camera.Main);
    }
}
