/*
 * Checks how a transform hierarchy composes position, rotation and scale, how reparenting treats
 * the world pose, and how siblings are ordered. Each test builds its own objects in the runtime
 * that the base fixture creates. Vector results go through Near, which compares by distance
 * because rotations leave small rounding errors.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Core;

public sealed class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_position_follows_parent_translation_rotation_and_scale()
    {
        var p = new GameObject("p").Transform;
        var c = new GameObject("c").Transform;
        c.SetParent(p, worldPositionStays: false);
        c.LocalPosition = new Vector3(1, 0, 0);
        p.Position = new Vector3(10, 5, 0);
        p.LocalEulerAngles = new Vector3(0, 0, 90);
        p.LocalScale = new Vector3(2, 2, 1);
        // Scale applies first, then rotation, then translation: (1,0,0) becomes (2,0,0), a 90
        // degree turn makes it (0,2,0), and the parent's (10,5,0) gives (10,7,0).
        Near(new Vector3(10, 7, 0), c.Position);
        Near(new Vector3(0, 0, 90), c.EulerAngles);
        Near(new Vector3(-1, 0, 0), c.Up);
    }

    [Fact]
    public void SetParent_keeps_world_pose_when_asked()
    {
        var p = new GameObject("p").Transform;
        p.Position = new Vector3(3, 4, 0);
        p.LocalEulerAngles = new Vector3(0, 0, 45);
        var c = new GameObject("c").Transform;
        c.Position = new Vector3(1, 1, 0);
        c.SetParent(p, worldPositionStays: true);
        Near(new Vector3(1, 1, 0), c.Position);
        // The child had no world rotation before, so its local rotation has to cancel the parent's
        // 45 degrees.
        Near(Vector3.Zero, c.EulerAngles);
        c.SetParent(null, worldPositionStays: false);
        Assert.Null(c.Parent);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // a is already the parent of b, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(179f)]
    [InlineData(270f)]
    [InlineData(359f)]
    public void Euler_z_round_trips(float z)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, z);
        // The last argument is a number of decimal places. Angles stay in the 0 to 360 range, so
        // 359 must not come back as -1.
        Assert.Equal(z, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Sibling_order_moves()
    {
        var p = new GameObject("p").Transform;
        var a = new GameObject("a").Transform; a.SetParent(p);
        var b = new GameObject("b").Transform; b.SetParent(p);
        var c = new GameObject("c").Transform; c.SetParent(p);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(x => x.GameObject.Name));
        c.SetAsLastSibling();
        Assert.Equal(2, c.GetSiblingIndex());
    }
}
