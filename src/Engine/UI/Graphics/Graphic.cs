using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Base of everything a canvas draws: a colour, a pointer-target flag and drawing into the canvas batch.</summary>
public abstract class Graphic : Behaviour, IHasColor
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, pointers hitting the rectangle stop here (and reach the handlers above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose transition tints this graphic, if any.</summary>
    internal Selectable? TintSource;

    /// <summary>Rectangle of the graphic; UI objects always carry one.</summary>
    public new RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a rect transform to carry a {GetType().Name}.");

    /// <summary>The canvas this graphic is drawn by, if any.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;

    /// <summary>Size the graphic would like in a layout; the current size unless a subclass knows better.</summary>
    public virtual Vector2 PreferredSize => RectTransform.Rect.Size;

    /// <summary>Whether everything the graphic draws lies inside its rectangle, so it can be skipped when that is out of view.</summary>
    public virtual bool CullsToRect => true;

    /// <summary>Emits the graphic's quads and text for this frame.</summary>
    public abstract void Draw(UIDrawContext ctx);

    /// <summary>Whether a point in canvas space (world XY) hits the graphic.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) => RectTransformUtility.ContainsWorldPoint(RectTransform, canvasPoint);

    /// <summary>The colour to draw with: own colour, selectable tint, canvas-group opacity.</summary>
    protected Color DrawColor(UIDrawContext ctx)
    {
        var c = Color;
        var tint = TintSource;
        if (tint is not null) c *= tint.CurrentTint(ctx);
        return c.WithAlpha(c.A * ctx.Alpha);
    }

    protected internal override void OnEnable() => UISystem.MarkStructureDirty();

    protected internal override void OnDisable() => UISystem.MarkStructureDirty();
}
