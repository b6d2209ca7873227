#pragma warning disable CS0169, CS0414, CS0649 // state is used by the indicator's placement
using SirenDash.Engine;

namespace SirenDash;

/// <summary>An arrow at the screen's edge pointing at a pursuer that is off screen.</summary>
public partial class Indicator : Behaviour
{
    private Transform _transform = null!;
    private Trooper? _targetTrooper;
    private SpriteRenderer _indicatorSpriterenderer = null!;

    /// <summary>Attaches this pooled indicator to a pursuer.</summary>
    public void Setup(Trooper targetTrooper) => throw new NotImplementedException();

    public void ReturnToPool() => throw new NotImplementedException();
}
