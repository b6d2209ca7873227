/*
 * Runs the element's size delta to a set value and back to the one read in Awake, which SnapBack
 * also restores.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Pulses its UI element's size to a size and back.</summary>
public partial class UIRectTransformSizeDeltaAnimator : EasedLoopingAnimator
{
    [SerializeField] private float _duration = 0.4f;
    /// <summary>
    /// A target, not an amount to add. Left unset it is (0, 0), so the size delta runs down to zero
    /// and back.
    /// </summary>
    [SerializeField] private Vector2 _animationSizeDelta;
    private RectTransform _rectTransform = null!;
    private Vector2 _sourceSizeDelta;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _sourceSizeDelta = _rectTransform.SizeDelta;
    }

    protected override float CycleTime => 2f * _duration + NextAnimationDelay;

    protected override Sequence BuildCycle()
        => ThereAndBack(_rectTransform.SizeDeltaTo(_animationSizeDelta, _duration), _rectTransform.SizeDeltaTo(_sourceSizeDelta, _duration));

    protected override void SnapBack() => Snap(_rectTransform.SizeDeltaTo(_sourceSizeDelta, 0f));
}
