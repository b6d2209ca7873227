using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Tween helpers on UI rectangles; each tween's target is the rectangle.</summary>
public static class RectTransformTweens
{
    private static TweenManager M => Runtime.Current.Tweens;

    public static ValueTween<Vector2> AnchorMoveTo(this RectTransform r, Vector2 end, float duration)
        => new Vector2Tween(M, () => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r);

    public static ValueTween<float> AnchorMoveXTo(this RectTransform r, float x, float duration)
        => new FloatTween(M, () => r.AnchoredPosition.X, v => r.AnchoredPosition = new Vector2(v, r.AnchoredPosition.Y), x, duration).SetTarget(r);

    public static ValueTween<float> AnchorMoveYTo(this RectTransform r, float y, float duration)
        => new FloatTween(M, () => r.AnchoredPosition.Y, v => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v), y, duration).SetTarget(r);

    /// <summary>Moves the anchored position by an amount, adding up with other blendable moves.</summary>
    public static ValueTween<Vector2> BlendableAnchorMoveBy(this RectTransform r, Vector2 by, float duration)
    {
        var applied = Vector2.Zero;
        return new Vector2Tween(M, () => Vector2.Zero, v => { r.AnchoredPosition += v - applied; applied = v; }, by, duration).SetTarget(r);
    }

    public static ValueTween<Vector2> SizeDeltaTo(this RectTransform r, Vector2 end, float duration)
        => new Vector2Tween(M, () => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r);

    /// <summary>Punch of the anchored position (Z of the punch is ignored).</summary>
    public static Tween PunchAnchorPos(this RectTransform r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => new PunchTween(M, () => r.AnchoredPosition.ToVector3(), v => r.AnchoredPosition = v.ToVector2(), punch.ToVector3(), duration, vibrato, elasticity).SetTarget(r);

    /// <summary>Shake of the anchored position within the strength on each axis.</summary>
    public static Tween ShakeAnchorPos(this RectTransform r, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => new ShakeTween(M, () => r.AnchoredPosition.ToVector3(), v => r.AnchoredPosition = v.ToVector2(), duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(r);
}
