/*
 * Stacks a transform's active children vertically and reports the size that stack would like.
 * Property setters only mark the layout dirty; the inherited Rebuild later runs Apply, which
 * gathers and measures the children through PreferredSize, then sizes and places each one.
 * LayoutUtility reads the same PreferredSize for an enclosing group or a size fitter, so nested
 * groups measure recursively.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Stacks the active children from the top with padding and spacing. With child size control the
/// children take their preferred size (width: the inner width when forced to expand); with forced
/// height expansion spare height is shared out. The block is placed by the child alignment.
/// </summary>
public sealed class VerticalLayoutGroup : LayoutController
{
    private RectOffset _padding;
    private float _spacing;
    private TextAnchor _alignment;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth = true;
    private bool _expandHeight = true;
    private Vector2 _preferred;
    /// <summary>
    /// Refilled in sibling order on each read of PreferredSize, so its contents are only as fresh
    /// as the last read.
    /// </summary>
    private readonly List<RectTransform> _children = new(8);

    public RectOffset Padding { get => _padding; set { _padding = value; MarkDirty(); } }
    public float Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }
    public TextAnchor ChildAlignment { get => _alignment; set { _alignment = value; MarkDirty(); } }
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; MarkDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; MarkDirty(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; MarkDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; MarkDirty(); } }

    /// <summary>Padding plus the children's heights and spacing; the widest child plus padding.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Collect();
            float w = 0f, h = 0f;
            for (int i = 0; i < _children.Count; i++)
            {
                var s = ChildSize(_children[i]);
                w = MathF.Max(w, s.X);
                h += s.Y;
            }
            // Spacing goes only between children; without the guard an empty group would subtract
            // one spacing.
            if (_children.Count > 1) h += _spacing * (_children.Count - 1);
            _preferred = new Vector2(w + _padding.Horizontal, h + _padding.Vertical);
            return _preferred;
        }
    }

    private Vector2 ChildSize(RectTransform c)
    {
        var current = c.Rect.Size;
        var pref = LayoutUtility.GetPreferredSize(c);
        return new Vector2(_controlWidth ? pref.X : current.X, _controlHeight ? pref.Y : current.Y);
    }

    private void Collect()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform c && c.GameObject.ActiveSelf && !LayoutUtility.IgnoresLayout(c)) _children.Add(c);
    }

    protected override void Apply()
    {
        var rt = RectTransform!;
        var rect = rt.Rect;
        var total = PreferredSize; // also fills _children
        var innerW = rect.Width - _padding.Horizontal;
        var innerH = rect.Height - _padding.Vertical;
        var contentH = total.Y - _padding.Vertical;
        var extraEach = 0f;
        // Height is shared out only when the group controls it. With 300 inside and 240 of
        // content, three children get 20 each; contentH then equals innerH, so no spare is left
        // for vertical alignment.
        if (_controlHeight && _expandHeight && _children.Count > 0 && innerH > contentH)
        {
            extraEach = (innerH - contentH) / _children.Count;
            contentH = innerH;
        }
        // TextAnchor counts row by row in threes: MiddleRight is 5, giving row 1 and column 2.
        var row = (int)_alignment / 3;
        var col = (int)_alignment % 3;
        // Clamped at zero so content that is too tall starts at the top padding and overflows
        // downwards.
        var spare = MathF.Max(0f, innerH - contentH);
        var y = _padding.Top + (row == 0 ? 0f : row == 1 ? spare * 0.5f : spare);
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            // Measured before the anchors change below, because an uncontrolled axis keeps the
            // current size, which for a stretched child depends on its anchors.
            var size = ChildSize(c);
            if (_controlWidth && _expandWidth) size.X = innerW;
            else if (_controlWidth) size.X = MathF.Min(size.X, innerW);
            size.Y += extraEach;
            // Not clamped: an uncontrolled child 140 wide in 100 gets -20 when centred.
            var x = _padding.Left + col switch
            {
                0 => 0f,
                1 => (innerW - size.X) * 0.5f,
                _ => innerW - size.X,
            };
            // Children are pinned to the top-left corner and placed by their pivot.
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            // With both anchors on one point, the size delta is the child's whole size.
            c.SizeDelta = size;
            var pivot = c.Pivot;
            // y grows downwards here but upwards in the rectangle, hence the minus. At y 10,
            // height 40 and pivot 0.5, the result is -30.
            c.AnchoredPosition = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1f - pivot.Y)));
            y += size.Y + _spacing;
        }
    }
}
