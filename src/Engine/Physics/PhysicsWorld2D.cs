using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace SirenDash.Engine;

/// <summary>
/// The 2D physics world of a runtime, over Aether.Physics2D. Stepped by the frame loop at the
/// fixed rate: before each step transforms moved by code are pushed into their bodies, after
/// it bodies are written back to their transforms; contact begins and ends are recorded
/// during the step and delivered by <see cref="DeliverContacts"/>.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly List<Collider2D> _colliders = new(128);
    private PhysicsSettings _settings = new();
    private PhysicsSettings? _filterSettings;
    private int _filterVersion = -1;
    private int _nextColliderId = 1;

    static PhysicsWorld2D()
    {
        // Discrete collision, as vehicles in a top-down arena need: the continuous pass builds
        // fresh distance proxies (garbage) for every fast contact on every step.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    private readonly VersionedBroadPhase _broadPhase;

    internal PhysicsWorld2D(Runtime runtime)
    {
        _runtime = runtime;
        _broadPhase = new VersionedBroadPhase();
        _world = new World(_broadPhase);
        _world.Gravity = new AVector2(0f, 0f);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.PreSolve = OnPreSolve;
        _overlapCallback = OverlapCallback;
        runtime.ComponentDestroyed += OnComponentDestroyed;
    }

    /// <summary>Layer names, collision matrix, gravity and query options. Replacing it refreshes every collider's filter.</summary>
    public PhysicsSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _settings = value;
            RefreshAllFilters();
        }
    }

    /// <summary>Bodies registered (enabled rigidbodies on active objects).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders registered (enabled colliders on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Shape pairs whose bounds overlap (for diagnostics).</summary>
    public int ContactCount => _world.ContactManager.ContactCount;

    /// <summary>Advances bodies by one fixed step and records contact begins and ends.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (!ReferenceEquals(_filterSettings, _settings) || _filterVersion != _settings.MatrixVersion) RefreshAllFilters();
        PushTransforms(dt);
        _world.Step(dt);
        PullTransforms();
    }
}
