/*
 * Drives the player's vehicle and runs its health, gadgets, buttons and smoke. Update advances
 * cooldowns, reads the Z, X and C keys and refreshes the buttons; FixedUpdate steers, or brakes a
 * wreck. Both do nothing unless a run or the tutorial is live. A gadget's timer counts up to its
 * cooldown time, and using the gadget sets it back to zero; the shield also has _shielded, which
 * holds its cooldown still while it is up. Awake has to store the components before StartGame
 * resets everything for a run.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The player's vehicle: steering toward the joystick, health, the three gadgets and their buttons.</summary>
public partial class PlayerController : Behaviour
{
    private const float IndicatorAlpha = 0.01f;
    private const float CoolingButtonAlpha = 0.25f;
    private const float ReadyButtonAlpha = 1f;
    private const int ObstacleLayer = 12;
    private const int SceneryLayer = 17;

    private Transform _transform = null!;
    private Rigidbody2D _rigidbody2D = null!;
    private SpriteRenderer _spriteRenderer = null!;

    [SerializeField] private Vector3 _startPosition;
    /// <summary>
    /// Runs from _maxHealth down to 0, where FixedUpdate stops steering and only brakes.
    /// </summary>
    private int _currentHealth;
    [SerializeField] private int _maxHealth;
    private float _currentSpeed;
    [SerializeField] private float _maxSpeed;
    [SerializeField] private float _turnSpeed;
    private Vector2 _targetDirection;
    [SerializeField] private float _accelerationRate;
    /// <summary>
    /// Drive takes this share of _maxSpeed off at each physics step; the wreck branch of
    /// FixedUpdate multiplies by the step time, so there it is a share per second.
    /// </summary>
    [SerializeField] private float _deccelerationRate;
    [SerializeField] private float _gadgetDropDistance;

    [SerializeField] private Shield _shield = null!;
    private bool _shielded;
    [SerializeField] private float _shieldDuration;
    /// <summary>
    /// Seconds the current shield has been up, capped at _shieldDuration.
    /// </summary>
    private float _shieldTimer;

    [SerializeField] private float _caltropCooldownTime;
    [SerializeField] private float _oilSlickCooldownTime;
    [SerializeField] private float _shieldCooldownTime;
    /// <summary>
    /// Counts up, and reaching the cooldown time means ready. A new object starts at 0, so with a
    /// positive cooldown the gadget is not ready until StartGame fills the timer or the time has
    /// passed.
    /// </summary>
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

    /// <summary>
    /// One slot for each of the three game and three tutorial buttons. An image keeps the slot it
    /// first claimed, and the same index in _buttonPunches holds its latest tween.
    /// </summary>
    private readonly Image?[] _punchedButtons = new Image?[6];
    private readonly Tween?[] _buttonPunches = new Tween?[6];
    private ISteeringInput _steering = JoystickSteering.Primary;
    private ICooldownLabels _cooldownLabels = ScreenCooldownLabels.Both;

    public static PlayerController? Instance { get; private set; }

    private static Runtime? _instanceRuntime;

    public Transform PlayerTransform => _transform;
    public int CurrentHealth => _currentHealth;
    public float CurrentSpeed => _currentSpeed;
    public bool Shielded => _shielded;

    /// <summary>Replaced by drivers other than the on-screen joystick (tests, soak runs).</summary>
    internal ISteeringInput Steering
    {
        get => _steering;
        // Null puts the joystick back, so Drive can use _steering without a null test.
        set => _steering = value ?? JoystickSteering.Primary;
    }

    internal ICooldownLabels CooldownLabels
    {
        get => _cooldownLabels;
        set => _cooldownLabels = value ?? ScreenCooldownLabels.Both;
    }

    /// <summary>
    /// Reads the timers without advancing them. The shield must also be down, since a raised one
    /// cannot be raised again.
    /// </summary>
    internal bool IsGadgetReady(Gadget gadget) => gadget switch
    {
        Gadget.Caltrops => _caltropCooldownTimer >= _caltropCooldownTime,
        Gadget.OilSlick => _oilSlickCooldownTimer >= _oilSlickCooldownTime,
        _ => !_shielded && _shieldCooldownTimer >= _shieldCooldownTime,
    };

    protected override void Awake()
    {
        // A second vehicle destroys itself before touching the shared fields; an Instance that is
        // no longer live is simply replaced.
        if (Instance != this && SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        _transform = Transform;
        _rigidbody2D = GetComponent<Rigidbody2D>()!;
        _spriteRenderer = GetComponent<SpriteRenderer>()!;
        _currentHealth = _maxHealth;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also gets here when destroyed, and must not clear the registration
        // of the vehicle that stayed.
        if (Instance == this) Instance = null;
    }

    public float GetXSpeed() => _rigidbody2D.Velocity.X;

    public float GetYSpeed() => _rigidbody2D.Velocity.Y;

    // ---- Frame step: gadgets and their buttons ------------------------------------------

    protected override void Update()
    {
        if (!PlayGate.GamePlayingOrTutorial) return;
        var dt = Time.DeltaTime;
        var tutorial = PlayGate.TutorialInProgress;

        // CoolDown stands left of the && because it must run on each frame, key or no key. A timer
        // that fills in this frame lets the key work in the same frame.
        if (CoolDown(Gadget.Caltrops, ref _caltropCooldownTimer, _caltropCooldownTime, dt, tutorial) && Input.GetKeyDown(Key.Z))
            DropCaltrops();
        if (CoolDown(Gadget.OilSlick, ref _oilSlickCooldownTimer, _oilSlickCooldownTime, dt, tutorial) && Input.GetKeyDown(Key.X))
            DropOilSlick();
        // The cooldown waits while the shield is up: a 5 second shield with a 10 second cooldown
        // can be raised about every 15 seconds.
        if (_shielded)
            RunShield();
        else if (CoolDown(Gadget.Shield, ref _shieldCooldownTimer, _shieldCooldownTime, dt, tutorial) && Input.GetKeyDown(Key.C))
            DoShield();

        // Comes last so that a gadget used in this frame is dimmed in this frame.
        UpdateGadgetButtons(tutorial);
    }

    /// <summary>Advances one gadget's cooldown and its labels; true when the gadget is ready.</summary>
    private bool CoolDown(Gadget gadget, ref float timer, float cooldown, float dt, bool tutorial)
    {
        if (timer < cooldown)
        {
            // The cap keeps the seconds left from going below 0, so the label counts down to 1 and
            // no further.
            timer = MathF.Min(timer + dt, cooldown);
            // With 2.5 seconds left the rounding gives 2 and the label shows 3; with 3.5 it gives
            // 4 and shows 5.
            _cooldownLabels.SetValue(gadget, CooldownLabel(cooldown - timer));
            // True only in the frame that fills the timer, so the label is hidden and the button
            // punched once per cooldown.
            if (timer >= cooldown)
            {
                _cooldownLabels.SetVisibility(gadget, false);
                PunchButton(ButtonFor(gadget, tutorial));
            }
        }
        return timer >= cooldown;
    }

    /// <summary>The number shown for the seconds left: rounded to the nearest whole, halves to even, plus one.</summary>
    public static float CooldownLabel(float secondsLeft) => MathF.Round(secondsLeft, MidpointRounding.ToEven) + 1f;

    private Image? ButtonFor(Gadget gadget, bool tutorial) => gadget switch
    {
        Gadget.Caltrops => tutorial ? _tutorialCaltropButtonImage : _caltropButtonImage,
        Gadget.OilSlick => tutorial ? _tutorialOilButtonImage : _oilButtonImage,
        _ => tutorial ? _tutorialShieldButtonImage : _shieldButtonImage,
    };

    private void PunchButton(Image? image)
    {
        if (image is null) return;
        int slot = -1;
        // Slots fill from the front and are not emptied, so the first null proves the image has no
        // slot yet and becomes its slot.
        for (int i = 0; i < _punchedButtons.Length; i++)
        {
            if (_punchedButtons[i] == image) { slot = i; break; }
            if (_punchedButtons[i] is null) { slot = i; _punchedButtons[i] = image; break; }
        }
        // With all slots held by other images, a further one shares slot 0 and ends the punch
        // stored there.
        if (slot < 0) slot = 0;
        // The last punch of this button ends at its rest scale before the next begins.
        _buttonPunches[slot]?.Kill(complete: true);
        _buttonPunches[slot] = image.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0f), 0.25f, 10, 1f);
    }

    private void UpdateGadgetButtons(bool tutorial)
    {
        var caltropCooling = _caltropCooldownTimer < _caltropCooldownTime;
        var oilCooling = _oilSlickCooldownTimer < _oilSlickCooldownTime;
        // Dim while the shield is up as well as while it cools, because a request is ignored in
        // both.
        var shieldBusy = _shielded || _shieldCooldownTimer < _shieldCooldownTime;
        if (tutorial)
        {
            // The game buttons are hidden for the tutorial; ShowOrFade brings them back on the
            // first live frame after it.
            SetShown(_caltropButtonImage, false);
            SetShown(_oilButtonImage, false);
            SetShown(_shieldButtonImage, false);
            SetAlpha(_tutorialCaltropButtonImage, caltropCooling);
            SetAlpha(_tutorialOilButtonImage, oilCooling);
            SetAlpha(_tutorialShieldButtonImage, shieldBusy);
            return;
        }
        ShowOrFade(_caltropButtonImage, caltropCooling);
        ShowOrFade(_oilButtonImage, oilCooling);
        ShowOrFade(_shieldButtonImage, shieldBusy);
    }

    /// <summary>A hidden button is shown first; its look follows in the next frame.</summary>
    private static void ShowOrFade(Image? image, bool cooling)
    {
        if (image is null) return;
        if (!image.GameObject.ActiveSelf) image.GameObject.SetActive(true);
        else SetAlpha(image, cooling);
    }

    private static void SetShown(Image? image, bool shown)
    {
        if (image is not null && image.GameObject.ActiveSelf != shown) image.GameObject.SetActive(shown);
    }

    private static void SetAlpha(Image? image, bool cooling)
    {
        if (image is null) return;
        var alpha = cooling ? CoolingButtonAlpha : ReadyButtonAlpha;
        var c = image.Color;
        // Writes only on a change. The exact comparison works because this method sets one of two
        // constants.
        if (c.A != alpha) image.Color = new Color(c.R, c.G, c.B, alpha);
    }

    // ---- Physics step: driving -------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (!PlayGate.GamePlayingOrTutorial) return;
        if (_currentHealth > 0)
        {
            Drive();
            return;
        }
        // The wreck brakes to a stop.
        _rigidbody2D.Velocity = Trooper.MoveTowards(_rigidbody2D.Velocity, Vector2.Zero, _deccelerationRate * _maxSpeed * Time.DeltaTime);
    }

    /// <summary>Rates are per physics step, so the feel does not depend on the step length.</summary>
    private void Drive()
    {
        if (_steering.HasInput())
        {
            _targetDirection = new Vector2(_steering.GetXAxis(), _steering.GetYAxis());
            // A finger resting in the joystick's dead zone points nowhere: the car holds its heading
            // (an angle to a zero direction would read as "north" and swing the car round).
            if (_targetDirection != Vector2.Zero)
            {
                var up = _transform.Up;
                // Both angles are measured from straight up, so 0 is the unrotated vehicle and the
                // result can go straight into RotationZ.
                var heading = MathUtil.SignedAngle(Vector2.UnitY, new Vector2(up.X, up.Y));
                var target = MathUtil.SignedAngle(Vector2.UnitY, _targetDirection);
                var turned = MoveTowardsAngle(heading, target, _turnSpeed);
                // Through the transform: the body takes the new heading at the start of the physics step.
                if (turned != heading) _transform.Rotation = MathUtil.RotationZ(turned);
            }
            // With a top speed of 10 and a rate of 0.05 each step adds 0.5, so full speed from
            // rest takes 20 steps.
            _currentSpeed = MathUtil.MoveTowards(_currentSpeed, _maxSpeed, _maxSpeed * _accelerationRate);
        }
        else
        {
            _currentSpeed = MathUtil.MoveTowards(_currentSpeed, 0f, _deccelerationRate * _maxSpeed);
        }
        // Read again after the turn, so the velocity follows the new heading. Overwriting the
        // whole velocity leaves no sideways drift, and a push from a collision does not outlast
        // the next step.
        var newUp = _transform.Up;
        _rigidbody2D.Velocity = new Vector2(newUp.X, newUp.Y) * _currentSpeed;
    }

    /// <summary>Turns a heading toward a target heading by at most the given degrees, the shorter way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDegrees)
    {
        // From 170 to -170 the difference is 20, so a limit of 5 gives 175. The result is not
        // wrapped: 178 toward -178 gives 182, which is the same direction.
        var delta = MathUtil.DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDegrees) return current + delta;
        return current + MathF.Sign(delta) * maxDegrees;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        // Other layers get neither sparks nor sound. No damage is dealt here; that goes through
        // TakeDamage.
        if (other is null || (other.Layer != ObstacleLayer && other.Layer != SceneryLayer)) return;
        PlayGate.PlaySparks(PlayGate.FirstContactPoint(collision, _transform));
        PlayGate.PlaySound(AudioController.SoundEffectType.HitObstacle);
    }

    // ---- Run start, health and look ---------------------------------------------------------

    /// <summary>Puts the vehicle back at its start, whole, with every gadget ready.</summary>
    public void StartGame()
    {
        _currentSpeed = 0f;
        _targetDirection = Vector2.Zero;
        _rigidbody2D.Velocity = Vector2.Zero;
        _transform.Position = _startPosition;
        _transform.Rotation = Quaternion.Identity;
        _currentHealth = _maxHealth;
        _shield?.Deactivate();
        _shieldTimer = 0f;
        _shielded = false;
        // A full timer means ready at once, with no countdown and no button punch in the first
        // frame.
        _caltropCooldownTimer = _caltropCooldownTime;
        _oilSlickCooldownTimer = _oilSlickCooldownTime;
        _shieldCooldownTimer = _shieldCooldownTime;
        _smokeParticle?.Stop();
        SetIndicatorAlpha(_caltropIndicator);
        SetIndicatorAlpha(_oilIndicator);
        SetIndicatorAlpha(_shieldIndicator);
        EquipShopItem();
        _cooldownLabels.SetVisibility(Gadget.Caltrops, false);
        _cooldownLabels.SetVisibility(Gadget.OilSlick, false);
        _cooldownLabels.SetVisibility(Gadget.Shield, false);
        // Must follow the health reset, which decides the smoke's colour and layer; it also
        // restarts the effect stopped above.
        SetupSmoke(_currentHealth);
    }

    private static void SetIndicatorAlpha(Image? image)
    {
        if (image is null) return;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, IndicatorAlpha);
    }

    /// <summary>Back to full health after a granted continue.</summary>
    public void RestoreFullHealth()
    {
        // Unlike StartGame, this leaves position, speed, shield and cooldowns as they are.
        _currentHealth = _maxHealth;
        SetupSmoke(_currentHealth);
    }

    public void TakeDamage()
    {
        // Stops at 0, so more hits on a wreck do not push the health lower. The shield is not
        // consulted here; Shielded lets a caller check it first.
        _currentHealth = Math.Max(_currentHealth - 1, 0);
        SetupSmoke(_currentHealth);
    }

    /// <summary>A wreck smokes in front of the vehicle in the wreck colour; a whole vehicle behind it.</summary>
    private void SetupSmoke(int health)
    {
        if (_smokeParticle is null) return;
        // Sorting is relative to the vehicle: at order 5 a wreck's smoke is drawn at 6 and other
        // smoke at 4.
        var order = _spriteRenderer?.SortingOrder ?? 0;
        if (health <= 0)
        {
            _smokeParticle.SortingOrder = order + 1;
            _smokeParticle.StartColor = _deadSmokeColor;
        }
        else
        {
            _smokeParticle.SortingOrder = order - 1;
            _smokeParticle.StartColor = _aliveSmokeColor;
        }
        _smokeParticle.Play();
    }

    /// <summary>The vehicle wears the sprite of the equipped shop item.</summary>
    public void EquipShopItem()
    {
        var save = SaveGameController.Instance?.SaveGameData;
        var shop = AssetController.Instance?.ShopItemAsset;
        // Whatever is missing, from the save to the item's sprite, the vehicle keeps the sprite it
        // has.
        if (save is null || shop is null || _spriteRenderer is null) return;
        if (shop.ShopItemDictionary.TryGetValue((UIShop.ShopItemType)save.CurrentEquippedShopItem, out var item) && item.Sprite is not null)
            _spriteRenderer.Sprite = item.Sprite;
    }

    // ---- Gadgets --------------------------------------------------------------------------

    public void DropCaltrops()
    {
        // Checked again because the method is public and may be called without Update's readiness
        // test.
        if (_caltropCooldownTimer < _caltropCooldownTime) return;
        var dropped = Drop(PoolController.PoolType.Caltrops);
        // Setup clears what a reused cluster kept from its last life. When the pool gives nothing
        // this is skipped, and the cooldown starts all the same.
        dropped?.GetComponent<CaltropContainer>()?.Setup();
        _caltropCooldownTimer = 0f;
        AfterGadgetUse(Gadget.Caltrops, AudioController.SoundEffectType.DropCaltrops, _caltropCooldownTime);
    }

    public void DropOilSlick()
    {
        if (_oilSlickCooldownTimer < _oilSlickCooldownTime) return;
        var dropped = Drop(PoolController.PoolType.OilSlick);
        dropped?.GetComponent<OilSlick>()?.Setup();
        _oilSlickCooldownTimer = 0f;
        AfterGadgetUse(Gadget.OilSlick, AudioController.SoundEffectType.DropOil, _oilSlickCooldownTime);
    }

    /// <summary>Raises the shield when it is ready; a request while it is up or cooling down is ignored.</summary>
    public void DoShield()
    {
        // RunShield advances the time of a raised shield, so without this test each extra request
        // would shorten it.
        if (_shielded) return;
        RunShield();
    }

    /// <summary>Raises a ready shield, or runs the time of a raised one and drops it when its duration is over.</summary>
    private void RunShield()
    {
        // A full cooldown timer selects raising; otherwise the call runs the shield that is up, or
        // does nothing when none is.
        if (_shieldCooldownTimer >= _shieldCooldownTime)
        {
            if (_shielded) return;
            _shield?.Activate();
            _shieldTimer = 0f;
            // With a positive cooldown time, this zero sends the following calls past this branch
            // to the timing below.
            _shieldCooldownTimer = 0f;
            _shielded = true;
            AfterGadgetUse(Gadget.Shield, AudioController.SoundEffectType.ShieldUp, _shieldCooldownTime);
            return;
        }
        if (!_shielded) return;
        if (_shieldTimer < _shieldDuration)
        {
            _shieldTimer = MathF.Min(_shieldTimer + Time.DeltaTime, _shieldDuration);
            // Passes the share of the duration used up: 2 of 8 seconds gives 0.25.
            _shield?.DoColorLerp(_shieldDuration > 0f ? _shieldTimer / _shieldDuration : 1f);
        }
        // Tested apart from the step above, so the shield drops in the very frame that fills its
        // time.
        if (_shieldTimer >= _shieldDuration)
        {
            _shield?.Deactivate();
            _shielded = false;
        }
    }

    /// <summary>Places a pooled gadget behind the vehicle in the world; none when the pool has nothing to give.</summary>
    private GameObject? Drop(PoolController.PoolType poolType)
    {
        var pooled = PoolController.Instance?.GetPooledObject(poolType);
        if (pooled is null) return null;
        var world = WorldController.Instance?.WorldTransform;
        pooled.Transform.SetParent(world, worldPositionStays: true);
        var up = _transform.Up;
        // Up is the driving direction, so subtracting it lands behind: from (0, 0) facing up with
        // a distance of 2, the gadget lies at (0, -2).
        pooled.Transform.Position = _transform.Position - up * _gadgetDropDistance;
        // Activated only once placed, so it does not become active at the spot where it was
        // pooled.
        pooled.SetActive(true);
        return pooled;
    }

    private void AfterGadgetUse(Gadget gadget, AudioController.SoundEffectType sound, float cooldown)
    {
        if (PlayGate.TutorialInProgress) WorldController.Instance?.IncreaseGadgetUseCounter();
        PlayGate.PlaySound(sound);
        _cooldownLabels.SetVisibility(gadget, true);
        // Shows the full time at once, so a cooldown of 10 starts at 11. The shield's number then
        // stands still until the shield drops and its cooldown begins to count.
        _cooldownLabels.SetValue(gadget, CooldownLabel(cooldown));
    }
}
