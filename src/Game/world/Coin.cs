using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A coin on the road: lives a while, warns before it expires, is collected by driving over it.</summary>
public partial class Coin : Behaviour
{
    private static readonly Vector3 SpawnScale = new(1.5f, 1.5f, 1.5f);
    private static readonly Vector3 WarningPunch = new(1.65f, 1.65f, 1.65f);
    private const int WarningVibrato = 4;
    private const float WarningElasticity = 1f;

    [SerializeField] private float _lifeTime;
    // What rises from a collected coin; empty shows nothing.
    [SerializeField] private string _pickupLabel = string.Empty;
    [SerializeField] private Vector3 _pickupLabelOffset;
    private float _lifeTimer;
    private bool _doWarning;
    private Transform _transform = null!;
    // The warning of every life replays this one punch: coins dropped by wrecks warn all the time.
    private Tween? _warningTween;

    public float LifeTime => _lifeTime;
    public float LifeTimer => _lifeTimer;
    public bool DoWarning => _doWarning;

    protected override void Awake() => _transform = Transform;

    /// <summary>Starts a new life; called after the coin has been placed and activated.</summary>
    public void Setup()
    {
        _transform ??= Transform;
        _lifeTimer = _lifeTime;
        _doWarning = true;
        // A warning punch of the last life must not finish on top of the fresh scale.
        Tweens.Kill(_transform, complete: false);
        _transform.LocalScale = SpawnScale;
    }

    protected override void FixedUpdate()
    {
        if (_lifeTimer > 0f)
        {
            _lifeTimer -= Time.DeltaTime;
            if (_doWarning && _lifeTimer <= _lifeTime / 3f)
            {
                var duration = _lifeTime / 3.25f;
                if (_warningTween is null || _warningTween.Duration != duration)
                    _warningTween = _transform.PunchScale(WarningPunch, duration, WarningVibrato, WarningElasticity);
                else _warningTween.Replay();
                _doWarning = false;
            }
            return;
        }
        Setup();
        ReturnToPool();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only the player's vehicle collects; pursuers drive over coins without effect.
        if (!GameObject.ActiveInHierarchy) return;
        if (other.GameObject.GetComponent<PlayerController>() is null) return;

        GameController.Instance?.AddCoin(1, 0f);
        PoolController.Instance?.PlayParticleSystemAtLocation(PoolController.PoolParticleType.CoinParticle, other.Transform.Position);
        if (_pickupLabel.Length > 0) GameController.Instance?.DisplayWorldUIImageAndTextAndPool(_transform, _pickupLabelOffset, _pickupLabel);
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.GetCoin);
        ReturnToPool();
    }

    public void ReturnToPool()
    {
        var pool = PoolController.Instance;
        if (pool is not null) pool.ReturnPooledObject(PoolController.PoolType.Coin, GameObject);
        else GameObject.SetActive(false);
    }
}
