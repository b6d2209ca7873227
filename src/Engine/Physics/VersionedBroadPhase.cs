using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace SirenDash.Engine;

/// <summary>
/// The library's dynamic tree, counting the changes made to it, so query structures built from it
/// know when they are out of date. Changes are counted per collision category, moves only when a
/// proxy's fat bounds really change, so a grid of standing obstacles stays valid while pursuers
/// drive around it and coins come and go.
/// </summary>
internal sealed class VersionedBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase _tree = new();
    private readonly long[] _categoryMoves = new long[32];
    // Changes no category can be named for (a proxy without a fixture, an origin shift).
    private long _structureChanges;

    /// <summary>
    /// Goes up whenever a proxy in one of the mask's categories is added, removed or replaced, or
    /// its fat bounds change; equal values mean nothing a query of the mask sees changed.
    /// </summary>
    public long VersionFor(int mask)
    {
        var v = _structureChanges;
        var bits = (uint)mask;
        while (bits != 0)
        {
            v += _categoryMoves[System.Numerics.BitOperations.TrailingZeroCount(bits)];
            bits &= bits - 1;
        }
        return v;
    }

    public int ProxyCount => _tree.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback) => _tree.UpdatePairs(callback);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestOverlap(proxyIdA, proxyIdB);

    // A new proxy has no fixture until the library sets it, right after adding it; it counts then.
    public int AddProxy(ref AABB aabb) => _tree.AddProxy(ref aabb);

    public void RemoveProxy(int proxyId)
    {
        Changed(_tree.GetProxy(proxyId).Fixture);
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        _tree.GetFatAABB(proxyId, out var before);
        _tree.MoveProxy(proxyId, ref aabb, displacement);
        _tree.GetFatAABB(proxyId, out var after);
        // Inside its fat bounds a proxy stays where the tree (and any grid) already has it.
        if (before.LowerBound == after.LowerBound && before.UpperBound == after.UpperBound) return;
        Changed(_tree.GetProxy(proxyId).Fixture);
    }

    /// <summary>Counts a change for the fixture's categories; for every mask when it has none.</summary>
    private void Changed(Fixture? fixture)
    {
        if (fixture is null)
        {
            _structureChanges++;
            return;
        }
        var categories = (uint)fixture.CollisionCategories;
        while (categories != 0)
        {
            _categoryMoves[System.Numerics.BitOperations.TrailingZeroCount(categories)]++;
            categories &= categories - 1;
        }
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        // Right after an add the slot holds no fixture yet: only the one set now counts.
        if (_tree.GetProxy(proxyId).Fixture is { } previous) Changed(previous);
        Changed(proxy.Fixture);
        _tree.SetProxy(proxyId, ref proxy);
    }

    public FixtureProxy GetProxy(int proxyId) => _tree.GetProxy(proxyId);

    public void TouchProxy(int proxyId) => _tree.TouchProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin)
    {
        _structureChanges++;
        _tree.ShiftOrigin(newOrigin);
    }
}
