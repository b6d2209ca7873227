using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// An arrow that points from the world's centre at a pursuer and shows only while the pursuer is
/// outside the view. The arrow sprite sits out along the indicator's up axis (authored on the
/// template), so turning the indicator swings the arrow round towards the pursuer.
/// </summary>
public partial class Indicator : Behaviour
{
    private Transform _transform = null!;
    private Trooper? _targetTrooper;
    private SpriteRenderer _indicatorSpriterenderer = null!;

    public Trooper? TargetTrooper => _targetTrooper;

    /// <summary>The arrow, the sprite of the template's first child.</summary>
    public SpriteRenderer IndicatorSpriteRenderer => _indicatorSpriterenderer;

    protected override void Awake() => CacheParts();

    private void CacheParts()
    {
        _transform = Transform;
        if (_transform.ChildCount > 0) _indicatorSpriterenderer = _transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        if (_indicatorSpriterenderer is null) Debug.LogError("Indicator Error - the indicator's first child carries no sprite renderer.");
    }

    /// <summary>Attaches this pooled indicator to a pursuer.</summary>
    public void Setup(Trooper targetTrooper)
    {
        _targetTrooper = null;
        var own = Transform;
        var world = WorldController.Instance?.WorldTransform;
        if (world is not null)
        {
            own.SetParent(world, worldPositionStays: true);
            own.LocalPosition = Vector3.Zero;
        }
        _targetTrooper = targetTrooper;
    }

    protected override void Update()
    {
        var target = _targetTrooper;
        if (target is null) return;

        if (!IsAlive(target) || !target.GameObject.ActiveInHierarchy || target.CurrentHealth <= 0)
        {
            _targetTrooper = null;
            ReturnToPool();
            return;
        }

        var from = _transform.Position;
        var to = target.TrooperTransform.Position;
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        if (dx != 0f || dy != 0f)
        {
            // Up (0, 1) turned by θ is (−sin θ, cos θ); solve for the angle that lands on (dx, dy).
            var angle = MathF.Atan2(-dx, dy);
            _transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        var camera = Camera.Main;
        if (camera is null || _indicatorSpriterenderer is null) return;
        var v = camera.WorldToViewportPoint(to);
        var outside = v.X <= 0f || v.X >= 1f || v.Y <= 0f || v.Y >= 1f;
        if (_indicatorSpriterenderer.Enabled != outside) _indicatorSpriterenderer.Enabled = outside;
    }

    public void ReturnToPool()
    {
        var pool = PoolController.Instance;
        if (pool is not null) pool.ReturnPooledObject(PoolController.PoolType.TrooperIndicator, GameObject);
        else GameObject.SetActive(false);
    }
}
