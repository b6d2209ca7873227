using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>World points at the corners and edge middles of a camera's view.</summary>
public static class CameraExtension
{
    /// <summary>Depth of the points in front of the camera; the engine's cameras draw without depth clipping.</summary>
    public const float NearClipPlane = 0.3f;

    private static Camera? _main;
    private static Runtime? _mainRuntime;

    /// <summary>The main camera, taken at first use in an engine run and never refreshed.</summary>
    public static Camera? main
    {
        get
        {
            if (!ReferenceEquals(_mainRuntime, Runtime.Current))
            {
                _mainRuntime = Runtime.Current;
                _main = Camera.Main;
            }
            return _main;
        }
    }

    private static Vector3 At(Camera camera, float x, float y) => camera.ViewportToWorldPoint(new Vector3(x, y, NearClipPlane));

    public static Vector3 ViewportTopLeftToWorldPoint(this Camera camera) => At(camera, 0f, 1f);
    public static Vector3 ViewportTopRightToWorldPoint(this Camera camera) => At(camera, 1f, 1f);
    public static Vector3 ViewportBottomRightToWorldPoint(this Camera camera) => At(camera, 1f, 0f);
    public static Vector3 ViewportBottomLeftToWorldPoint(this Camera camera) => At(camera, 0f, 0f);
    public static Vector3 ViewportMiddleTopToWorldPoint(this Camera camera) => At(camera, 0.5f, 1f);
    public static Vector3 ViewportMiddleRightToWorldPoint(this Camera camera) => At(camera, 1f, 0.5f);
    public static Vector3 ViewportMiddleBottomToWorldPoint(this Camera camera) => At(camera, 0.5f, 0f);
    public static Vector3 ViewportMiddleLeftToWorldPoint(this Camera camera) => At(camera, 0f, 0.5f);
}
