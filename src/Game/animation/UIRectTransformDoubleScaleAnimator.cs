/*
 * Builds a four-step beat: up to the first scale, back, up to the second scale, back. Both returns
 * aim at the scale read once in Awake, which SnapBack also restores, so the beats do not drift.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Pulses its UI element's scale twice, the second time larger.</summary>
public partial class UIRectTransformDoubleScaleAnimator : EasedLoopingAnimator
{
    [SerializeField] private Vector3 _animationFirstScale = new(1.04f, 1.04f, 1.04f);
    /// <summary>
    /// Both scales are absolute targets, not factors: an element that rests at 2 would shrink to
    /// 1.08 here.
    /// </summary>
    [SerializeField] private Vector3 _animationSecondScale = new(1.08f, 1.08f, 1.08f);
    [SerializeField] private float _firstScaleDuration = 0.2f;
    [SerializeField] private float _secondScaleDuration = 0.2f;
    private RectTransform _rectTransform = null!;
    private Vector3 _sourceScale;

    public UIRectTransformDoubleScaleAnimator() : base(nextAnimationDelay: 0.8f) { }

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _sourceScale = _rectTransform.LocalScale;
    }

    /// <summary>
    /// Each scale duration counts twice, for the way up and the way back. With 0.2 for both and a
    /// delay of 0.8 the cycle is 0.4 + 0.4 + 0.05 + 0.8 = 1.65 seconds.
    /// </summary>
    protected override float CycleTime => 2f * _firstScaleDuration + 2f * _secondScaleDuration + 0.05f + NextAnimationDelay;

    protected override Sequence BuildCycle()
    {
        // The steps are even; the ease shapes the whole double beat.
        return Tweens.Sequence()
            .Append(_rectTransform.ScaleTo(_animationFirstScale, _firstScaleDuration).SetEase(Ease.Linear))
            .Append(_rectTransform.ScaleTo(_sourceScale, _firstScaleDuration).SetEase(Ease.Linear))
            .Append(_rectTransform.ScaleTo(_animationSecondScale, _secondScaleDuration).SetEase(Ease.Linear))
            .Append(_rectTransform.ScaleTo(_sourceScale, _secondScaleDuration).SetEase(Ease.Linear))
            .SetEase(Ease);
    }

    protected override void SnapBack() => Snap(_rectTransform.ScaleTo(_sourceScale, 0f));
}
