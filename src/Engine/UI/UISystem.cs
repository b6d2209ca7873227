/*
 * Keeps a runtime's enabled canvases and turns them into draw calls, pointer hits and layout
 * passes. Adding, removing or re-parenting sets _canvasSetDirty and raises _structureVersion; the
 * next draw or raycast then sorts the root lists again in RefreshCanvasSet and hands the version
 * to each draw list through EnsureBuilt. Drawing walks a list forwards and raycasting walks it
 * backwards, so the graphic drawn last is hit first. One batch and one draw context serve all
 * canvases, so DrawCanvas sets them up afresh for each.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// The canvases of a runtime: their registry, draw order, drawing, pointer hit tests and the
/// layout pass. Draw lists and layouts are rebuilt only when something changed.
/// </summary>
public sealed class UISystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Canvas> _screenRoots = new(8);
    private readonly List<Canvas> _worldRoots = new(4);
    private readonly List<ILayoutController> _layouts = new(8);
    /// <summary>
    /// Refilled by each pass of RunLayouts; its contents mean nothing between calls.
    /// </summary>
    private readonly List<ILayoutController> _dirtyLayouts = new(8);
    private readonly UIDrawContext _ctx = new();
    private readonly QuadBatch _batch = new();
    private int _registrations;
    private int _structureVersion;
    /// <summary>
    /// Starts true so that the first draw or raycast fills the root lists.
    /// </summary>
    private bool _canvasSetDirty = true;
    private readonly Vector3[] _corners = new Vector3[4];

    internal UISystem(Runtime runtime) => _runtime = runtime;

    public int ScreenWidth => _runtime.Rendering.ScreenWidth;
    public int ScreenHeight => _runtime.Rendering.ScreenHeight;

    /// <summary>Enabled canvases, roots and nested alike.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Font used by text elements that have none of their own.</summary>
    public FontAsset? DefaultFont { get; set; }

    internal int StructureVersion => _structureVersion;

    /// <summary>The event system that routes pointers (the most recently enabled one).</summary>
    public EventSystem? CurrentEventSystem { get; private set; }

    /// <summary>
    /// Enabling replaces whichever system was current. Disabling empties the slot only if that
    /// system holds it, so switching off an older one leaves the newer in charge; no earlier system
    /// is brought back.
    /// </summary>
    internal void SetEventSystem(EventSystem es, bool enabled)
    {
        if (enabled) CurrentEventSystem = es;
        else if (ReferenceEquals(CurrentEventSystem, es)) CurrentEventSystem = null;
    }

    /// <summary>
    /// The first caller gets 0, the next 1; removing a canvas does not free its number.
    /// </summary>
    internal int NextRegistration() => _registrations++;

    internal void AddCanvas(Canvas c)
    {
        // A canvas listed twice would be drawn and hit-tested twice.
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _canvasSetDirty = true;
        _structureVersion++;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _canvasSetDirty = true;
        _structureVersion++;
    }

    internal void AddLayout(ILayoutController l)
    {
        if (!_layouts.Contains(l)) _layouts.Add(l);
    }

    internal void RemoveLayout(ILayoutController l) => _layouts.Remove(l);

    // Static entry points for components that do not hold the runtime.
    internal static void MarkStructureDirty()
    {
        // Raises only the version: draw lists see a new number, while the sorted root lists stay
        // as they are.
        if (Runtime.HasCurrent) Runtime.Current.UI._structureVersion++;
    }

    /// <summary>
    /// For changes that alter which canvases are roots, their kind or their sorting, so the root
    /// lists are refilled as well.
    /// </summary>
    internal static void MarkCanvasSetDirty()
    {
        if (!Runtime.HasCurrent) return;
        var ui = Runtime.Current.UI;
        ui._canvasSetDirty = true;
        ui._structureVersion++;
    }

    internal static void NotifyHierarchyChanged(Transform? oldParent, Transform? newParent)
    {
        if (!Runtime.HasCurrent) return;
        var ui = Runtime.Current.UI;
        ui._structureVersion++;
        ui._canvasSetDirty = true;
        // One parent lost a child and the other gained one, so both may need a new layout; a null
        // parent is skipped.
        MarkLayoutDirty(oldParent);
        MarkLayoutDirty(newParent);
    }

    internal static void NotifyRectChanged(RectTransform rt)
    {
        // A new size matters to the controller on the object itself and to the one that arranges
        // it among its siblings, one level up.
        MarkLayoutDirty(rt);
        MarkLayoutDirty(rt.Parent);
    }

    /// <summary>Marks the layout controllers on an object as needing a rebuild.</summary>
    public static void MarkLayoutDirty(Transform? t)
    {
        if (t is null) return;
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController l) l.MarkDirty();
    }

    /// <summary>Places screen canvases over the current screen and runs dirty layouts; done before drawing.</summary>
    public void UpdateLayout()
    {
        // Screen rectangles come first, because layouts inside them depend on their size.
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].ApplyScreenRect();
        RunLayouts();
    }

    /// <summary>Rebuilds every dirty layout now, deepest first so parents see their children's final sizes.</summary>
    public void RunLayouts()
    {
        // A rebuild can resize children and so dirty further layouts, hence the repeat. The cap
        // keeps two controllers that keep dirtying each other from looping forever; what is still
        // dirty after the fourth pass waits for the next call.
        for (int pass = 0; pass < 4; pass++)
        {
            _dirtyLayouts.Clear();
            for (int i = 0; i < _layouts.Count; i++)
            {
                var l = _layouts[i];
                // Must run before IsDirty is read, so that a change it finds counts in this same
                // pass.
                l.CheckForChanges();
                if (l.IsDirty) _dirtyLayouts.Add(l);
            }
            if (_dirtyLayouts.Count == 0) return;
            // Insertion sort by depth, deepest first (few entries).
            for (int i = 1; i < _dirtyLayouts.Count; i++)
            {
                var x = _dirtyLayouts[i];
                var j = i - 1;
                // Depths 1, 3, 2 become 3, 1, 2 and then 3, 2, 1. The strict comparison leaves
                // equal depths in the order they were added.
                while (j >= 0 && _dirtyLayouts[j].Depth < x.Depth) { _dirtyLayouts[j + 1] = _dirtyLayouts[j]; j--; }
                _dirtyLayouts[j + 1] = x;
            }
            for (int i = 0; i < _dirtyLayouts.Count; i++)
            {
                var l = _dirtyLayouts[i];
                // One failing controller is reported and the others still get their turn.
                try { l.Rebuild(); }
                catch (Exception ex) { _runtime.ReportException(ex, l as EngineObject); }
            }
        }
    }

    /// <summary>Draws world-space canvases through the given camera.</summary>
    internal void DrawWorldCanvases(IRenderer renderer, Camera camera, int width, int height)
    {
        RefreshCanvasSet();
        if (_worldRoots.Count == 0) return;
        _batch.Begin(renderer);
        var projection = camera.Projection(width, height);
        for (int i = 0; i < _worldRoots.Count; i++) DrawCanvas(_worldRoots[i], projection, 1f);
        _batch.Flush();
    }

    /// <summary>Draws screen canvases by sorting order and hierarchy, over everything else.</summary>
    internal void DrawScreenCanvases(IRenderer renderer, int width, int height)
    {
        RefreshCanvasSet();
        if (_screenRoots.Count == 0) return;
        _batch.Begin(renderer);
        // One pixel per unit, with y turned over from bottom-left to top-left: on a screen 1080
        // high, a canvas y of 100 lands at 1080 - 100 = 980.
        var projection = new DrawProjection(0f, 0f, 1f, 0f, height);
        for (int i = 0; i < _screenRoots.Count; i++)
        {
            var c = _screenRoots[i];
            // Brought up to date before ScaleFactor is read and the graphics are placed.
            c.ApplyScreenRect();
            DrawCanvas(c, projection, c.ScaleFactor);
        }
        _batch.Flush();
    }

    private void DrawCanvas(Canvas canvas, in DrawProjection projection, float scale)
    {
        var list = canvas.DrawList;
        list.EnsureBuilt(canvas, _structureVersion);
        list.UpdateGroups();
        var ctx = _ctx;
        ctx.Batch = _batch;
        ctx.Projection = projection;
        ctx.CanvasScale = scale * projection.PixelsPerUnit;
        ctx.Time = Time.UnscaledTime;
        // A clip left by the canvas drawn before must not cull this one's graphics.
        ctx.HasClip = false;
        var items = list.Items;
        var clipDepth = 0;
        Span<Rect> clipStack = stackalloc Rect[16];
        var screen = new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case CanvasItemKind.PushMask:
                {
                    // The clip is the upright box around the mask's corners, so a turned mask
                    // clips to that box. Nested masks can only narrow it.
                    var r = ScreenBounds(list.Masks[item.Mask].Mask.RectTransform!, projection);
                    if (ctx.HasClip) r = r.Intersect(ctx.Clip);
                    if (clipDepth < clipStack.Length) clipStack[clipDepth] = r;
                    // Counted even when the stack is full, so pops stay paired with pushes. Beyond
                    // sixteen levels HasClip is off and culling uses the whole screen, while the
                    // batch still receives the clip.
                    clipDepth++;
                    ctx.HasClip = clipDepth <= clipStack.Length;
                    ctx.Clip = r;
                    _batch.PushClip(ToRectInt(r));
                    break;
                }
                case CanvasItemKind.PopMask:
                {
                    _batch.PopClip();
                    clipDepth--;
                    ctx.HasClip = clipDepth > 0 && clipDepth <= clipStack.Length;
                    // With two masks open, a pop leaves depth 1 and brings back clipStack[0], the
                    // outer mask's clip.
                    ctx.Clip = ctx.HasClip ? clipStack[clipDepth - 1] : default;
                    break;
                }
                default:
                {
                    var g = item.Graphic!;
                    // Tested at each draw, since a listed graphic may be inactive.
                    if (!g.IsActiveAndEnabled) continue;
                    var alpha = list.AlphaOf(item.Group);
                    // Only drawing stops at zero alpha; RaycastCanvas does not look at alpha, so
                    // an invisible graphic can still take pointers.
                    if (alpha <= 0f) continue;
                    // Off-screen and masked-out graphics (screens parked outside the view, long lists) draw nothing.
                    if (g.CullsToRect && !Overlaps(ctx, g, ctx.HasClip ? ctx.Clip : screen)) continue;
                    ctx.Alpha = alpha;
                    ctx.GroupInteractable = list.InteractableOf(item.Group);
                    // A graphic that throws is reported and the rest of the canvas is still drawn.
                    try { g.Draw(ctx); }
                    catch (Exception ex) { _runtime.ReportException(ex, g); }
                    break;
                }
            }
        }
    }

    private static bool Overlaps(UIDrawContext ctx, Graphic g, Rect area)
    {
        var rt = g.RectTransform;
        var r = rt.Rect;
        var m = ctx.LocalToScreen(rt);
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var bounds = SpriteRenderer.BoundsOf(a, b, c, d);
        // Touching edges count as overlap, so a graphic ending exactly on the border is still
        // drawn.
        return bounds.XMax >= area.XMin && bounds.XMin <= area.XMax && bounds.YMax >= area.YMin && bounds.YMin <= area.YMax;
    }

    private Rect ScreenBounds(RectTransform rt, in DrawProjection projection)
    {
        // Fills the shared _corners array, so its values hold only until the next call.
        rt.GetWorldCorners(_corners);
        var a = projection.Project(_corners[0].X, _corners[0].Y);
        var b = projection.Project(_corners[1].X, _corners[1].Y);
        var c = projection.Project(_corners[2].X, _corners[2].Y);
        var d = projection.Project(_corners[3].X, _corners[3].Y);
        return SpriteRenderer.BoundsOf(a, b, c, d);
    }

    private static RectInt ToRectInt(Rect r)
    {
        // Rounds outwards so that partly covered pixels stay inside: 10.2 to 20.1 becomes 10 to
        // 21, a width of 11. A rectangle whose max lies below its min gets size zero, not a
        // negative one.
        var x0 = (int)MathF.Floor(r.XMin);
        var y0 = (int)MathF.Floor(r.YMin);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void RefreshCanvasSet()
    {
        if (!_canvasSetDirty) return;
        _canvasSetDirty = false;
        _screenRoots.Clear();
        _worldRoots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // Nested canvases get no entry in either sorted list.
            if (!c.IsRootCanvas) continue;
            (c.IsScreenSpace ? _screenRoots : _worldRoots).Add(c);
        }
        _screenRoots.Sort(CompareCanvases);
        _worldRoots.Sort(CompareCanvases);
    }

    /// <summary>
    /// Lower sorting order is drawn first, then hierarchy decides. List.Sort does not keep equal
    /// entries in order, so the registration number settles what remains.
    /// </summary>
    private static int CompareCanvases(Canvas a, Canvas b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = HierarchyOrder.Compare(a.Transform, b.Transform);
        return c != 0 ? c : a.Registration.CompareTo(b.Registration);
    }

    /// <summary>
    /// The top-most graphic with raycast target on at a screen point (pixels, origin bottom-left):
    /// screen canvases from the last drawn, then world canvases.
    /// </summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        // A pointer may be tested before the next draw has refreshed the lists.
        RefreshCanvasSet();
        for (int i = _screenRoots.Count - 1; i >= 0; i--)
            if (RaycastCanvas(_screenRoots[i], screenPoint, out result)) return true;
        for (int i = _worldRoots.Count - 1; i >= 0; i--)
            if (RaycastCanvas(_worldRoots[i], screenPoint, out result)) return true;
        result = default;
        return false;
    }

    private bool RaycastCanvas(Canvas canvas, Vector2 screenPoint, out RaycastResult result)
    {
        result = default;
        Vector2 world;
        if (canvas.IsScreenSpace)
        {
            canvas.ApplyScreenRect();
            world = screenPoint;
        }
        else
        {
            var cam = canvas.EventCamera;
            // Without a camera a pixel cannot be mapped to the canvas, so it takes no hits.
            if (cam is null) return false;
            var w = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
            world = new Vector2(w.X, w.Y);
        }
        var list = canvas.DrawList;
        list.EnsureBuilt(canvas, _structureVersion);
        list.UpdateGroups();
        var items = list.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            // Mask entries are passed over: walking backwards meets each pop before its push, so
            // masks are followed through item.Mask instead.
            if (item.Kind != CanvasItemKind.Graphic) continue;
            var g = item.Graphic!;
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !list.BlocksOf(item.Group)) continue;
            if (!g.Raycast(world)) continue;
            // A point cut off by a mask falls through to the graphics beneath.
            if (!InsideMasks(list, item.Mask, world)) continue;
            result = new RaycastResult(g, g.GameObject, canvas, screenPoint, world);
            return true;
        }
        return false;
    }

    private static bool InsideMasks(CanvasDrawList list, int mask, Vector2 world)
    {
        // Climbs from the innermost mask through Parent until a negative index. If mask 2 has
        // parent 0 and that has parent -1, masks 2 and 0 must both contain the point.
        for (var m = mask; m >= 0; m = list.Masks[m].Parent)
            if (!RectTransformUtility.ContainsWorldPoint(list.Masks[m].Mask.RectTransform!, world)) return false;
        return true;
    }
}
