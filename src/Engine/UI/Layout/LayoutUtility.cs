using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Preferred sizes of UI objects, as layout groups and size fitters see them.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// A layout group's own preferred size if the object has one, else the largest preferred size
    /// of its graphics (text measures its lines, images their sprite), else its current size.
    /// </summary>
    public static Vector2 GetPreferredSize(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        var found = false;
        var size = Vector2.Zero;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case VerticalLayoutGroup g when g.Enabled:
                    return g.PreferredSize;
                case LayoutElement e when e.Enabled && (e.PreferredWidth >= 0f || e.PreferredHeight >= 0f):
                    var cur = rt.Rect.Size;
                    return new Vector2(e.PreferredWidth >= 0f ? e.PreferredWidth : cur.X, e.PreferredHeight >= 0f ? e.PreferredHeight : cur.Y);
                case Graphic gr when gr.Enabled && gr is Text or Image:
                    size = Vector2.Max(size, gr.PreferredSize);
                    found = true;
                    break;
            }
        }
        return found ? size : rt.Rect.Size;
    }

    public static bool IgnoresLayout(RectTransform rt)
    {
        var e = rt.GameObject.GetComponent<LayoutElement>();
        return e is not null && e.Enabled && e.IgnoreLayout;
    }
}
