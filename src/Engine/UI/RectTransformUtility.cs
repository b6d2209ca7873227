using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>Whether a point in the rectangle's canvas space (world XY) lies inside it, edges included.</summary>
    public static bool ContainsWorldPoint(RectTransform rt, Vector2 world)
    {
        var local = WorldToLocal(rt, world);
        var r = rt.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>
    /// Converts a screen point (pixels, origin bottom-left) to the rectangle's local space. Pass a
    /// camera for world canvases; null for screen canvases, whose space is pixels already.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var world = ScreenToCanvasWorld(rt, screenPoint, camera);
        localPoint = WorldToLocal(rt, world);
        return true;
    }

    /// <summary>Converts a screen point to a world point on the rectangle's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rt, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        var w = ScreenToCanvasWorld(rt, screenPoint, camera);
        worldPoint = new Vector3(w, rt.Position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint, Camera? camera = null)
        => ContainsWorldPoint(rt, ScreenToCanvasWorld(rt, screenPoint, camera));

    /// <summary>A world point of a canvas element as a screen point (pixels, origin bottom-left).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The screen area a rectangle covers (its corners' bounding box), in pixels with the origin at
    /// the bottom-left; for overlays such as a web view drawn over a UI panel.
    /// </summary>
    public static Rect GetScreenRect(RectTransform rt, Camera? camera = null)
    {
        var canvas = rt.GameObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        if (canvas is not null && !canvas.IsScreenSpace) camera ??= canvas.EventCamera;
        else camera = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = WorldToScreenPoint(camera, corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Vector2 ScreenToCanvasWorld(RectTransform rt, Vector2 screen, Camera? camera)
    {
        // Screen canvases (camera mode included) live in pixels whatever camera the caller passes;
        // world canvases need a camera even when the caller passes none.
        var canvas = rt.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is not null && canvas.RootCanvas.IsScreenSpace) return screen;
        camera ??= canvas?.RootCanvas.EventCamera;
        if (camera is null) return screen;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    internal static Vector2 WorldToLocal(Transform t, Vector2 world)
    {
        var l = t.InverseTransformPoint(new Vector3(world, t.Position.Z));
        return new Vector2(l.X, l.Y);
    }
}
