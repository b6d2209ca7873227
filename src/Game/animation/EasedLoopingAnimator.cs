using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// A looping animator with a curve, a start delay and a rest after each cycle: every member but
/// the waypoint paths.
/// </summary>
public abstract class EasedLoopingAnimator : LoopingAnimator
{
    [SerializeField] private Ease _ease;
    [SerializeField] private float _startDelay;
    [SerializeField] private float _nextAnimationDelay;

    protected EasedLoopingAnimator(Ease ease = Ease.OutSine, float nextAnimationDelay = 1f)
    {
        _ease = ease;
        _nextAnimationDelay = nextAnimationDelay;
    }

    protected Ease Ease => _ease;

    /// <summary>The rest added to each cycle.</summary>
    protected float NextAnimationDelay => _nextAnimationDelay;

    protected sealed override float StartDelay => _startDelay;

    /// <summary>Snaps back with this animator's curve.</summary>
    protected void Snap(Tween snap) => SnapNow(snap.SetEase(_ease));

    /// <summary>The common cycle: out to the animation value, then back to the source, each with the curve.</summary>
    protected Sequence ThereAndBack(Tween there, Tween back)
        => Tweens.Sequence().Append(there.SetEase(_ease)).Append(back.SetEase(_ease));
}
