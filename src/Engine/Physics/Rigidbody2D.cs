using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace SirenDash.Engine;

/// <summary>
/// A simulated body. Its object's transform and the body are kept in step both ways: moving
/// the transform from code teleports the body before the next physics step, and after each
/// step the body's position and rotation (about Z) are written back to the transform.
/// Colliders on the object and its children (down to the next body) move with it.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _gravityScale = 1f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private bool _sleepingAllowed;
    private Vector2 _velocity;
    private float _angularVelocity;

    // Bookkeeping owned by PhysicsWorld2D.
    internal Body? Body;
    internal PhysicsWorld2D? World;
    internal readonly List<Collider2D> Colliders = new(2);
    internal int ListIndex = -1;
    internal int SyncedVersion = int.MinValue;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal bool HasRotationTarget;
    internal float RotationTarget;
    internal AVector2 SavedVelocity;
    internal float SavedAngularVelocity;
    internal Vector2 LastPosition;
    internal float LastAngle;
    internal bool Leaving;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                PhysicsWorld2D.ApplyMass(this);
            }
        }
    }

    [DoNotSerialize]
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Whether the body takes part in the simulation at all (contacts, queries, motion).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            World?.SetSimulated(this, value);
        }
    }

    /// <summary>Mass of a dynamic body; the colliders' shapes only decide how it is spread for turning.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : 1e-4f;
            PhysicsWorld2D.ApplyMass(this);
        }
    }

    /// <summary>Drag on the velocity, per second.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = MathF.Max(0f, value); if (Body is not null) Body.LinearDamping = _linearDamping; }
    }

    /// <summary>Drag on the angular velocity, per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = MathF.Max(0f, value); if (Body is not null) Body.AngularDamping = _angularDamping; }
    }

    /// <summary>How much of the world's gravity acts on the body (the world has none by default).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    /// <summary>Keeps contacts and forces from turning the body; code may still set its rotation.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (value) _angularVelocity = 0f;
            if (Body is not null)
            {
                Body.FixedRotation = value;
                PhysicsWorld2D.ApplyMass(this);
            }
        }
    }

    /// <summary>Whether the body may fall asleep when at rest. Off by default, so a resting body still notices triggers moved onto it.</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set { _sleepingAllowed = value; if (Body is not null) Body.SleepingAllowed = value; }
    }

    [DoNotSerialize]
    public Vector2 Velocity
    {
        get => Body is not null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (_bodyType == RigidbodyType2D.Static) value = Vector2.Zero;
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    [DoNotSerialize]
    public float AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            if (_bodyType == RigidbodyType2D.Static || _freezeRotation) value = 0f;
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>World position of the body; setting it moves the body and its transform at once.</summary>
    [DoNotSerialize]
    public Vector2 Position
    {
        get
        {
            if (Live) return Body!.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (Live) World!.Teleport(this, value, Body!.Rotation);
            else SetTransformPose(value, RotationRadians);
        }
    }

    /// <summary>Rotation about Z in degrees; setting it turns the body and its transform at once.</summary>
    [DoNotSerialize]
    public float Rotation
    {
        get => RotationRadians * MathUtil.Rad2Deg;
        set
        {
            var radians = value * MathUtil.Deg2Rad;
            if (Live) World!.Teleport(this, Body!.Position.ToNumerics(), radians);
            else SetTransformPose(Position, radians);
        }
    }

    private float RotationRadians => Live ? Body!.Rotation : PhysicsWorld2D.AngleOf(Transform);

    /// <summary>Registered with the world and simulated from its body.</summary>
    internal bool Live => World is not null && Body is not null;

    [DoNotSerialize]
    public bool IsSleeping => Body is not null && !Body.Awake;

    [DoNotSerialize]
    public bool IsAwake => Body is not null && Body.Awake;

    public void Sleep()
    {
        if (Body is not null) Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    /// <summary>Pushes the body at its centre of mass (dynamic bodies only).</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether(), Body.WorldCenter);
    }

    /// <summary>Turns the body (dynamic, rotation not frozen); counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic || _freezeRotation) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to the position during the next physics step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to the angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        HasRotationTarget = true;
        RotationTarget = degrees * MathUtil.Deg2Rad;
    }

    /// <summary>Velocity of the body at a world point (includes turning).</summary>
    public Vector2 GetPointVelocity(Vector2 point)
        => Body is not null ? Body.GetLinearVelocityFromWorldPoint(point.ToAether()).ToNumerics() : _velocity;

    protected internal override void OnEnable() => Runtime.Current.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    internal void SetTransformPose(Vector2 position, float radians)
    {
        var t = Transform;
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }

    /// <summary>Values held while there is no body, applied when one is made.</summary>
    internal void ApplySettingsTo(Body body)
    {
        body.BodyType = ToAether(_bodyType);
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _freezeRotation;
        body.SleepingAllowed = _sleepingAllowed;
        body.IgnoreGravity = true;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
