#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the gadget
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A dropped cluster of caltrops: spreads after a delay, bursts tyres, then goes back to its pool.</summary>
public partial class CaltropContainer : Behaviour
{
    private Transform _transform = null!;
    private Caltrop[] _caltrops = Array.Empty<Caltrop>();
    [SerializeField] private float _caltropLifeTime;
    private float _caltropLifeTimer;
    [SerializeField] private float _activationTime;
    private float _activationTimer;
    private bool _activated;

    public void Setup() => throw new NotImplementedException();

    /// <summary>Hands this object back to its pool.</summary>
    public void ReturnToPool() => throw new NotImplementedException();
}
