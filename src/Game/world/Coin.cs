#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the pickup
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A coin on the road: lives a while, warns before it expires, is collected by driving over it.</summary>
public partial class Coin : Behaviour
{
    [SerializeField] private float _lifeTime;
    private float _lifeTimer;
    private bool _doWarning;
    private Transform _transform = null!;

    /// <summary>Starts a new life; called after the coin has been placed and activated.</summary>
    public void Setup() => throw new NotImplementedException();

    public void ReturnToPool() => throw new NotImplementedException();
}
