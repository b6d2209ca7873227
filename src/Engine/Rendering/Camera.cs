using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// An orthographic camera looking down the Z axis at the XY plane. Its size is half the visible
/// height in world units; the width follows the screen's aspect. Screen points are in pixels with
/// the origin at the bottom-left; viewport points run from (0, 0) bottom-left to (1, 1) top-right.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private int _registration = -1;

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Marks the camera as the main one without relying on its tag.</summary>
    public bool IsMainCamera { get; set; }

    /// <summary>Width in pixels of the screen the camera draws to.</summary>
    public int PixelWidth => Runtime.Current.Rendering.ScreenWidth;

    /// <summary>Height in pixels of the screen the camera draws to.</summary>
    public int PixelHeight => Runtime.Current.Rendering.ScreenHeight;

    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / (float)PixelHeight;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0f ? 0f : PixelHeight / (2f * OrthographicSize);

    /// <summary>The first enabled camera tagged "MainCamera" or flagged as main, or null.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            var hw = HalfWidth;
            var hh = OrthographicSize;
            return new Rect(p.X - hw, p.Y - hh, hw * 2f, hh * 2f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        var hh = OrthographicSize;
        var hw = hh * Aspect;
        return new Vector3((world.X - p.X + hw) / (2f * hw), (world.Y - p.Y + hh) / (2f * hh), world.Z - p.Z);
    }

    /// <summary>The world point under a viewport point; Z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        var hh = OrthographicSize;
        var hw = hh * Aspect;
        return new Vector3(p.X + (viewport.X * 2f - 1f) * hw, p.Y + (viewport.Y * 2f - 1f) * hh, p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float w = PixelWidth, h = PixelHeight;
        return ViewportToWorldPoint(new Vector3(w <= 0 ? 0 : screen.X / w, h <= 0 ? 0 : screen.Y / h, screen.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        float w = PixelWidth, h = PixelHeight;
        return new Vector3(w <= 0 ? 0 : screen.X / w, h <= 0 ? 0 : screen.Y / h, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    internal DrawProjection Projection(int width, int height)
    {
        var p = Transform.Position;
        var ppu = OrthographicSize <= 0f ? 0f : height / (2f * OrthographicSize);
        return new DrawProjection(p.X, p.Y, ppu, width * 0.5f, height * 0.5f);
    }

    protected internal override void OnEnable()
    {
        var rs = Runtime.Current.Rendering;
        if (_registration < 0) _registration = rs.NextRegistration();
        rs.AddCamera(this);
    }

    protected internal override void OnDisable() => Runtime.Current.Rendering.RemoveCamera(this);

    internal int Registration => _registration;
}

/// <summary>Maps world XY to top-left-origin screen pixels for one camera and frame size.</summary>
internal readonly struct DrawProjection(float centerX, float centerY, float pixelsPerUnit, float halfWidth, float halfHeight)
{
    public readonly float CenterX = centerX;
    public readonly float CenterY = centerY;
    public readonly float PixelsPerUnit = pixelsPerUnit;
    public readonly float HalfWidth = halfWidth;
    public readonly float HalfHeight = halfHeight;

    public Vector2 Project(float x, float y)
        => new((x - CenterX) * PixelsPerUnit + HalfWidth, HalfHeight - (y - CenterY) * PixelsPerUnit);

    /// <summary>The world rectangle this projection shows.</summary>
    public Rect WorldView
    {
        get
        {
            if (PixelsPerUnit <= 0f) return default;
            var hw = HalfWidth / PixelsPerUnit;
            var hh = HalfHeight / PixelsPerUnit;
            return new Rect(CenterX - hw, CenterY - hh, hw * 2f, hh * 2f);
        }
    }
}
