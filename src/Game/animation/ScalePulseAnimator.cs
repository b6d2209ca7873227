using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Pulses its element's scale up and back. The transform and UI-rectangle members differ only in
/// what they are placed on.
/// </summary>
public abstract class ScalePulseAnimator : EasedLoopingAnimator
{
    [SerializeField] private float _duration = 0.4f;
    [SerializeField] private Vector2 _animationScale = new(1.04f, 1.04f);
    private Transform _transform = null!;
    private Vector3 _sourceScale;

    protected override void Awake()
    {
        _transform = Transform;
        _sourceScale = _transform.LocalScale;
    }

    protected override float CycleTime => 2f * _duration + NextAnimationDelay;

    protected override Sequence BuildCycle()
    {
        var peak = new Vector3(_animationScale.X, _animationScale.Y, _sourceScale.Z);
        return ThereAndBack(_transform.ScaleTo(peak, _duration), _transform.ScaleTo(_sourceScale, _duration));
    }

    protected override void SnapBack() => Snap(_transform.ScaleTo(_sourceScale, 0f));
}
