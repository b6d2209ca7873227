using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One caltrop of a cluster; slides to its place in the spread and bursts the tyres of troopers driving over it.</summary>
public partial class Caltrop : Behaviour
{
    private Transform _transform = null!;
    private Vector3 _targetPosition;
    [SerializeField] private float _moveSpeed;

    // The container may ask before this caltrop has woken.
    public Transform CaltropTransform => _transform ??= Transform;

    protected override void Awake() => _transform = Transform;

    public void SetTargetPosition(Vector3 targetPosition) => _targetPosition = targetPosition;

    protected override void Update()
    {
        if (!PlayGate.GamePlayingOrTutorial) return;
        _transform.LocalPosition = MoveTowards(_transform.LocalPosition, _targetPosition, _moveSpeed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var trooper = Trooper.Of(other);
        if (trooper is null || trooper.CurrentHealth <= 0) return;
        trooper.TakeDamage();
        PlayGate.PlaySound(AudioController.SoundEffectType.TirePop);
    }

    internal static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + delta / distance * maxDistance;
    }
}
