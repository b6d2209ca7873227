namespace SirenDash.Engine;

/// <summary>Tween helpers on tinted, faded and filled things; each tween's target is the thing itself.</summary>
public static class ColorTweens
{
    private static TweenManager M => Runtime.Current.Tweens;

    public static ValueTween<Color> ColorTo(this IHasColor c, Color end, float duration)
        => new ColorTween(M, () => c.Color, v => c.Color = v, end, duration).SetTarget(c);

    /// <summary>Tweens only the alpha of the colour; red, green and blue stay as they are each frame.</summary>
    public static ValueTween<float> FadeTo(this IHasColor c, float alpha, float duration)
        => new FloatTween(M, () => c.Color.A, a => c.Color = c.Color.WithAlpha(a), alpha, duration).SetTarget(c);

    public static ValueTween<float> FadeTo(this IHasAlpha g, float alpha, float duration)
        => new FloatTween(M, () => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);

    /// <summary>Fill amount, kept within [0, 1] even by overshooting eases.</summary>
    public static ValueTween<float> FillAmountTo(this IHasFillAmount f, float amount, float duration)
        => new FloatTween(M, () => f.FillAmount, a => f.FillAmount = Math.Clamp(a, 0f, 1f), Math.Clamp(amount, 0f, 1f), duration).SetTarget(f);
}
