/*
 * Runs the life of a pooled caltrop cluster: bunched during a delay, spread for a set time, then
 * bunched again and returned to the pool. Setup begins a life, and Update moves through the two
 * timers while a run or the tutorial is live. The container only hands out target positions; each
 * Caltrop slides to its own.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A dropped cluster of caltrops: spreads after a delay, bursts tyres, then goes back to its pool.</summary>
public partial class CaltropContainer : Behaviour
{
    private const float SpreadStepDegrees = 60f;
    private const float SpreadRadius = 1.25f;

    private Transform _transform = null!;
    private Caltrop[] _caltrops = Array.Empty<Caltrop>();
    [SerializeField] private float _caltropLifeTime;
    private float _caltropLifeTimer;
    [SerializeField] private float _activationTime;
    private float _activationTimer;
    private bool _activated;

    protected override void Awake()
    {
        _transform = Transform;
        // Array order matters: index 0 stays in the middle and the others take their places in the
        // ring by index.
        _caltrops = GameObject.GetComponentsInChildren<Caltrop>(includeInactive: true);
    }

    /// <summary>Bunched at the centre with both timers from zero, as a freshly dropped cluster.</summary>
    public void Setup()
    {
        Deactivate();
        _activationTimer = 0f;
        _caltropLifeTimer = 0f;
    }

    protected override void Update()
    {
        if (!PlayGate.GamePlayingOrTutorial) return;
        var dt = Time.DeltaTime;
        if (_activationTimer < _activationTime)
        {
            // The frame that fills this timer still returns below, so spreading, and with it the
            // lifetime, starts one frame later.
            _activationTimer += dt;
            if (!_activated) return;
        }
        else if (!_activated)
        {
            Spread();
            _activated = true;
        }

        if (_caltropLifeTimer < _caltropLifeTime)
        {
            _caltropLifeTimer += dt;
        }
        else
        {
            Deactivate();
            _activationTimer = 0f;
            _caltropLifeTimer = 0f;
            ReturnToPool();
        }
    }

    /// <summary>Lays caltrops 1..n-1 around caltrop 0, one every 60 degrees of its turning.</summary>
    private void Spread()
    {
        if (_caltrops.Length == 0) return;
        var centre = _caltrops[0].CaltropTransform;
        var turn = MathUtil.RotationZ(SpreadStepDegrees);
        for (int i = 1; i < _caltrops.Length; i++)
        {
            // Turns add up: caltrop 1 lies 60 degrees from the starting rotation, caltrop 2 at
            // 120, and caltrop 6 closes the ring. Normalizing keeps rounding errors from growing
            // in the quaternion.
            centre.LocalRotation = Quaternion.Normalize(centre.LocalRotation * turn);
            var up = centre.Up;
            _caltrops[i].SetTargetPosition(new Vector3(up.X, up.Y, up.Z) * SpreadRadius);
        }
    }

    private void Deactivate()
    {
        for (int i = 0; i < _caltrops.Length; i++)
        {
            _caltrops[i].CaltropTransform.LocalPosition = Vector3.Zero;
            // The target must be cleared with the position, or the caltrop's own Update would
            // slide it out again.
            _caltrops[i].SetTargetPosition(Vector3.Zero);
        }
        _activated = false;
    }

    /// <summary>Hands this object back to its pool.</summary>
    public void ReturnToPool() => PoolController.Instance?.ReturnPooledObject(PoolController.PoolType.Caltrops, GameObject);
}
