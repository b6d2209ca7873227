/*
 * Casts two rays per physics step, one for obstacles and one for troopers, and reduces them to a
 * single flag. FixedUpdate refreshes the layer masks if needed, casts from the transform's current
 * position and heading, then stores the result. Readers poll IsTriggered, so they see the state of
 * the latest step.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One forward sensor: rays from its position along its up direction against obstacles and troopers.</summary>
public partial class Sensor : Behaviour
{
    public enum SensorType
    {
        Middle = 0,
        Left = 1,
        Right = 2,
    }

    private Transform _transform = null!;
    [SerializeField] private SensorType _sensorType;
    private bool _isTriggered;
    [SerializeField] private float _checkDistance;
    private RaycastHit2D _hit;
    private RaycastHit2D _hit2;

    // Looked up once per layer table: every trooper runs three sensors every physics step.
    private int _obstacleMask;
    private int _trooperMask;
    private PhysicsSettings? _maskSettings;

    public bool IsTriggered => _isTriggered;
    public SensorType CurrentSensorType => _sensorType;

    protected override void Awake()
    {
        _transform = Transform;
        CacheMasks();
    }

    private void CacheMasks()
    {
        _maskSettings = Physics2D.Settings;
        _obstacleMask = LayerMask.GetMask("Obstacle");
        _trooperMask = LayerMask.GetMask("Trooper");
    }

    protected override void FixedUpdate()
    {
        // Comparing the reference is enough to spot a replaced settings object; a change made
        // inside the same object leaves the cached masks as they are.
        if (!ReferenceEquals(_maskSettings, Physics2D.Settings)) CacheMasks();
        var position = _transform.Position;
        var origin = new Vector2(position.X, position.Y);
        var up = _transform.Up;
        var direction = new Vector2(up.X, up.Y);
        _hit = Physics2D.Raycast(origin, direction, _checkDistance, _obstacleMask);
        _hit2 = Physics2D.Raycast(origin, direction, _checkDistance, _trooperMask);
        _isTriggered = _hit || _hit2;
    }

    /// <summary>
    /// Clears the flag only until the next FixedUpdate, which works it out afresh from the rays.
    /// </summary>
    public void ResetTrigger() => _isTriggered = false;
}
