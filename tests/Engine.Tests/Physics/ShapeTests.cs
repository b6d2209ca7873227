/*
 * Checks that collider shapes agree with their transforms: offset, own and parent scale,
 * mirroring, rotation, parenting and the trigger flag. Each test builds objects with the fixture's
 * helpers, changes one property from code, then looks at the world from outside through a ray, a
 * small overlap circle or a contact log. Some tests query straight after the change. Those that
 * involve bodies or contact events run Steps first, because the change is expected to show after
 * the next step.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

public sealed class ShapeTests : PhysicsFixture
{
    /// <summary>
    /// The callers shoot along +X from the origin, so the answer is the nearest, left-hand side of
    /// the shape. Expected values are therefore the centre minus half the width or the radius.
    /// </summary>
    private static float HitX(Vector2 from, Vector2 dir) => Physics2D.Raycast(from, dir, 50f, Physics2D.AllLayers).Point.X;

    /// <summary>
    /// The face lies at 5 + offset * scale - scale / 2, where scale is own times parent. The third
    /// row gives 5 - 1.5 = 3.5, the fourth 5 + 0.5 - 0.5 = 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 4.5f)]   // unit box at x = 5: left face at 4.5
    [InlineData(2f, 1f, 0f, 4f)]     // own scale
    [InlineData(1f, 3f, 0f, 3.5f)]   // parent scale
    [InlineData(1f, 1f, 0.5f, 5f)]   // offset shifts the box right by half a unit
    public void Box_outline_follows_offset_and_the_lossy_scale(float ownScale, float parentScale, float offset, float expectedFace)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var box = Box("box", new Vector2(5f, 0f), Vector2.One);
        // The box must keep its world place here: read as a local position, (5, 0) under a parent
        // at x = 5 would put it elsewhere. Its own scale is set afterwards, so the row's value is
        // the final one whatever parenting did to it.
        box.Transform.SetParent(parent.Transform);
        box.Transform.LocalScale = new Vector3(ownScale, 1f, 1f);
        box.GetComponent<BoxCollider2D>()!.Offset = new Vector2(offset, 0f);
        Assert.Equal(expectedFace, HitX(Vector2.Zero, Vector2.UnitX), 0.02);
    }

    [Fact]
    public void Circle_radius_takes_the_larger_axis_scale_and_follows_runtime_changes()
    {
        var ball = Circle("ball", new Vector2(5f, 0f), 0.5f);
        // A circle cannot become an ellipse, so the larger axis counts: 0.5 * 3 = 1.5, and the ray
        // hits at 5 - 1.5 = 3.5. With radius 1 the scale still applies, giving 5 - 3 = 2.
        ball.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        Assert.Equal(3.5f, HitX(Vector2.Zero, Vector2.UnitX), 0.02);
        ball.GetComponent<CircleCollider2D>()!.Radius = 1f;
        Assert.Equal(2f, HitX(Vector2.Zero, Vector2.UnitX), 0.02);
    }

    [Fact]
    public void Scale_set_by_code_reaches_the_shape_at_the_next_step()
    {
        var box = Box("box", new Vector2(5f, 0f), Vector2.One);
        Body(box, RigidbodyType2D.Kinematic);
        // This step runs with the box at scale 1, so the later scale has to replace a shape
        // already in use. A width of 4 then puts the left face at 5 - 2 = 3.
        Steps(1);
        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        Steps(1);
        Assert.Equal(3f, HitX(Vector2.Zero, Vector2.UnitX), 0.02);
    }

    [Fact]
    public void A_zero_scale_collider_is_out_of_reach_until_raised()
    {
        var player = Circle("player", Vector2.Zero, 0.5f);
        Body(player, RigidbodyType2D.Kinematic);
        var shield = Circle("shield", Vector2.Zero, 1.5f, trigger: false);
        shield.Transform.SetParent(player.Transform);
        shield.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var shieldLog = shield.AddComponent<ContactLog>();
        // The trooper is clear of the player (1.5 apart, radii sum to 1) but inside the reach of
        // the full shield (radii sum to 2). So contact lines in the shield's log depend on its
        // scale alone.
        var trooper = Circle("trooper", new Vector2(1.5f, 0f), 0.5f);
        Body(trooper);
        Steps(3);
        Assert.Empty(shieldLog.Lines);
        // The probe at height 1.2 is outside the player's 0.5 radius and inside the shield's 1.5,
        // and the trooper is too far off to be found, so it answers for the shield alone.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, 1.2f), 0.05f));

        shield.Transform.LocalScale = Vector3.One;
        Steps(2);
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(0f, 1.2f), 0.05f));
        Assert.Equal(new[] { "enter trooper" }, shieldLog.Lines);
        shield.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Steps(2);
        Assert.Equal(new[] { "enter trooper", "exit trooper" }, shieldLog.Lines);
    }

    [Fact]
    public void Changing_scale_while_touching_keeps_the_contact_running()
    {
        // The wall's near face is at x = 1.5 and the car's front starts at 0.5, so the car has one
        // unit to cover before it touches.
        Box("wall", new Vector2(2f, 0f), new Vector2(1f, 4f));
        var car = Box("car", Vector2.Zero, Vector2.One);
        var log = car.AddComponent<ContactLog>();
        var rb = Body(car);
        rb.FreezeRotation = true;
        for (int i = 0; i < 40; i++)
        {
            // A punch on the scale across the push: the touching face stays where it is.
            var s = 1f + 0.05f * MathF.Sin(i * 0.7f);
            car.Transform.LocalScale = new Vector3(1f, s, 1f);
            // The speed is set again before each step, since the wall takes it away; the car keeps
            // pressing while its height changes.
            rb.Velocity = new Vector2(3f, 0f);
            Steps(1);
        }
        // A shape rebuilt as if it were new would add exit and enter lines here; a single enter
        // means the contact survived each scale change.
        Assert.Equal(new[] { "enter wall" }, log.Lines);
    }

    [Fact]
    public void Concave_polygons_are_split_and_the_notch_stays_empty()
    {
        var l = new GameObject("L");
        var poly = l.AddComponent<PolygonCollider2D>();
        // An L: the square (0..2, 0..2) with its top-right quarter (1..2, 1..2) cut away.
        poly.Points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1f), new Vector2(1f, 1f), new Vector2(1f, 2f), new Vector2(0f, 2f) };
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1.5f, 0.5f), 0.1f));
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(0.5f, 1.5f), 0.1f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 1.5f), 0.1f));
        // Falling at x = 1.5 the ray must pass through the notch and stop on the lower arm at y =
        // 1. A convex hull around the points would stop it earlier, at 1.5.
        Assert.Equal(1f, Physics2D.Raycast(new Vector2(1.5f, 5f), -Vector2.UnitY, 10f).Point.Y, 0.02);
        // The circle covers the whole L, so it meets each piece of the split polygon, yet the
        // collider must be reported once. The spare slots leave room for duplicates to show up in
        // the count.
        var results = new Collider2D[4];
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(1f, 1f), 3f, Physics2D.AllLayers, results));
    }

    [Fact]
    public void Mirrored_scale_keeps_a_polygon_solid()
    {
        var tri = new GameObject("tri");
        tri.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(0f, 2f) };
        // Mirroring reverses the winding of the points, and the triangle must still be solid, now
        // on the negative side of x.
        tri.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(-0.5f, 0.5f), 0.05f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0.5f, 0.5f), 0.05f));
        // The ray runs just above the bottom edge rather than along it. It meets the slope at x =
        // -1.99, which the tolerance of 0.03 allows for.
        Assert.Equal(-2f, Physics2D.Raycast(new Vector2(-5f, 0.01f), Vector2.UnitX, 10f).Point.X, 0.03);
    }

    [Fact]
    public void A_child_collider_turned_on_its_body_keeps_its_place_as_the_body_turns()
    {
        var car = new GameObject("car");
        var rb = Body(car);
        var wing = Box("wing", new Vector2(1.5f, 0f), new Vector2(1f, 0.2f));
        wing.Transform.SetParent(car.Transform);
        // A quarter turn takes the wing's offset (1.5, 0) to (0, 1.5). The car has no collider of
        // its own, so both probes below can find nothing but the wing.
        rb.Rotation = 90f;
        Steps(1);
        // The wing now sticks up from the car.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(0f, 1.5f), 0.05f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 0f), 0.05f));
        Assert.Equal(1.5f, wing.Transform.Position.Y, 1e-3);
    }

    [Fact]
    public void A_static_trigger_moved_by_code_onto_a_resting_body_is_noticed()
    {
        var caltrop = Circle("caltrop", new Vector2(-3f, 0f), 0.2f, trigger: true);
        var log = caltrop.AddComponent<ContactLog>();
        var truck = Box("truck", Vector2.Zero, Vector2.One);
        Body(truck);
        // The truck is left alone for 80 steps, so the trigger has to be noticed by a body that is
        // at rest.
        Steps(80);
        for (int i = 0; i < 30; i++)
        {
            // The trigger has no body and moves by its transform alone. It starts at -3 and
            // reaches the truck's face at centre x = -0.7, after about 23 of the 30 steps.
            caltrop.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Steps(1);
        }
        Assert.Equal("trigger-enter truck", log.Lines[0]);
    }

    [Fact]
    public void Changing_is_trigger_turns_a_solid_contact_into_a_trigger_contact()
    {
        var pad = Circle("pad", Vector2.Zero, 0.5f);
        // The centres are 0.9 apart and the radii sum to 1, so the two overlap from the first
        // step.
        var car = Circle("car", new Vector2(0.9f, 0f), 0.5f);
        var log = car.AddComponent<ContactLog>();
        Body(car, RigidbodyType2D.Kinematic);
        Body(pad);
        Steps(1);
        Assert.Equal(new[] { "enter pad" }, log.Lines);
        pad.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        Steps(1);
        // Flipping the flag must close the solid contact before opening the trigger one, both
        // within a single step, so that enter and exit lines stay paired.
        Assert.Equal(new[] { "enter pad", "exit pad", "trigger-enter pad" }, log.Lines);
    }

    [Fact]
    public void Reparenting_a_collider_under_a_body_attaches_it_to_that_body()
    {
        var car = Circle("car", Vector2.Zero, 0.5f);
        var rb = Body(car, velocity: new Vector2(2f, 0f));
        var flag = Box("flag", new Vector2(0f, 3f), new Vector2(0.2f, 0.2f));
        Steps(1);
        // Until now the flag has had no body; parenting must hand its collider to the car's body.
        flag.Transform.SetParent(car.Transform);
        Steps(25);
        Assert.Same(rb, flag.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        // The probe sits at the flag's transform position, so it checks that the collider
        // travelled with it. A collider left behind would still be around x = 0.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(flag.Transform.Position.X, 3f), 0.05f));
        Assert.True(flag.Transform.Position.X > 0.9f);
    }
}
