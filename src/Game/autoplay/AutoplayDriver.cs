using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Plays the game by itself through the player's own inputs: a synthetic finger on the joystick,
/// taps on the gadget buttons and on the buttons of the menus. Steers away from the pursuers,
/// toward coins and around obstacles; cycles deaths, continues, the main menu and new runs, so a
/// soak run or a benchmark needs nobody at the keyboard. It draws no random numbers of its own:
/// given the game's seed, a run plays the same way every time.
/// </summary>
[ExecutionOrder(900)]
public sealed partial class AutoplayDriver : Behaviour
{
    public const string SettingsAssetName = "Autoplay";

    private static readonly PoolController.PoolType[] TrooperPools =
    {
        PoolController.PoolType.CruiserTrooper, PoolController.PoolType.TruckTrooper, PoolController.PoolType.VanTrooper,
    };

    private AutoplaySettings _settings = null!;
    private AutoplaySteering _steering = null!;
    private AutoplayFingers _fingers = null!;

    private Vector2[] _pursuers = new Vector2[64];
    private Vector2[] _wrecks = new Vector2[64];
    private Vector2[] _coins = new Vector2[64];
    private int _pursuerCount, _wreckCount, _coinCount;

    private PelmoraJoystick? _joystick;
    private bool _joystickLookedUp;
    private Vector2 _lastDirection = Vector2.UnitY;

    public static AutoplayDriver? Current { get; private set; }

    /// <summary>True while a driver plays the game.</summary>
    public static bool IsDriving => Current is { } d && EngineObject.IsAlive(d);

    /// <summary>The heading chosen in the last frame of driving.</summary>
    public Vector2 LastDirection => _lastDirection;

    public AutoplaySettings Settings => _settings;

    /// <summary>
    /// Starts the driver for this runtime (the desktop's --autoplay): one object kept across scene
    /// loads. Settings default to the content asset "Autoplay". A second call returns the first driver.
    /// </summary>
    public static AutoplayDriver Attach(AutoplaySettings? settings = null)
    {
        if (IsDriving) return Current!;
        settings ??= Runtime.Current.Assets.GetDataAsset<AutoplaySettings>(SettingsAssetName);
        var go = new GameObject("Autoplay");
        EngineObject.DontDestroyOnLoad(go);
        var driver = go.AddComponent<AutoplayDriver>();
        driver.Use(settings);
        Current = driver;
        return driver;
    }

    private void Use(AutoplaySettings settings)
    {
        _settings = settings;
        _steering = new AutoplaySteering(settings);
        _fingers = new AutoplayFingers(Runtime.Current.Input);
    }

    protected override void OnDisable() => _fingers?.ReleaseAll();

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        if (_settings is null) return;
        _fingers.Advance();
        var ui = UIController.Instance;
        if (ui is null || !EngineObject.IsAlive(ui))
        {
            _fingers.ReleaseSteering();
            return;
        }
        var screen = ui.ActiveUI;
        TrackScreen(screen);
        if (screen == UIController.UIType.Game) Drive(ui);
        else if (screen == UIController.UIType.Tutorial && InTutorial(ui))
        {
            // The tutorial's pages ask for driving and gadgets while they are in front, then for their buttons.
            Drive(ui);
            PressMenu(ui, screen);
        }
        else
        {
            _fingers.ReleaseSteering();
            PressMenu(ui, screen);
        }
    }

    // ---- driving --------------------------------------------------------------------------

    private void Drive(UIController ui)
    {
        var world = WorldController.Instance;
        var player = PlayerController.Instance;
        var tutorial = InTutorial(ui);
        var live = world is not null && (world.GamePlaying || tutorial);
        if (!live || player is null || !EngineObject.IsAlive(player) || player.CurrentHealth <= 0)
        {
            _fingers.ReleaseSteering();
            return;
        }

        var body = player.PlayerTransform;
        var position = new Vector2(body.Position.X, body.Position.Y);
        var up = body.Up;
        var heading = new Vector2(up.X, up.Y);
        Gather(tutorial);
        var direction = _steering.Decide(position, heading, _pursuers.AsSpan(0, _pursuerCount), _wrecks.AsSpan(0, _wreckCount), _coins.AsSpan(0, _coinCount));
        _lastDirection = direction;
        SteerJoystick(direction);

        var wish = AutoplayGadgets.Decide(position, heading, _pursuers.AsSpan(0, _pursuerCount), _settings);
        // The tutorial wants every gadget tried once; using them there costs nothing.
        if (tutorial) wish = new AutoplayGadgets(true, true, true);
        UseGadgets(ui, wish, tutorial);
    }

    private static bool InTutorial(UIController ui) => ui.UITutorial is { } t && EngineObject.IsAlive(t) && t.TutorialInProgress;

    /// <summary>Where the pursuers, wrecks and coins are, read off the pools' objects that are out in the world.</summary>
    private void Gather(bool tutorial)
    {
        _pursuerCount = _wreckCount = _coinCount = 0;
        var pools = PoolController.Instance;
        if (pools is null) return;
        foreach (var type in TrooperPools)
        {
            if (!pools.TryGetPool(type, out var pool)) continue;
            var list = pool.PooledObjectList;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i];
                if (!go.ActiveInHierarchy) continue;
                var trooper = go.GetComponent<Trooper>();
                var p = go.Transform.Position;
                var at = new Vector2(p.X, p.Y);
                if (trooper is not null && trooper.CurrentHealth <= 0)
                {
                    Add(ref _wrecks, ref _wreckCount, at);
                    continue;
                }
                // Judged where it is about to be, so one closing in fast weighs as the near one it soon is.
                if (go.GetComponent<Rigidbody2D>() is { } body) at += body.Velocity * _settings.LeadTime;
                Add(ref _pursuers, ref _pursuerCount, at);
            }
        }
        if (tutorial) GatherTutorialTargets();
        else if (pools.TryGetPool(PoolController.PoolType.Coin, out var coins))
        {
            var list = coins.PooledObjectList;
            for (int i = 0; i < list.Count; i++)
            {
                if (!list[i].ActiveInHierarchy) continue;
                var p = list[i].Transform.Position;
                Add(ref _coins, ref _coinCount, new Vector2(p.X, p.Y));
            }
        }
    }

    private static void Add(ref Vector2[] items, ref int count, Vector2 item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    /// <summary>Holds the steering finger on the joystick, on the knob's circle in the wanted direction.</summary>
    private void SteerJoystick(Vector2 direction)
    {
        if (!_joystickLookedUp || (_joystick is not null && !EngineObject.IsAlive(_joystick)))
        {
            _joystick = GameObject.FindFirstObjectByType<PelmoraJoystick>();
            _joystickLookedUp = true;
        }
        if (_joystick is null) return;
        _fingers.Steer(FingerPoint(_joystick, direction));
    }

    /// <summary>
    /// Where a finger gives the joystick this direction at full deflection: on the knob's circle,
    /// outside the dead zone and, for a bounded joystick, inside its reach.
    /// </summary>
    internal static Vector2 FingerPoint(PelmoraJoystick joystick, Vector2 direction)
    {
        var radius = joystick.KnobMovementRadiusInPixels;
        if (radius <= joystick.DeadZoneRadiusInPixels) radius = joystick.DeadZoneRadiusInPixels + 1f;
        if (!joystick.BoundlessJoystick && joystick.InputRadiusInPixels > 0f && radius > joystick.InputRadiusInPixels) radius = joystick.InputRadiusInPixels;
        if (radius <= 0f) radius = 1f;
        return joystick.BaseScreenPosition + direction * radius;
    }
}
