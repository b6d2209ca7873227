/*
 * Runs the life of a pooled oil slick: it waits at its start scale, grows toward full size while
 * its lifetime counts, then is reset and pooled. The timers move only while a run or the tutorial
 * is live. Contact with a trooper is handled on its own, apart from the timers.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A dropped oil slick: grows after a delay, sends troopers skidding, then goes back to its pool.</summary>
public partial class OilSlick : Behaviour
{
    /// <summary>
    /// In scale units per second: growing from 0.2 to 1 takes 0.8 / 4 = 0.2 seconds.
    /// </summary>
    private const float GrowthPerSecond = 4f;

    private Transform _transform = null!;
    [SerializeField] private Vector2 _startScale;
    [SerializeField] private float _oilLifeTime;
    private float _oilLifeTimer;
    [SerializeField] private float _activationTime;
    private float _activationTimer;
    private bool _activated;

    protected override void Awake() => _transform = Transform;

    public void Setup()
    {
        _activationTimer = 0f;
        _oilLifeTimer = 0f;
        _activated = false;
        // Fetches the transform here if Awake has not stored it yet.
        var t = _transform ??= Transform;
        t.LocalScale = new Vector3(_startScale.X, _startScale.Y, 0f);
        t.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (!PlayGate.GamePlayingOrTutorial) return;
        var dt = Time.DeltaTime;
        if (_activationTimer < _activationTime)
        {
            _activationTimer += dt;
            if (!_activated) return;
        }
        else if (!_activated)
        {
            _activated = true;
        }

        var scale = _transform.LocalScale;
        var step = GrowthPerSecond * dt;
        // Both axes grow by the same step, so with unequal start scales the larger one reaches 1
        // first.
        _transform.LocalScale = new Vector3(MathUtil.MoveTowards(scale.X, 1f, step), MathUtil.MoveTowards(scale.Y, 1f, step), scale.Z);

        if (_oilLifeTimer < _oilLifeTime)
        {
            _oilLifeTimer += dt;
        }
        else
        {
            // Resets before pooling, so the slick goes back at its start scale with both timers at
            // zero.
            Setup();
            ReturnToPool();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var trooper = Trooper.Of(other);
        if (trooper is null) return;
        trooper.OilTires();
        PlayGate.PlaySound(AudioController.SoundEffectType.TireScreech);
    }

    /// <summary>Hands this object back to its pool.</summary>
    public void ReturnToPool() => PoolController.Instance?.ReturnPooledObject(PoolController.PoolType.OilSlick, GameObject);
}
