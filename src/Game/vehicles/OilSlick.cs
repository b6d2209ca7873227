#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the gadget
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A dropped oil slick: grows after a delay, sends troopers skidding, then goes back to its pool.</summary>
public partial class OilSlick : Behaviour
{
    private Transform _transform = null!;
    [SerializeField] private Vector2 _startScale;
    [SerializeField] private float _oilLifeTime;
    private float _oilLifeTimer;
    [SerializeField] private float _activationTime;
    private float _activationTimer;
    private bool _activated;

    public void Setup() => throw new NotImplementedException();

    /// <summary>Hands this object back to its pool.</summary>
    public void ReturnToPool() => throw new NotImplementedException();
}
