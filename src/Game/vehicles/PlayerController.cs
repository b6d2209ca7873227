#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by driving and gadgets
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The player's vehicle: steering toward the joystick, health, the three gadgets and their buttons.</summary>
public partial class PlayerController : Behaviour
{
    private Transform _transform = null!;
    private Rigidbody2D _rigidbody2D = null!;
    private SpriteRenderer _spriteRenderer = null!;

    [SerializeField] private Vector3 _startPosition;
    private int _currentHealth;
    [SerializeField] private int _maxHealth;
    private float _currentSpeed;
    [SerializeField] private float _maxSpeed;
    [SerializeField] private float _turnSpeed;
    private Vector2 _targetDirection;
    [SerializeField] private float _accelerationRate;
    [SerializeField] private float _deccelerationRate;
    [SerializeField] private float _gadgetDropDistance;

    [SerializeField] private Shield _shield = null!;
    private bool _shielded;
    [SerializeField] private float _shieldDuration;
    private float _shieldTimer;

    [SerializeField] private float _caltropCooldownTime;
    [SerializeField] private float _oilSlickCooldownTime;
    [SerializeField] private float _shieldCooldownTime;
    private float _caltropCooldownTimer;
    private float _oilSlickCooldownTimer;
    private float _shieldCooldownTimer;

    [SerializeField] private Image _caltropIndicator = null!;
    [SerializeField] private Image _oilIndicator = null!;
    [SerializeField] private Image _shieldIndicator = null!;
    [SerializeField] private Image _caltropButtonImage = null!;
    [SerializeField] private Image _oilButtonImage = null!;
    [SerializeField] private Image _shieldButtonImage = null!;
    [SerializeField] private Image _tutorialCaltropButtonImage = null!;
    [SerializeField] private Image _tutorialOilButtonImage = null!;
    [SerializeField] private Image _tutorialShieldButtonImage = null!;

    [SerializeField] private ParticleSystem _smokeParticle = null!;
    [SerializeField] private Color _aliveSmokeColor;
    [SerializeField] private Color _deadSmokeColor;

    public static PlayerController? Instance { get; private set; }

    public Transform PlayerTransform => _transform;
    public int CurrentHealth => _currentHealth;

    public float GetXSpeed() => throw new NotImplementedException();

    public float GetYSpeed() => throw new NotImplementedException();

    /// <summary>Puts the vehicle back at its start, whole, with every gadget ready.</summary>
    public void StartGame() => throw new NotImplementedException();

    /// <summary>Back to full health after a granted continue.</summary>
    public void RestoreFullHealth() => throw new NotImplementedException();

    public void TakeDamage() => throw new NotImplementedException();

    public void EquipShopItem() => throw new NotImplementedException();

    public void DropCaltrops() => throw new NotImplementedException();

    public void DropOilSlick() => throw new NotImplementedException();

    public void DoShield() => throw new NotImplementedException();
}
