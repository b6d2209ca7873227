/*
 * Turns the element to a set angle and back to the rotation read in Awake, which SnapBack also
 * restores.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Rocks its UI element to an angle and back.</summary>
public partial class UIRectTransformRotationAnimator : EasedLoopingAnimator
{
    [SerializeField] private float _duration = 0.4f;
    /// <summary>
    /// An absolute local angle, not an offset: an element resting at 10 degrees on Z rocks between
    /// 10 and 35, not up to 45.
    /// </summary>
    [SerializeField] private Vector3 _animationRotation = new(0f, 0f, 35f);
    private RectTransform _rectTransform = null!;
    private Vector3 _sourceRotation;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform!;
        _sourceRotation = _rectTransform.LocalEulerAngles;
    }

    protected override float CycleTime => 2f * _duration + NextAnimationDelay;

    protected override Sequence BuildCycle() => ThereAndBack(
        _rectTransform.LocalRotateTo(_animationRotation, _duration, RotateMode.Fast),
        _rectTransform.LocalRotateTo(_sourceRotation, _duration, RotateMode.Fast));

    protected override void SnapBack() => Snap(_rectTransform.LocalRotateTo(_sourceRotation, 0f));
}
