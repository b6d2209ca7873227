#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the pursuit
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A pursuer: chases its goal around what its sensors see, rams, skids on oil, is wrecked and may drop a coin.</summary>
public partial class Trooper : Behaviour
{
    public enum TrooperType
    {
        Cruiser = 0,
        Truck = 1,
        Van = 2,
    }

    [SerializeField] private TrooperType _trooperType;
    private Transform _transform = null!;
    private Rigidbody2D _rigidbody2D = null!;
    private SpriteRenderer _spriteRenderer = null!;
    [SerializeField] private NavSystem _navSystem = null!;
    private int _currentHealth;
    [SerializeField] private int _maxHealth;
    private float _currentSpeed;
    [SerializeField] private float _maxSpeed;
    [SerializeField] private float _turnSpeed;
    [SerializeField] private float _navTurnSpeed;
    private Vector2 _targetDirection;
    [SerializeField] private float _accelerationRate;
    [SerializeField] private float _deccelerationRate;
    [SerializeField] private float _oiledDuration;
    [SerializeField] private float _oiledSpinSpeed;
    private float _oiledTimer;
    private bool _hasBeenOiled;
    [SerializeField] private SpriteAnimator _animator = null!;
    [SerializeField] private ParticleSystem _smokeParticle = null!;
    [SerializeField] private float _playerChaseDistance;
    private bool _chasing;
    [SerializeField] private Color _aliveColor;
    [SerializeField] private Color _deadColor;

    public Transform TrooperTransform => _transform;
    public int CurrentHealth => _currentHealth;

    /// <summary>Resets the trooper for a new chase.</summary>
    public void Setup() => throw new NotImplementedException();

    public void TakeDamage() => throw new NotImplementedException();

    public void OilTires() => throw new NotImplementedException();

    public void AddVelocity(Vector2 velocity) => throw new NotImplementedException();

    /// <summary>Hands this object back to its pool.</summary>
    public void ReturnToPool() => throw new NotImplementedException();
}
