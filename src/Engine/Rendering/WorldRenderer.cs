namespace SirenDash.Engine;

/// <summary>
/// Base of everything drawn in the world by the camera (sprites, particles). Registers with the
/// render system while enabled, so drawing never walks the scene.
/// </summary>
public abstract class WorldRenderer : Behaviour
{
    private int _registration = -1;
    internal int RenderSlot = -1;

    /// <summary>Higher orders draw later (on top); equal orders keep creation order.</summary>
    public int SortingOrder { get; set; }

    internal int Registration => _registration;

    /// <summary>Adds this renderer's quads for the frame; culling against the view is the renderer's own.</summary>
    internal abstract void Draw(QuadBatch batch, in DrawProjection view, Rect worldView);

    protected internal override void OnEnable()
    {
        var rs = Runtime.Current.Rendering;
        if (_registration < 0) _registration = rs.NextRegistration();
        rs.AddRenderer(this);
    }

    protected internal override void OnDisable() => Runtime.Current.Rendering.RemoveRenderer(this);
}
