using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace SirenDash.Engine;

/// <summary>
/// The library's dynamic tree, counting every change made to it, so query structures built
/// from it know when they are out of date.
/// </summary>
internal sealed class VersionedBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase _tree = new();

    /// <summary>Goes up whenever a proxy is added, removed, moved or replaced.</summary>
    public int Version { get; private set; }

    public int ProxyCount => _tree.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback) => _tree.UpdatePairs(callback);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestOverlap(proxyIdA, proxyIdB);

    public int AddProxy(ref AABB aabb)
    {
        Version++;
        return _tree.AddProxy(ref aabb);
    }

    public void RemoveProxy(int proxyId)
    {
        Version++;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        Version++;
        _tree.MoveProxy(proxyId, ref aabb, displacement);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        Version++;
        _tree.SetProxy(proxyId, ref proxy);
    }

    public FixtureProxy GetProxy(int proxyId) => _tree.GetProxy(proxyId);

    public void TouchProxy(int proxyId) => _tree.TouchProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin)
    {
        Version++;
        _tree.ShiftOrigin(newOrigin);
    }
}
