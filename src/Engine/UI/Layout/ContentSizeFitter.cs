namespace SirenDash.Engine;

public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 2,
}

/// <summary>Sizes its own rectangle to its preferred size (its layout group's, or its text's) on either axis.</summary>
public sealed class ContentSizeFitter : LayoutController
{
    private FitMode _h;
    private FitMode _v;

    public FitMode HorizontalFit { get => _h; set { _h = value; MarkDirty(); } }

    public FitMode VerticalFit { get => _v; set { _v = value; MarkDirty(); } }

    protected override void Apply()
    {
        var rt = RectTransform!;
        var pref = LayoutUtility.GetPreferredSize(rt);
        if (_h == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, pref.X);
        if (_v == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, pref.Y);
    }
}

/// <summary>Runs pending layouts at once, for code that reads sizes right after changing content.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        _ = rt;
        Runtime.Current.UI.RunLayouts();
    }

    public static void MarkLayoutForRebuild(RectTransform rt) => UISystem.MarkLayoutDirty(rt);
}
