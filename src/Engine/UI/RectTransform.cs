using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// A transform for UI: a rectangle placed inside its parent's rectangle by anchors, pivot,
/// anchored position and size delta. The anchors pick a reference rectangle in the parent; the
/// size is that rectangle's size plus <see cref="SizeDelta"/>; the pivot sits at
/// <see cref="AnchoredPosition"/> from the anchor reference point. The local position of the
/// transform is kept in step, so world positions are in canvas space (screen pixels for screen
/// canvases, world units for world canvases), and a position set through the plain transform
/// is read back as a new anchored position.
/// </summary>
public class RectTransform : Transform
{
    private static int s_rectVersion;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;
    private Vector2 _writtenLocal;
    private bool _hasWritten;
    private Rect _rectCache;
    private int _rectCacheVersion = -1;
    private Transform? _lastParent;

    /// <summary>Bumped on any change that can move or resize some rectangle; caches compare it.</summary>
    internal static int RectVersion => Volatile.Read(ref s_rectVersion);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) ChangeShape(ref _anchorMin, value); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) ChangeShape(ref _anchorMax, value); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) ChangeShape(ref _pivot, value); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) ChangeShape(ref _sizeDelta, value); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromLocal();
            return _anchored;
        }
        set
        {
            _anchored = value;
            _hasWritten = true;
            WriteLocal();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    [DoNotSerialize]
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            var anchored = AnchoredPosition;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = anchored + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    [DoNotSerialize]
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            var anchored = AnchoredPosition;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = anchored + offset * _pivot;
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var v = RectVersion;
            if (_rectCacheVersion == v) return _rectCache;
            var r = RectFor(ParentRect);
            _rectCache = r;
            _rectCacheVersion = v;
            return r;
        }
    }

    /// <summary>The parent's rectangle, or an empty one at the origin for a parent that is not a rect transform.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Fills four world-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Fills four local corners in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentRect.Size;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle this transform would have inside a parent rectangle.</summary>
    internal Rect RectFor(Rect parentRect)
    {
        var size = (_anchorMax - _anchorMin) * parentRect.Size + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var min = parentRect.Min + _anchorMin * parentRect.Size;
        var max = parentRect.Min + _anchorMax * parentRect.Size;
        return min + (max - min) * _pivot;
    }

    private bool Stretches => _anchorMin != _anchorMax;

    private void ChangeShape(ref Vector2 field, Vector2 value)
    {
        SyncFromLocal();
        SyncChildren();
        field = value;
        BumpVersion();
        WriteLocal();
        RewriteChildren();
        UISystem.NotifyRectChanged(this);
    }

    /// <summary>Picks up a position set through the plain transform since this class last wrote one.</summary>
    private void SyncFromLocal()
    {
        var lp = LocalPosition;
        if (_hasWritten && lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        _anchored = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect);
        _writtenLocal = new Vector2(lp.X, lp.Y);
        _hasWritten = true;
    }

    private void WriteLocal()
    {
        var p = AnchorReference(ParentRect) + _anchored;
        _writtenLocal = p;
        _hasWritten = true;
        var lp = LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) LocalPosition = new Vector3(p.X, p.Y, lp.Z);
    }

    // Children are synced against the old rectangle before it changes, then rewritten against the new one.
    private void SyncChildren()
    {
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is not RectTransform c) continue;
            c.SyncFromLocal();
            if (c.Stretches) c.SyncChildren();
        }
    }

    private void RewriteChildren()
    {
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is not RectTransform c) continue;
            c.WriteLocal();
            if (c.Stretches) c.RewriteChildren();
        }
    }

    internal static void BumpVersion() => Interlocked.Increment(ref s_rectVersion);

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        BumpVersion();
        // A move that kept the local position keeps the anchored position; one that kept the world position is read back.
        var lp = LocalPosition;
        if (_hasWritten && lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) WriteLocal();
        else SyncFromLocal();
        RewriteChildren();
        UISystem.NotifyHierarchyChanged(_lastParent, Parent);
        _lastParent = Parent;
    }

    protected override void OnSiblingOrderChanged()
    {
        base.OnSiblingOrderChanged();
        UISystem.NotifyHierarchyChanged(Parent, null);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _lastParent = Parent;
    }
}

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
