using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Punches its element's scale. The transform and UI-rectangle members differ only in what they
/// are placed on.
/// </summary>
public abstract class ScalePunchAnimator : EasedLoopingAnimator
{
    [SerializeField] private float _duration = 0.4f;
    [SerializeField] private Vector3 _animationPunchScale = new(0.05f, 0.05f, 0.05f);
    [SerializeField] private int _animationVibrato = 8;
    [SerializeField] private float _animationElasticity = 1f;
    private Transform _transform = null!;
    private Vector3 _sourceScale;

    protected override void Awake()
    {
        _transform = Transform;
        _sourceScale = _transform.LocalScale;
    }

    // The punch settles a little after its duration.
    protected override float CycleTime => _duration + 0.05f + NextAnimationDelay;

    protected override Tween BuildCycle() => _transform.PunchScale(_animationPunchScale, _duration, _animationVibrato, _animationElasticity).SetEase(Ease);

    // Buttons pulse for as long as their screen is up; the one punch is kept and replayed.
    protected override bool ReplaysCycle => true;

    protected override void SnapBack() => Snap(_transform.ScaleTo(_sourceScale, 0f));
}
