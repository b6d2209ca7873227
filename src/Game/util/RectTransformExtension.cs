/*
 * Changes a UI rectangle's pivot without a visible jump, and writes its two anchor corners from
 * fixed presets. The presets go through SetAnchors and touch nothing but the anchors, so position,
 * size and pivot stay the caller's business. Neither half keeps state or depends on the other.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Pivot moves and anchor presets for UI rectangles.</summary>
public static class RectTransformExtension
{
    /// <summary>Moves the pivot and shifts the local position back, so the rectangle stays put on screen.</summary>
    public static void SetPivot(this RectTransform rect, Vector2 pivot)
    {
        // Old minus new, taken before Pivot is overwritten. Going from (0.5, 0.5) to (0, 0) on an
        // unrotated, unscaled 100 by 40 rectangle gives an offset of (50, 20), which is then
        // subtracted from the position.
        var delta = rect.Pivot - pivot;
        var size = rect.SizeDelta;
        var scale = rect.LocalScale;
        float sx = delta.X * size.X * scale.X;
        float sy = delta.Y * size.Y * scale.Y;
        // The shift so far lies along the rectangle's own axes, so it is turned by the Z angle: at
        // 90 degrees (50, 20) becomes (-20, 50).
        float theta = rect.EulerAngles.Z * MathF.PI / 180f;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        var offset = new Vector3(sx * cos - sy * sin, sx * sin + sy * cos, 0f);
        rect.Pivot = pivot;
        rect.LocalPosition -= offset;
    }

    /// <summary>
    /// Equal minimum and maximum on an axis pin the rectangle to one line of its parent; 0 and 1
    /// stretch it across that axis.
    /// </summary>
    private static void SetAnchors(RectTransform rect, float minX, float minY, float maxX, float maxY)
    {
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
    }

    public static void SetTopLeftAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 1f, 0f, 1f);
    public static void SetTopCenterAnchor(this RectTransform rect) => SetAnchors(rect, 0.5f, 1f, 0.5f, 1f);
    public static void SetTopRightAnchor(this RectTransform rect) => SetAnchors(rect, 1f, 1f, 1f, 1f);
    public static void SetTopStretchAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 1f, 1f, 1f);
    public static void SetMiddleLeftAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 0.5f, 0f, 0.5f);
    public static void SetMiddleCenterAnchor(this RectTransform rect) => SetAnchors(rect, 0.5f, 0.5f, 0.5f, 0.5f);
    public static void SetMiddleRightAnchor(this RectTransform rect) => SetAnchors(rect, 1f, 0.5f, 1f, 0.5f);
    public static void SetMiddleStretchAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 0.5f, 1f, 0.5f);
    public static void SetBottomLeftAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 0f, 0f, 0f);
    public static void SetBottomCenterAnchor(this RectTransform rect) => SetAnchors(rect, 0.5f, 0f, 0.5f, 0f);
    public static void SetBottomRightAnchor(this RectTransform rect) => SetAnchors(rect, 1f, 0f, 1f, 0f);
    public static void SetBottomStretchAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 0f, 1f, 0f);
    public static void SetStretchLeftAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 0f, 0f, 1f);
    public static void SetStretchCenterAnchor(this RectTransform rect) => SetAnchors(rect, 0.5f, 0f, 0.5f, 1f);
    public static void SetStretchRightAnchor(this RectTransform rect) => SetAnchors(rect, 1f, 0f, 1f, 1f);
    public static void SetStretchStretchAnchor(this RectTransform rect) => SetAnchors(rect, 0f, 0f, 1f, 1f);
}
