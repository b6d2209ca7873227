/*
 * Steers one pursuing vehicle and carries it from the start of a chase to its return to the pool.
 * While the game plays, FixedUpdate picks one mode per physics step: brake if the trooper or the
 * player is wrecked, skid while oiled, otherwise steer by the sensors or by the goal of its type.
 * Collisions and public calls such as TakeDamage and OilTires change the health, oil and velocity
 * that the next step works from. Update matches the animation to the health and removes a wreck
 * once it stands still. Awake must run before Setup, which needs the cached components.
 */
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

    private const string WorkingState = "Working";
    private const string DeadState = "Dead";
    private const float CoinChance = 0.6f;
    private const int PlayerLayer = 10;
    private const int TrooperLayer = 11;
    private const int ObstacleLayer = 12;
    private const int SceneryLayer = 17;
    private const int VanParkingLayer = 20;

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
    /// <summary>
    /// Works together with _hasBeenOiled: the flag keeps FixedUpdate from steering, and this timer
    /// decides when the flag is cleared.
    /// </summary>
    private float _oiledTimer;
    private bool _hasBeenOiled;
    [SerializeField] private SpriteAnimator _animator = null!;
    [SerializeField] private ParticleSystem _smokeParticle = null!;
    [SerializeField] private float _playerChaseDistance;
    /// <summary>
    /// Read for vans only: false means parked, and only Setup makes it true again.
    /// </summary>
    private bool _chasing;
    [SerializeField] private Color _aliveColor;
    [SerializeField] private Color _deadColor;

    // Kept and restarted, so a bump allocates nothing even with hundreds of pursuers.
    private Tween? _bounceTween;
    // The picture bounces; when it sits on a child object the collider keeps its size, so a
    // pursuer pressing on something stays in one contact instead of bouncing in and out of it.
    private Transform _bounceTransform = null!;

    public Transform TrooperTransform => _transform;
    public int CurrentHealth => _currentHealth;
    public TrooperType CurrentTrooperType => _trooperType;

    /// <summary>The trooper a collider belongs to: on the collider's own object or on the body it moves with.</summary>
    public static Trooper? Of(Collider2D? collider)
    {
        // The attachment test comes before the component lookups. A null result means the collider
        // is no trooper's, which Shield takes as nothing to hit.
        if (collider is null || !collider.IsAttached) return null;
        return collider.GetComponent<Trooper>() ?? collider.AttachedRigidbody?.GetComponent<Trooper>();
    }

    protected override void Awake()
    {
        _transform = Transform;
        _rigidbody2D = GetComponent<Rigidbody2D>()!;
        // The picture may sit on a child, even an inactive one. With no picture at all, the bounce
        // falls back to the trooper's own transform.
        _spriteRenderer = GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
        _bounceTransform = _spriteRenderer is not null ? _spriteRenderer.Transform : _transform;
        _currentHealth = _maxHealth;
    }

    /// <summary>Resets the trooper for a new chase.</summary>
    public void Setup()
    {
        _navSystem?.ResetSensors();
        _transform.LocalScale = Vector3.One;
        var up = _transform.Up;
        // Starting with the current heading means the trooper drives straight on until a goal or a
        // sensor gives another direction.
        _targetDirection = new Vector2(up.X, up.Y);
        _currentSpeed = 0f;
        _oiledTimer = 0f;
        _hasBeenOiled = false;
        _currentHealth = _maxHealth;
        _rigidbody2D.Velocity = Vector2.Zero;
        _rigidbody2D.AngularVelocity = 0f;
        _rigidbody2D.FreezeRotation = true;
        // Needs the refilled health from above, since SetupSmoke picks the living or the wrecked
        // look from it.
        SetupSmoke(_currentHealth);
        _chasing = true;
        if (_spriteRenderer is not null) _spriteRenderer.Color = _aliveColor;
    }

    protected override void Update()
    {
        if (!PlayGate.GamePlaying) return;
        UpdateAnimation();
        // The exact comparison with zero can succeed because MoveTowards returns the target itself
        // on its last step. A living trooper that stands still stays in the world.
        if (_currentHealth <= 0 && _rigidbody2D.Velocity == Vector2.Zero) LeaveWorld();
    }

    protected override void FixedUpdate()
    {
        if (!PlayGate.GamePlaying) return;
        var dt = Time.DeltaTime;
        var player = PlayerController.Instance;
        // A missing player does not count as wrecked, so troopers go on driving without one.
        var playerWrecked = player is not null && player.CurrentHealth <= 0;

        if (playerWrecked || _currentHealth <= 0)
        {
            _targetDirection = Vector2.Zero;
            _currentSpeed = MathUtil.MoveTowards(_currentSpeed, 0f, _deccelerationRate * _maxSpeed);
            // Brakes the body's actual velocity, not the speed along the nose, so a wreck that was
            // pushed sideways slows down along its own path.
            _rigidbody2D.Velocity = MoveTowards(_rigidbody2D.Velocity, Vector2.Zero, _deccelerationRate * dt);
            return;
        }

        if (_hasBeenOiled)
        {
            // Velocity and spin are left to the physics while the timer runs. With a duration of
            // 0.5 and steps of 0.25, two steps skid, the third locks the rotation and clears the
            // flag, and the fourth steers again.
            if (_oiledTimer > 0f)
            {
                _oiledTimer -= dt;
                return;
            }
            _rigidbody2D.FreezeRotation = true;
            _hasBeenOiled = false;
            return;
        }

        var up3 = _transform.Up;
        var up = new Vector2(up3.X, up3.Y);
        float turnSpeed;
        // Sensors take precedence over the goal: while one is triggered, the goal is not computed
        // and the turn uses _navTurnSpeed.
        if (_navSystem is not null && _navSystem.IsTriggered)
        {
            _targetDirection = SwerveDirection(_navSystem.SensorsTriggered, up, _targetDirection);
            turnSpeed = _navTurnSpeed;
        }
        else
        {
            turnSpeed = _turnSpeed;
            var position = Position2D(_transform);
            switch (_trooperType)
            {
                case TrooperType.Truck:
                    if (player is not null) _targetDirection = TruckGoal(position, player.PlayerTransform, _playerChaseDistance);
                    break;
                case TrooperType.Van:
                    // A van ignores the player and heads for the world's origin: from (3, 4) the
                    // direction is (-0.6, -0.8).
                    _targetDirection = Normalized(-position);
                    if (!_chasing)
                    {
                        // Parked: roll to a stop straight on.
                        _currentSpeed = MathUtil.MoveTowards(_currentSpeed, 0f, _accelerationRate);
                        _smokeParticle?.Stop();
                        _rigidbody2D.Velocity = up * _currentSpeed;
                        return;
                    }
                    break;
                default:
                    // Without a player the last direction stays in force.
                    if (player is not null) _targetDirection = Normalized(Position2D(player.PlayerTransform) - position);
                    break;
            }
        }

        // Both angles are measured from the same axis, so heading and target can be compared
        // directly.
        var heading = MathUtil.SignedAngle(Vector2.UnitY, up);
        var target = MathUtil.SignedAngle(Vector2.UnitY, _targetDirection);
        var turned = PlayerController.MoveTowardsAngle(heading, target, turnSpeed);
        // Through the transform: the body takes the new heading at the start of the physics step.
        if (turned != heading) _transform.Rotation = MathUtil.RotationZ(turned);
        _currentSpeed = MathUtil.MoveTowards(_currentSpeed, _maxSpeed, _accelerationRate * dt);

        // Up is read again because the rotation may just have changed; the earlier value would
        // send the trooper along its old heading for this step.
        var newUp = _transform.Up;
        _rigidbody2D.Velocity = new Vector2(newUp.X, newUp.Y) * _currentSpeed;
    }

    /// <summary>Where a trooper turns to get away from what its sensors report.</summary>
    public static Vector2 SwerveDirection(NavSystem.TriggeredState state, Vector2 up, Vector2 current)
    {
        // The trooper's right is its up turned a quarter clockwise.
        var right = new Vector2(up.Y, -up.X);
        // For a trooper facing (0, 1), right is (1, 0). Left alone or with the middle turns it
        // right; the middle alone or with the right turns it left. Both sides with a free middle
        // keep it straight, all three turn it round, and any other state keeps the current
        // direction.
        return state switch
        {
            NavSystem.TriggeredState.Left => right,
            NavSystem.TriggeredState.LeftMiddle => right,
            NavSystem.TriggeredState.Right => -right,
            NavSystem.TriggeredState.Middle => -right,
            NavSystem.TriggeredState.RightMiddle => -right,
            NavSystem.TriggeredState.LeftRight => up,
            NavSystem.TriggeredState.All => -up,
            _ => current,
        };
    }

    /// <summary>A Truck far from the player aims this far ahead of the player's nose; near it, at the player.</summary>
    public static Vector2 TruckGoal(Vector2 position, Transform player, float chaseDistance)
    {
        var playerPosition = Position2D(player);
        // With a chase distance of 5, a truck at (0, 0) and a player at (12, 0) facing (0, 1), the
        // aim is (12, 5), so the direction is (12/13, 5/13). At exactly the chase distance the
        // truck already aims at the player.
        if (Vector2.Distance(position, playerPosition) > chaseDistance)
        {
            var nose = player.Up;
            return Normalized(playerPosition + new Vector2(nose.X, nose.Y) * chaseDistance - position);
        }
        return Normalized(playerPosition - position);
    }

    public void TakeDamage()
    {
        // Health stops at 0, so further hits on a wreck change nothing but restart its smoke
        // setup.
        _currentHealth = Math.Max(_currentHealth - 1, 0);
        SetupSmoke(_currentHealth);
    }

    public void OilTires()
    {
        _hasBeenOiled = true;
        _oiledTimer = _oiledDuration;
        // The rotation must be unlocked for the spin below to show; FixedUpdate locks it again
        // when the timer has run out.
        _rigidbody2D.FreezeRotation = false;
        var sign = RandomExtension.Range(-1f, 1f) < 0f ? -1f : 1f;
        _rigidbody2D.AngularVelocity = _oiledSpinSpeed * sign;
        // Each call halves the remaining speed and restarts the timer: two calls take a speed of 8
        // to 4 and then 2.
        _currentSpeed *= 0.5f;
    }

    /// <summary>
    /// Adds to whatever the body is doing. FixedUpdate brakes the sum away on a wreck and leaves it
    /// alone during a skid, but sets a new velocity when it steers.
    /// </summary>
    public void AddVelocity(Vector2 velocity) => _rigidbody2D.Velocity += velocity;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other is null) return;
        switch (other.Layer)
        {
            case PlayerLayer:
                // A wreck no longer hurts the player, and ramming the player costs the trooper no
                // health.
                if (_currentHealth > 0)
                {
                    PlayerController.Instance?.TakeDamage();
                    PlayGate.PlaySound(AudioController.SoundEffectType.HitCar);
                }
                break;
            case TrooperLayer:
                TakeDamage();
                PlayGate.PlaySound(AudioController.SoundEffectType.HitCar);
                break;
            case ObstacleLayer:
                TakeDamage();
                // Stops an oil spin at once, but the oil timer runs on, so steering still waits
                // for it.
                _rigidbody2D.FreezeRotation = true;
                PlayGate.PlaySound(AudioController.SoundEffectType.HitObstacle);
                break;
            case SceneryLayer:
                PlayGate.PlaySound(AudioController.SoundEffectType.HitObstacle);
                break;
        }

        // Reached for other layers too, so any contact with an object bounces and sparks, even
        // when it does no damage.
        Bounce();
        PlayGate.PlaySparks(PlayGate.FirstContactPoint(collision, _transform));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_trooperType == TrooperType.Van && other.IsAttached && other.GameObject.Layer == VanParkingLayer) _chasing = false;
    }

    private void Bounce()
    {
        // Restarting begins the punch from its start instead of stacking a second one on a picture
        // that is already scaled. SetAutoKill(false) below keeps the finished tween available for
        // this.
        if (_bounceTween is { IsActive: true })
        {
            _bounceTween.Restart();
            return;
        }
        _bounceTween = _bounceTransform.PunchScale(new Vector3(0.05f, 0.05f, 0f), 0.1f, 10, 1f).SetAutoKill(false);
    }

    private void SetupSmoke(int health)
    {
        if (_smokeParticle is null) return;
        // Smoke is drawn behind a living trooper and in front of a wreck: with the sprite at order
        // 5, that is 4 and 6.
        var order = _spriteRenderer?.SortingOrder ?? 0;
        if (health <= 0)
        {
            _smokeParticle.SortingOrder = order + 1;
            _smokeParticle.StartColor = _deadColor;
        }
        else
        {
            _smokeParticle.SortingOrder = order - 1;
            _smokeParticle.StartColor = _aliveColor;
        }
        _smokeParticle.Play();
    }

    private void UpdateAnimation()
    {
        if (_animator is null) return;
        if (_currentHealth <= 0)
        {
            // The state test limits the cross-fade and the tint to the change itself, not every
            // frame. Setup, not this method, restores the living colour.
            if (!_animator.IsInState(DeadState))
            {
                _animator.CrossFade(DeadState, 0f);
                if (_spriteRenderer is not null) _spriteRenderer.Color = _deadColor;
            }
        }
        else if (!_animator.IsInState(WorkingState))
        {
            _animator.CrossFade(WorkingState, 0f);
        }
    }

    private void LeaveWorld()
    {
        // The coin must be placed before ReturnToPool, which moves the trooper to the origin.
        if (RandomExtension.WeightedBool(CoinChance)) WorldController.Instance?.SpawnCoin(_transform.Position);
        ReturnToPool();
    }

    /// <summary>Hands this object back to its pool, reset for its next chase.</summary>
    public void ReturnToPool()
    {
        // Setup also refills the health, so Update's wreck test no longer holds for this trooper.
        Setup();
        _transform.Position = Vector3.Zero;
        PoolController.Instance?.ReturnPooledObject(PoolFor(_trooperType), GameObject);
    }

    public static PoolController.PoolType PoolFor(TrooperType type) => type switch
    {
        TrooperType.Truck => PoolController.PoolType.TruckTrooper,
        TrooperType.Van => PoolController.PoolType.VanTrooper,
        _ => PoolController.PoolType.CruiserTrooper,
    };

    private static Vector2 Position2D(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;

    internal static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returns the target exactly rather than overshooting it, and avoids dividing by zero.
        // From (3, 4) to (0, 0) with a limit of 1, the distance is 5 and the result (2.4, 3.2).
        if (distance <= maxDistance || distance == 0f) return target;
        return current + delta / distance * maxDistance;
    }
}
