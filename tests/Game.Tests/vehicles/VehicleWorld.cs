/*
 * Assembles vehicle test scenes in code and writes private settings by reflection. The constructor
 * names the layers, clears static instances and installs UI and world controllers, so a rig has to
 * exist before vehicles are built and run. Player and trooper builders share one route: Body makes
 * the physics object, defaults are merged with the caller's overrides, and Add writes them before
 * attaching the component. Player returns a handle that joins the controller to scripted steering
 * and recording labels, which tests drive and read. TearDown destroys the scene objects and clears
 * the statics again.
 */
using System.Numerics;
using System.Reflection;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

/// <summary>
/// A small world built in code: the physics layers of the game, a live run (game screen in
/// front, state playing), optional pools, and builders for the player's vehicle, troopers and
/// obstacles. The controllers around the vehicles are given only the state the vehicles read.
/// </summary>
internal sealed class VehicleWorld
{
    /// <summary>
    /// The constructor gives these indices their names and the builders stamp them on objects, so
    /// both must use the same constants for lookups by name to match.
    /// </summary>
    public const int PlayerLayer = 10;
    public const int TrooperLayer = 11;
    public const int ObstacleLayer = 12;
    public const int ShieldLayer = 13;
    public const int WallLayer = 17;
    public const int VanParkingLayer = 20;

    public readonly WorldController World;
    public readonly UIController UI;
    public readonly UITutorial Tutorial;
    public readonly Transform WorldRoot;
    /// <summary>
    /// Null until AddPools has run; the constructor clears the static pool instance and creates no
    /// pools.
    /// </summary>
    public PoolController? Pools { get; private set; }

    public VehicleWorld()
    {
        var settings = Physics2D.Settings;
        settings.SetLayerName(PlayerLayer, "Player");
        settings.SetLayerName(TrooperLayer, "Trooper");
        settings.SetLayerName(ObstacleLayer, "Obstacle");
        settings.SetLayerName(ShieldLayer, "Shield");
        settings.SetLayerName(WallLayer, "Wall");
        settings.SetLayerName(VanParkingLayer, "VanParking");
        // Gravity is static engine state. With it at zero, vehicles move through their controllers
        // and contacts alone.
        Physics2D.Gravity = Vector2.Zero;

        // Single instances left over from an earlier runtime would make the new ones stand down.
        SetStatic<PlayerController>("Instance", null);
        SetStatic<PoolController>("Instance", null);
        SetStatic<AudioController>("Instance", null);
        SetStatic<JoystickController>("Instance", null);

        WorldRoot = new GameObject("World").Transform;

        // The controllers are not woken: only the state the vehicles ask about is set.
        var tutorialObject = new GameObject("UITutorial", rectTransform: true);
        Tutorial = (UITutorial)tutorialObject.AddComponent(new UITutorial(), runCallbacks: false);
        var uiObject = new GameObject("UIController");
        UI = (UIController)uiObject.AddComponent(new UIController(), runCallbacks: false);
        SetField(UI, "_uiTutorial", Tutorial);
        SetStatic<UIController>("Instance", UI);

        var worldObject = new GameObject("WorldController");
        World = (WorldController)worldObject.AddComponent(new WorldController(), runCallbacks: false);
        SetField(World, "_worldTransform", WorldRoot);
        SetStatic<WorldController>("Instance", World);

        // Comes last because SetPlaying writes into both UI and World, which must exist by now.
        SetPlaying(true);
    }

    /// <summary>Live run: the game screen in front and the state playing; otherwise the menus.</summary>
    public void SetPlaying(bool playing)
    {
        // Screen and game state are switched together so they cannot contradict each other.
        // Writing the fields directly also means no screen change or game start logic runs.
        SetField(UI, "_activeUI", playing ? UIController.UIType.Game : UIController.UIType.MainMenu);
        SetField(World, "_currentGameState", playing ? WorldController.GameStateType.GamePlaying : WorldController.GameStateType.GameNotPlaying);
    }

    /// <summary>
    /// Sets the bare flag on the tutorial component, so no tutorial steps start or finish as a side
    /// effect.
    /// </summary>
    public void SetTutorial(bool inProgress) => SetField(Tutorial, "_tutorialInProgress", inProgress);

    /// <summary>Real pools, built from the given templates the way the scene builds them.</summary>
    public PoolController AddPools(params (PoolController.PoolType Type, GameObject Template, int Amount)[] pools)
    {
        var controller = new PoolController();
        var dictionary = new Dictionary<PoolController.PoolType, PoolData>();
        // Assignment by key means a pool type listed twice keeps its last entry instead of
        // throwing.
        foreach (var (type, template, amount) in pools)
            dictionary[type] = new PoolData { ObjectTemplate = template, Amount = amount, CanGrow = true };
        SetField(controller, "_poolDictionary", dictionary);
        // The spark template is deactivated so that it stays out of play itself and serves just as
        // a source for copies. Sparks are the one particle type registered here; a lookup of
        // another type would find no entry.
        var sparks = new GameObject("Spark Template");
        sparks.AddComponent<ParticleSystem>();
        sparks.SetActive(false);
        SetField(controller, "_poolParticleDictionary", new Dictionary<PoolController.PoolParticleType, PoolParticleData>
        {
            [PoolController.PoolParticleType.SparkParticle] = new PoolParticleData { ObjectTemplate = sparks, Amount = 1 },
        });
        // Attached after both dictionaries are filled, because start-up callbacks run on joining
        // the object and would otherwise find no pool data.
        new GameObject("PoolController").AddComponent(controller);
        Pools = controller;
        return controller;
    }

    // ---- Builders ---------------------------------------------------------------------------

    /// <summary>Fills settings on a component before it joins its object, so Awake sees them.</summary>
    public static T Add<T>(GameObject go, params (string Name, object? Value)[] settings) where T : Component, new()
    {
        // The component is created detached, filled, then attached. A setting written after
        // AddComponent would come too late for Awake, and a wrong field name throws before the
        // object has been changed.
        var component = new T();
        foreach (var (name, value) in settings) SetField(component, name, value);
        go.AddComponent(component);
        return component;
    }

    /// <summary>
    /// Shared base of the player and the troopers. The pose is set before the body and collider are
    /// added, so physics picks them up in place. Rotation is frozen here, which BuildTrooper
    /// undoes.
    /// </summary>
    public static GameObject Body(string name, Vector2 position, int layer, Vector2 size, float rotationDegrees = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        go.Transform.Rotation = MathUtil.RotationZ(rotationDegrees);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return go;
    }

    /// <summary>
    /// Has a collider but no Rigidbody2D, so it stays put when a vehicle hits it. Passing another
    /// layer, such as WallLayer, turns the same box into a wall.
    /// </summary>
    public static GameObject Obstacle(Vector2 position, Vector2 size, int layer = ObstacleLayer)
    {
        var go = new GameObject("Obstacle") { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    /// <summary>
    /// Differs from Obstacle in IsTrigger: vehicles pass through and the overlap is reported
    /// without a push. The layer has no default because it decides what the zone means to them.
    /// </summary>
    public static GameObject Trigger(Vector2 position, Vector2 size, int layer)
    {
        var go = new GameObject("Trigger") { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A player's vehicle with body, collider, sprite, smoke and shield; settings may be overridden.</summary>
    public PlayerHandle Player(Vector2? position = null, params (string Name, object? Value)[] overrides)
    {
        // A missing position becomes the origin, and the same fallback fills _startPosition below,
        // so the object stands at the controller's start position unless an override separates
        // them.
        var go = Body("Player", position ?? Vector2.Zero, PlayerLayer, new Vector2(1f, 2f));
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 5;
        var smokeObject = new GameObject("Smoke");
        smokeObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;

        // As a child with no local offset, the shield stays centred on the vehicle. Its radius of
        // 2 encloses the 1 x 2 hull, whose corners lie about 1.12 from the centre, and its own
        // layer keeps shield contacts distinct from hull contacts.
        var shieldObject = new GameObject("Shield") { Layer = ShieldLayer };
        shieldObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        shieldObject.AddComponent<SpriteRenderer>();
        shieldObject.AddComponent<CircleCollider2D>().Radius = 2f;
        // The renderer and circle collider are added first so the shield can find them on its
        // object when it wakes.
        var shield = Add<Shield>(shieldObject,
            ("_knockBackStrength", 10f),
            ("_shieldFullColor", new Color(0f, 0.5f, 1f, 1f)),
            ("_shieldDepletedColor", new Color(1f, 0f, 0f, 0.2f)));

        // Order matters: 0 to 2 are the caltrop, oil and shield buttons, 3 to 5 their tutorial
        // twins. The settings below and the PlayerHandle properties rely on these positions, so
        // change them together.
        var buttons = new Image[6];
        var names = new[] { "Caltrop", "Oil", "Shield", "TutorialCaltrop", "TutorialOil", "TutorialShield" };
        for (int i = 0; i < 6; i++) buttons[i] = new GameObject(names[i] + " Button", rectTransform: true).AddComponent<Image>();
        var indicators = new Image[3];
        for (int i = 0; i < 3; i++) indicators[i] = new GameObject("Indicator " + i, rectTransform: true).AddComponent<Image>();

        var settings = new Dictionary<string, object?>
        {
            ["_startPosition"] = new Vector3(position ?? Vector2.Zero, 0f),
            ["_maxHealth"] = 3,
            ["_maxSpeed"] = 8f,
            ["_turnSpeed"] = 6f,
            ["_accelerationRate"] = 0.1f,
            ["_deccelerationRate"] = 0.05f,
            ["_gadgetDropDistance"] = 1.5f,
            ["_shield"] = shield,
            ["_shieldDuration"] = 3f,
            ["_caltropCooldownTime"] = 5f,
            ["_oilSlickCooldownTime"] = 5f,
            ["_shieldCooldownTime"] = 10f,
            ["_caltropIndicator"] = indicators[0],
            ["_oilIndicator"] = indicators[1],
            ["_shieldIndicator"] = indicators[2],
            ["_caltropButtonImage"] = buttons[0],
            ["_oilButtonImage"] = buttons[1],
            ["_shieldButtonImage"] = buttons[2],
            ["_tutorialCaltropButtonImage"] = buttons[3],
            ["_tutorialOilButtonImage"] = buttons[4],
            ["_tutorialShieldButtonImage"] = buttons[5],
            ["_smokeParticle"] = smoke,
            ["_aliveSmokeColor"] = new Color(0.8f, 0.8f, 0.8f, 0.5f),
            ["_deadSmokeColor"] = new Color(0.1f, 0.1f, 0.1f, 1f),
        };
        // An override replaces the default of the same name: ("_turnSpeed", 3f) turns 6 into 3
        // before the controller exists. A misspelt name becomes an extra entry, and SetField then
        // throws on it.
        foreach (var (name, value) in overrides) settings[name] = value;
        var settingList = new List<(string, object?)>();
        foreach (var kv in settings) settingList.Add((kv.Key, kv.Value));
        var controller = Add<PlayerController>(go, settingList.ToArray());

        var steering = new ScriptedSteering();
        var labels = new RecordingCooldownLabels();
        // Assigned after the controller is attached, so its Awake runs without the scripted
        // steering and labels; they take effect from the first frame onwards.
        controller.Steering = steering;
        controller.CooldownLabels = labels;
        return new PlayerHandle(controller, go.GetComponent<Rigidbody2D>()!, sprite, smoke, shield, steering, labels, buttons, indicators);
    }

    /// <summary>A trooper with body, collider, sprite, animator, smoke and three sensors at its nose.</summary>
    public static Trooper Trooper(Trooper.TrooperType type, Vector2 position, float rotationDegrees = 0f,
        params (string Name, object? Value)[] overrides)
        => BuildTrooper(type, position, rotationDegrees, spriteOnChild: false, overrides);

    /// <summary>The same trooper with its picture on a child object, apart from its collider.</summary>
    public static Trooper TrooperWithChildSprite(Trooper.TrooperType type, Vector2 position, float rotationDegrees = 0f,
        params (string Name, object? Value)[] overrides)
        => BuildTrooper(type, position, rotationDegrees, spriteOnChild: true, overrides);

    /// <summary>
    /// Serves both public builders. The spriteOnChild flag decides which object carries the
    /// renderer and animator; body, collider and Trooper stay on the root either way.
    /// </summary>
    private static Trooper BuildTrooper(Trooper.TrooperType type, Vector2 position, float rotationDegrees, bool spriteOnChild,
        (string Name, object? Value)[] overrides)
    {
        var go = Body(type + " Trooper", position, TrooperLayer, new Vector2(1f, 2f), rotationDegrees);
        // Body froze rotation; troopers release it so that physics can spin them, whereas the
        // player's body stays frozen.
        go.GetComponent<Rigidbody2D>()!.FreezeRotation = false;
        var pictureObject = go;
        if (spriteOnChild)
        {
            pictureObject = new GameObject("Picture");
            pictureObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        }
        var sprite = pictureObject.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 4;
        var animator = pictureObject.AddComponent<SpriteAnimator>();
        animator.Target = sprite;
        // States are found by name, so DefaultState has to repeat one of these two exactly. They
        // are given no frames, which lets a test follow the state but not the picture.
        animator.States.Add(new SpriteAnimationState { Name = "Working" });
        animator.States.Add(new SpriteAnimationState { Name = "Dead" });
        animator.DefaultState = "Working";
        var smokeObject = new GameObject("Smoke");
        smokeObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;

        // Built before the settings because _navSystem needs the finished reference when the
        // trooper is attached.
        var nav = NavSystemOn(go, checkDistance: 3f);

        var settings = new Dictionary<string, object?>
        {
            ["_trooperType"] = type,
            ["_navSystem"] = nav,
            ["_maxHealth"] = 2,
            ["_maxSpeed"] = 6f,
            ["_turnSpeed"] = 4f,
            ["_navTurnSpeed"] = 8f,
            ["_accelerationRate"] = 3f,
            ["_deccelerationRate"] = 0.1f,
            ["_oiledDuration"] = 1f,
            ["_oiledSpinSpeed"] = 360f,
            ["_animator"] = animator,
            ["_smokeParticle"] = smoke,
            ["_playerChaseDistance"] = 5f,
            ["_aliveColor"] = new Color(1f, 1f, 1f, 1f),
            ["_deadColor"] = new Color(0.3f, 0.3f, 0.3f, 1f),
        };
        // Same merge as in Player: an override of ("_maxSpeed", 2f) replaces 6, and a name given
        // twice keeps its last value.
        foreach (var (name, value) in overrides) settings[name] = value;
        var list = new List<(string, object?)>();
        foreach (var kv in settings) list.Add((kv.Key, kv.Value));
        // Returned attached but without a call to Setup; a test that wants the trooper set up
        // calls it, as the allocation test does.
        return Add<Trooper>(go, list.ToArray());
    }

    /// <summary>Three sensors on the nose of a 1 x 2 vehicle: straight ahead and 30 degrees to each side.</summary>
    public static NavSystem NavSystemOn(GameObject vehicle, float checkDistance)
    {
        // The hull is 2 long, so its front edge is at y = 1, and mounting at 1.1 keeps the sensors
        // 0.1 clear of the vehicle's own collider. Positive angles turn counter-clockwise, so +30
        // at x = -0.4 points outward to the left and -30 mirrors it.
        var middle = SensorOn(vehicle, Sensor.SensorType.Middle, new Vector3(0f, 1.1f, 0f), 0f, checkDistance);
        var left = SensorOn(vehicle, Sensor.SensorType.Left, new Vector3(-0.4f, 1.1f, 0f), 30f, checkDistance);
        var right = SensorOn(vehicle, Sensor.SensorType.Right, new Vector3(0.4f, 1.1f, 0f), -30f, checkDistance);
        var navObject = new GameObject("NavSystem");
        navObject.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        // The sensors hang from the vehicle rather than from this object, so NavSystem receives
        // them through its fields and not as children.
        return Add<NavSystem>(navObject, ("_middleSensor", middle), ("_leftSensor", left), ("_rightSensor", right));
    }

    private static Sensor SensorOn(GameObject vehicle, Sensor.SensorType type, Vector3 localPosition, float localDegrees, float checkDistance)
    {
        var go = new GameObject(type + " Sensor");
        go.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        // Set after parenting, so offset and angle are in the vehicle's frame and turn with it: on
        // a vehicle rotated by 90 degrees, the offset (0, 1.1) lies at (-1.1, 0) in world axes.
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = MathUtil.RotationZ(localDegrees);
        return Add<Sensor>(go, ("_sensorType", type), ("_checkDistance", checkDistance));
    }

    // ---- Reflection on state the tests stand in for -----------------------------------------

    public static void SetField(object target, string name, object? value)
    {
        // Climbs from the runtime type through its bases, because reflection on a derived type
        // does not return private fields of a base class. If a name occurs at two levels, the most
        // derived field wins.
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is null) continue;
            // The type is checked at run time: an int fits a float field by widening, but a float
            // given for an int field throws ArgumentException.
            f.SetValue(target, value);
            return;
        }
        // A field renamed in the game code shows up here as an exception, rather than as a setting
        // that silently never arrives.
        throw new MissingFieldException(target.GetType().Name, name);
    }

    public static T GetField<T>(object target, string name)
    {
        // Uses the same climb as SetField. The cast unboxes, so T must match a value field's type:
        // reading an int field as float throws InvalidCastException.
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null) return (T)f.GetValue(target)!;
        }
        throw new MissingFieldException(target.GetType().Name, name);
    }

    /// <summary>Destroys everything built and clears the single instances, so later tests start clean.</summary>
    public void TearDown(Runtime runtime)
    {
        // Scenes and roots are copied to arrays first, because destroying a root changes the
        // collection being walked. The IsAlive check skips a root that went away along with an
        // earlier one.
        var scenes = runtime.Scenes.Loaded.Append(runtime.Scenes.Persistent).ToArray();
        foreach (var scene in scenes)
            foreach (var root in scene.RootGameObjects.ToArray())
                if (EngineObject.IsAlive(root)) EngineObject.DestroyImmediate(root);
        // Statics outlive the runtime and would keep pointing at destroyed objects. They are
        // cleared after the destruction, so callbacks running during it still find the instances
        // set.
        SetStatic<UIController>("Instance", null);
        SetStatic<WorldController>("Instance", null);
        SetStatic<PlayerController>("Instance", null);
        SetStatic<PoolController>("Instance", null);
        SetStatic<AudioController>("Instance", null);
        SetStatic<JoystickController>("Instance", null);
    }

    /// <summary>
    /// Asking for the non-public setter lets this write instance properties whose setter is
    /// private. A null value is wrapped in an array, so the setter receives one null argument. A
    /// missing property or setter ends in a NullReferenceException.
    /// </summary>
    private static void SetStatic<T>(string property, object? value)
        => typeof(T).GetProperty(property, BindingFlags.Static | BindingFlags.Public)!.GetSetMethod(nonPublic: true)!.Invoke(null, new[] { value });
}

/// <summary>
/// Holds references to the live components, not copies, so after a frame it shows their current
/// state. Buttons must have six entries in the order Player creates them.
/// </summary>
internal sealed record PlayerHandle(
    PlayerController Controller, Rigidbody2D Body, SpriteRenderer Sprite, ParticleSystem Smoke, Shield Shield,
    ScriptedSteering Steering, RecordingCooldownLabels Labels, Image[] Buttons, Image[] Indicators)
{
    public Image CaltropButton => Buttons[0];
    public Image OilButton => Buttons[1];
    public Image ShieldButton => Buttons[2];
    public Image TutorialCaltropButton => Buttons[3];
    public Image TutorialOilButton => Buttons[4];
    public Image TutorialShieldButton => Buttons[5];

    /// <summary>
    /// Signed angle from world up (+Y) to the vehicle's own up direction with Z dropped, so an
    /// unrotated vehicle reads 0.
    /// </summary>
    public float Heading
    {
        get
        {
            var up = Controller.PlayerTransform.Up;
            return MathUtil.SignedAngle(Vector2.UnitY, new Vector2(up.X, up.Y));
        }
    }
}

/// <summary>Steering held or released by the test.</summary>
internal sealed class ScriptedSteering : ISteeringInput
{
    public bool Held { get; set; }
    public Vector2 Direction { get; set; }

    /// <summary>
    /// The vector is stored as given, without normalising: Hold(1f, 0.2f) makes the axes report
    /// exactly 1 and 0.2 until the next change.
    /// </summary>
    public void Hold(float x, float y)
    {
        Held = true;
        Direction = new Vector2(x, y);
    }

    /// <summary>
    /// Direction keeps its old value; the axes read 0 because they test Held, and setting Held
    /// again brings the same direction back.
    /// </summary>
    public void Release() => Held = false;

    public bool HasInput() => Held;
    public float GetXAxis() => Held ? Direction.X : 0f;
    public float GetYAxis() => Held ? Direction.Y : 0f;
}

/// <summary>The cooldown labels as the screens would show them: visible flag and last value per gadget.</summary>
internal sealed class RecordingCooldownLabels : ICooldownLabels
{
    /// <summary>
    /// Both arrays are indexed by the gadget's numeric value, so they cover 0 to 2 and a higher one
    /// would throw.
    /// </summary>
    public readonly bool[] Visible = new bool[3];
    public readonly float[] Value = new float[3];

    /// <summary>
    /// Each call overwrites the last, so no history is kept. Visibility and value are independent:
    /// hiding a label leaves its last number readable.
    /// </summary>
    public void SetVisibility(Gadget gadget, bool isVisible) => Visible[(int)gadget] = isVisible;
    public void SetValue(Gadget gadget, float value) => Value[(int)gadget] = value;
}
