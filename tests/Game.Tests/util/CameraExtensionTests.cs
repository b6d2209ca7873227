/*
 * Checks the world points CameraExtension derives from a camera's viewport and how it holds on to
 * the main camera. Both tests build cameras through NewCamera, so position and size are fixed and
 * the expected numbers can be worked out by hand. The screen size is set before a point is read,
 * because the width of the view depends on it.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Util;

public sealed class CameraExtensionTests : GameFixture
{
    private Camera NewCamera(string name)
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(10f, 20f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.OrthographicSize = 5f;
        return camera;
    }

    [Fact]
    public void Viewport_corners_and_edge_middles_in_world_space()
    {
        // 800 by 400 gives an aspect of 2. Size 5 is the half height, so the half width is 10, and
        // around (10, 20) the view spans x 0 to 20 and y 15 to 25.
        Runtime.Rendering.SetScreenSize(800, 400);
        var c = NewCamera("Main Camera");
        var cases = new (Vector3 Actual, float X, float Y)[]
        {
            (c.ViewportTopLeftToWorldPoint(), 0f, 25f),
            (c.ViewportTopRightToWorldPoint(), 20f, 25f),
            (c.ViewportBottomRightToWorldPoint(), 20f, 15f),
            (c.ViewportBottomLeftToWorldPoint(), 0f, 15f),
            (c.ViewportMiddleTopToWorldPoint(), 10f, 25f),
            (c.ViewportMiddleRightToWorldPoint(), 20f, 20f),
            (c.ViewportMiddleBottomToWorldPoint(), 10f, 15f),
            (c.ViewportMiddleLeftToWorldPoint(), 0f, 20f),
        };
        foreach (var (actual, x, y) in cases)
        {
            Assert.Equal(x, actual.X, 3);
            Assert.Equal(y, actual.Y, 3);
            Assert.Equal(-10f + CameraExtension.NearClipPlane, actual.Z, 3);
        }
    }

    [Fact]
    public void The_main_camera_is_taken_once_per_engine_run()
    {
        var first = NewCamera("Main Camera");
        Assert.Same(first, CameraExtension.main);
        // Disabling the first camera and adding a second tagged one would change a fresh lookup,
        // so getting the first again shows the reference is kept.
        first.Enabled = false;
        NewCamera("Second Camera");
        Assert.Same(first, CameraExtension.main);
    }
}
