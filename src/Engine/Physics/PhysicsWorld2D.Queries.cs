/*
 * Answers ray casts and circle overlaps against the physics world. Both first call SyncForQuery so
 * that transforms moved by code count, then take the trigger setting that belongs to their kind of
 * query. Raycast asks a grid kept for its layer mask, which RayGridFor rebuilds when the broad
 * phase or the filters have changed. The overlaps pass a box to the library, and OverlapCallback
 * tests each candidate exactly, sharing the _overlap fields with its caller, so one overlap must
 * finish before another starts.
 */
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

    private readonly QueryReportFixtureDelegate _overlapCallback;

    private bool _rayHitsTriggers;

    private int _overlapMask;
    private bool _overlapHitsTriggers;
    private AVector2 _overlapCenter;
    private float _overlapRadius;
    /// <summary>
    /// Also selects the mode: null means stop at the first match, otherwise matches are collected
    /// here.
    /// </summary>
    private Collider2D[]? _overlapResults;
    private int _overlapCount;
    private Collider2D? _overlapFirst;

    /// <summary>The nearest collider on the masked layers along the ray, within the distance.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // NaN needs its own test because every comparison with it is false.
        if (float.IsNaN(distance) || distance <= 0f) return default;
        var len = direction.Length();
        if (len < 1e-9f || float.IsNaN(len)) return default;
        // An infinite distance must be cut before the multiplication: infinity times a zero
        // component of the direction would give NaN.
        if (distance > MaxRayDistance) distance = MaxRayDistance;
        // The direction may have any length: from (1, 1) along (0, 2) for distance 5 the ray ends
        // at (1, 6).
        var dir = direction / len;
        var end = origin + dir * distance;

        // Must come before the grid is picked, since the sync can move fixtures and so outdate a
        // grid.
        SyncForQuery();
        _raysCast++;
        _rayHitsTriggers = _settings.QueriesHitTriggers;
        var input = new RayCastInput { Point1 = origin.ToAether(), Point2 = end.ToAether(), MaxFraction = 1f };
        var hit = RayGridFor(layerMask).Raycast(ref input, _rayHitsTriggers, out var output);
        if (hit?.Tag is not Collider2D collider) return default;
        // The fraction is a share of the cut distance: 0.25 of a ray of 8 is a hit at distance 2.
        var f = output.Fraction;
        var point = (1f - f) * input.Point1 + f * input.Point2;
        return new RaycastHit2D(collider, point.ToNumerics(), output.Normal.ToNumerics(), f * distance, f);
    }

    /// <summary>The same ray through the library's own tree walk: the reference the grid answers must equal.</summary>
    internal RaycastHit2D RaycastThroughTree(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var len = direction.Length();
        if (float.IsNaN(distance) || distance <= 0f || len < 1e-9f || float.IsNaN(len)) return default;
        distance = MathF.Min(distance, MaxRayDistance);
        var end = origin + direction / len * distance;
        SyncForQuery();
        var triggers = _settings.QueriesHitTriggers;
        Fixture? best = null;
        AVector2 bestPoint = default, bestNormal = default;
        float bestFraction = 1f;
        _world.RayCast((fixture, point, normal, fraction) =>
        {
            // Returning -1 makes the library skip this fixture and go on, while returning a
            // fraction shortens the ray to that point, so later reports can only be nearer.
            if (fixture.Tag is not Collider2D c || !Accepts(c, layerMask, triggers)) return -1f;
            if (fraction > bestFraction && best is not null) return bestFraction;
            (best, bestPoint, bestNormal, bestFraction) = (fixture, point, normal, fraction);
            return fraction;
        }, origin.ToAether(), end.ToAether());
        if (best?.Tag is not Collider2D hit) return default;
        return new RaycastHit2D(hit, bestPoint.ToNumerics(), bestNormal.ToNumerics(), bestFraction * distance, bestFraction);
    }

    // Grids for the few masks rays are cast with (the sensors' "Obstacle" and "Trooper"), reused
    // round-robin when more masks are asked for.
    private readonly LayerRayGrid[] _rayGrids = { new(), new(), new(), new() };
    private int _nextRayGrid;
    /// <summary>
    /// Raised by RefreshFilter. A grid built under an older count is rebuilt before its next use.
    /// </summary>
    private int _filterChanges;

    /// <summary>
    /// A grid for this mask is reused only if both versions match, and is rebuilt in place if not.
    /// A mask without a grid takes over the next slot in turn, where slot 3 is followed by (3 + 1)
    /// % 4 = 0.
    /// </summary>
    private LayerRayGrid RayGridFor(int mask)
    {
        LayerRayGrid? grid = null;
        for (int i = 0; i < _rayGrids.Length; i++)
            if (_rayGrids[i].Mask == mask) { grid = _rayGrids[i]; break; }
        var version = _broadPhase.VersionFor(mask);
        if (grid is null)
        {
            grid = _rayGrids[_nextRayGrid];
            _nextRayGrid = (_nextRayGrid + 1) % _rayGrids.Length;
        }
        else if (grid.TreeVersion == version && grid.FilterVersion == _filterChanges) return grid;
        grid.Rebuild(_broadPhase, mask, version, _filterChanges);
        return grid;
    }

    /// <summary>The first collider on the masked layers overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        _overlapResults = null;
        // Cleared beforehand because RunOverlap returns early on a bad radius, which must read as
        // null.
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
        // An empty array has to leave here, as the callback writes a match before it checks for
        // room.
        if (results.Length == 0) return 0;
        _overlapResults = results;
        _overlapCount = 0;
        RunOverlap(point, radius, layerMask);
        var n = _overlapCount;
        _overlapResults = null;
        return n;
    }

    /// <summary>
    /// A negative or NaN radius finds nothing; zero is allowed and tests a single point.
    /// </summary>
    private void RunOverlap(Vector2 point, float radius, int layerMask)
    {
        if (float.IsNaN(radius) || radius < 0f) return;
        SyncForQuery();
        _overlapMask = layerMask;
        _overlapHitsTriggers = _settings.OverlapsHitTriggers;
        _overlapCenter = point.ToAether();
        _overlapRadius = radius;
        // Only a coarse filter: point (2, 3) with radius 1 asks for the box (1, 2) to (3, 4),
        // whose corners lie outside the circle.
        var aabb = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        _world.QueryAABB(_overlapCallback, ref aabb);
    }

    /// <summary>
    /// Returning true continues the search and false ends it.
    /// </summary>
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
        // A collider with several fixtures can come up more than once but is listed once.
        for (int i = 0; i < _overlapCount; i++)
            if (results[i] == c) return true;
        results[_overlapCount++] = c;
        // Stops when the array is full: with length 2, the second match returns 2 < 2, which is
        // false.
        return _overlapCount < results.Length;
    }

    /// <summary>
    /// Layer 10 tests bit 1024. The result is compared with != 0 because layer 31 uses the sign bit
    /// and would give a negative number.
    /// </summary>
    internal static bool Accepts(Collider2D c, int mask, bool triggers)
    {
        if (!triggers && c.IsTrigger) return false;
        if (c.IsDestroyed || !c.FixturesInWorld) return false;
        return (mask & (1 << c.GameObject.Layer)) != 0;
    }
}
