using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace SirenDash.Engine;

// Ray casts and circle overlaps. The library's callbacks are made once; per-query state
// lives in fields, so queries allocate nothing.
public sealed partial class PhysicsWorld2D
{
    /// <summary>Rays cast "without end" stop this far away.</summary>
    public const float MaxRayDistance = 100000f;

    private readonly BroadPhaseRayCastCallback _rayCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;

    private int _rayMask;
    private bool _rayHitsTriggers;
    private IBroadPhase? _rayBroadPhase;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;
    private float _rayFraction;

    private int _overlapMask;
    private bool _overlapHitsTriggers;
    private AVector2 _overlapCenter;
    private float _overlapRadius;
    private Collider2D[]? _overlapResults;
    private int _overlapCount;
    private Collider2D? _overlapFirst;

    /// <summary>The nearest collider on the masked layers along the ray, within the distance.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (float.IsNaN(distance) || distance <= 0f) return default;
        var len = direction.Length();
        if (len < 1e-9f || float.IsNaN(len)) return default;
        if (distance > MaxRayDistance) distance = MaxRayDistance;
        var dir = direction / len;
        var end = origin + dir * distance;

        SyncForQuery();
        _rayMask = layerMask;
        _rayHitsTriggers = _settings.QueriesHitTriggers;
        _rayFixture = null;
        _rayFraction = 1f;
        var input = new RayCastInput { Point1 = origin.ToAether(), Point2 = end.ToAether(), MaxFraction = 1f };
        _rayBroadPhase = _world.ContactManager.BroadPhase;
        _rayBroadPhase.RayCast(_rayCallback, ref input);
        _rayBroadPhase = null;
        var hit = _rayFixture;
        _rayFixture = null;
        if (hit?.Tag is not Collider2D collider) return default;
        return new RaycastHit2D(collider, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * distance, _rayFraction);
    }

    // Walks the broad phase directly so a fixture on another layer is passed over before its
    // shape is tested: most fixtures a sensor's ray crosses are not on the layer it asks for.
    private float RayCallback(ref RayCastInput input, int proxyId)
    {
        var proxy = _rayBroadPhase!.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        // A fixture's category is its collider's layer bit, kept in step when the layer changes.
        if (((int)fixture.CollisionCategories & _rayMask) == 0) return -1f;
        if (fixture.Tag is not Collider2D c || !Accepts(c, _rayMask, _rayHitsTriggers)) return -1f;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        var fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        var normal = output.Normal;
        if (fraction > _rayFraction && _rayFixture is not null) return _rayFraction;
        _rayFixture = fixture;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        return fraction;
    }

    /// <summary>The first collider on the masked layers overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        _overlapResults = null;
        _overlapFirst = null;
        RunOverlap(point, radius, layerMask);
        var first = _overlapFirst;
        _overlapFirst = null;
        return first;
    }

    /// <summary>Fills <paramref name="results"/> with distinct colliders overlapping the circle; returns how many.</summary>
    public int OverlapCircle(Vector2 point, float radius, int layerMask, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0) return 0;
        _overlapResults = results;
        _overlapCount = 0;
        RunOverlap(point, radius, layerMask);
        var n = _overlapCount;
        _overlapResults = null;
        return n;
    }

    private void RunOverlap(Vector2 point, float radius, int layerMask)
    {
        if (float.IsNaN(radius) || radius < 0f) return;
        SyncForQuery();
        _overlapMask = layerMask;
        _overlapHitsTriggers = _settings.OverlapsHitTriggers;
        _overlapCenter = point.ToAether();
        _overlapRadius = radius;
        var aabb = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        _world.QueryAABB(_overlapCallback, ref aabb);
    }

    private bool OverlapCallback(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, _overlapMask, _overlapHitsTriggers)) return true;
        if (!ShapeOverlap.CircleOverlaps(fixture, _overlapCenter, _overlapRadius)) return true;
        var results = _overlapResults;
        if (results is null)
        {
            _overlapFirst = c;
            return false;
        }
        for (int i = 0; i < _overlapCount; i++)
            if (results[i] == c) return true;
        results[_overlapCount++] = c;
        return _overlapCount < results.Length;
    }

    private static bool Accepts(Collider2D c, int mask, bool triggers)
    {
        if (!triggers && c.IsTrigger) return false;
        if (c.IsDestroyed || !c.FixturesInWorld) return false;
        return (mask & (1 << c.GameObject.Layer)) != 0;
    }
}
