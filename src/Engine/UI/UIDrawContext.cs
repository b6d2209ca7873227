using System.Numerics;

namespace SirenDash.Engine;

/// <summary>What a graphic needs to emit its quads and text for one canvas in one frame.</summary>
public sealed class UIDrawContext
{
    internal QuadBatch Batch = null!;
    internal DrawProjection Projection;

    /// <summary>Opacity of the canvas groups above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Whether the canvas groups above allow interaction (selectables tint as disabled otherwise).</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>Current clip in screen pixels (top-left origin), if any mask is active.</summary>
    internal bool HasClip;
    internal Rect Clip;

    /// <summary>Pixels per canvas unit of the canvas being drawn (for text sizes).</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>Unscaled seconds, for transitions that run while the game is paused.</summary>
    public float Time { get; internal set; }

    /// <summary>Maps a transform's local XY to screen pixels with the origin at the top-left.</summary>
    public Matrix3x2 LocalToScreen(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        var p = Projection.PixelsPerUnit;
        return new Matrix3x2(
            p * m.M11, -p * m.M12,
            p * m.M21, -p * m.M22,
            p * (m.M41 - Projection.CenterX) + Projection.HalfWidth,
            Projection.HalfHeight - p * (m.M42 - Projection.CenterY));
    }

    public void AddQuad(Texture2D texture, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl, BlendMode blend = BlendMode.Alpha)
        => Batch.Add(texture, blend, tl, tr, br, bl);

    public void DrawText(in TextRun run) => Batch.DrawText(run);

    /// <summary>False when a screen rectangle lies wholly outside the active clip.</summary>
    public bool IsVisible(Rect screenBounds) => !HasClip || screenBounds.Overlaps(Clip);
}
