/*
 * Checks how rigid bodies and transforms stay in step, and how velocity, forces, damping, gravity,
 * body type, sleep and attachment behave. Tests build objects with the fixture's Circle, Box and
 * Body helpers and advance them with Steps. The expected numbers follow from a step of 0.02
 * seconds, so Steps(50) is one second. Asserts placed before any Steps call check effects that
 * must be visible at once.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsFixture
{
    [Fact]
    public void Velocity_moves_the_transform_and_the_write_back_is_not_taken_for_a_move_by_code()
    {
        var car = Circle("car", new Vector2(1f, 2f), 0.5f);
        var rb = Body(car, velocity: new Vector2(3f, -1f));
        Steps(50);
        // One second at (3, -1) from (1, 2) ends at (4, 1).
        Assert.Equal(4f, car.Transform.Position.X, 1e-3);
        Assert.Equal(1f, car.Transform.Position.Y, 1e-3);
        Assert.Equal(new Vector2(3f, -1f), rb.Velocity);
        Assert.Equal(car.Transform.Position.X, rb.Position.X, 1e-5);
    }

    [Fact]
    public void Moving_the_transform_from_code_teleports_the_body_and_keeps_its_velocity()
    {
        var car = Circle("car", Vector2.Zero, 0.5f);
        var rb = Body(car, velocity: new Vector2(1f, 0f));
        Steps(10);
        // This overrides the distance covered so far, so the 10 steps that follow add 0.2 to x =
        // 10. The velocity keeps its world direction although the body is turned by 90 degrees.
        car.Transform.Position = new Vector3(10f, 5f, 0f);
        car.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        Steps(10);
        Assert.Equal(10.2f, car.Transform.Position.X, 1e-3);
        Assert.Equal(5f, car.Transform.Position.Y, 1e-3);
        Assert.Equal(90f, rb.Rotation, 1e-2);
        Assert.Equal(90f, car.Transform.EulerAngles.Z, 1e-2);
        // The collider has to move with the body, or queries would still find it at the old place.
        Assert.True(Physics2D.OverlapCircle(new Vector2(10.2f, 5f), 0.1f) is not null);
    }

    [Fact]
    public void A_body_under_a_moved_parent_follows_the_parent()
    {
        var world = new GameObject("world");
        var car = Circle("car", Vector2.Zero, 0.5f);
        car.Transform.SetParent(world.Transform);
        Body(car);
        Steps(1);
        // Only the parent is written to, so the body has to notice the change through the child's
        // world pose.
        world.Transform.Position = new Vector3(0f, 7f, 0f);
        Steps(1);
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(0f, 7f), 0.1f));
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.1f));
        // The result of the step is written back in the parent's space; the offset would be 7 if
        // the world position were stored as local.
        Assert.Equal(0f, car.Transform.LocalPosition.Y, 1e-4);
    }

    [Fact]
    public void Setting_position_and_rotation_on_the_body_moves_the_transform_at_once()
    {
        var car = Box("car", Vector2.Zero, Vector2.One);
        var rb = Body(car);
        rb.Position = new Vector2(-3f, 4f);
        rb.Rotation = 45f;
        Assert.Equal(new Vector3(-3f, 4f, 0f), car.Transform.Position);
        Assert.Equal(45f, car.Transform.EulerAngles.Z, 1e-3);
        // The step must keep the pose set above and not bring back the one the body had before.
        Steps(1);
        Assert.Equal(-3f, car.Transform.Position.X, 1e-4);
        Assert.Equal(45f, rb.Rotation, 1e-3);
    }

    [Fact]
    public void Angular_velocity_is_in_degrees_per_second_and_turns_the_transform_about_z()
    {
        var car = Box("car", Vector2.Zero, Vector2.One);
        var rb = Body(car);
        // Without damping, 90 degrees per second for one second gives a quarter turn.
        rb.AngularDamping = 0f;
        rb.AngularVelocity = 90f;
        Steps(50);
        Assert.Equal(90f, rb.AngularVelocity, 1e-3);
        Assert.Equal(90f, rb.Rotation, 0.01);
        Assert.Equal(90f, car.Transform.EulerAngles.Z, 0.01);
        // A quarter turn takes the up direction from (0,1,0) to (-1,0,0), hence the change of
        // sign.
        Assert.Equal(1f, car.Transform.Up.X * -1f, 1e-3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frozen_rotation_keeps_an_off_centre_hit_from_turning_the_body(bool freeze)
    {
        var target = Box("target", new Vector2(0f, 0f), new Vector2(1f, 2f));
        var trb = Body(target);
        trb.FreezeRotation = freeze;
        trb.AngularVelocity = 30f;
        // A frozen body drops a spin that is written to it, so the value reads back as 0.
        Assert.Equal(freeze ? 0f : 30f, trb.AngularVelocity);
        // Clears the spin in the unfrozen case, so any turn measured later comes from the hit
        // alone.
        trb.AngularVelocity = 0f;
        // Flies in at y = 0.8 and so hits the 2 unit high box near its top, which gives the push a
        // lever arm. The 2.3 unit gap takes about 12 of the 30 steps.
        var ball = Circle("ball", new Vector2(-3f, 0.8f), 0.2f);
        Body(ball, velocity: new Vector2(10f, 0f)).Mass = 5f;
        Steps(30);
        var turned = MathF.Abs(trb.Rotation);
        if (freeze)
        {
            Assert.Equal(0f, turned);
            Assert.Equal(0f, target.Transform.EulerAngles.Z);
        }
        else Assert.True(turned > 5f, $"turned only {turned}°");
        Assert.True(target.Transform.Position.X > 0.5f, "the hit pushed the target");
    }

    [Fact]
    public void Unfreezing_lets_an_angular_velocity_spin_the_body_and_freezing_stops_it()
    {
        var car = Box("car", Vector2.Zero, Vector2.One);
        var rb = Body(car);
        // Freezing and unfreezing first shows that no lock is left behind on the body.
        rb.FreezeRotation = true;
        rb.FreezeRotation = false;
        rb.AngularDamping = 0f;
        rb.AngularVelocity = 180f;
        Steps(25);
        // Half a second at 180 degrees per second. The next 25 steps would reach 180 if freezing
        // did not stop the spin.
        Assert.Equal(90f, rb.Rotation, 0.05);
        rb.FreezeRotation = true;
        Steps(25);
        Assert.Equal(90f, rb.Rotation, 0.05);
        Assert.Equal(0f, rb.AngularVelocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass_and_a_force_by_force_over_mass_per_second(float mass)
    {
        var a = Box("a", Vector2.Zero, new Vector2(2f, 2f));
        var rb = Body(a);
        rb.Mass = mass;
        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // An impulse acts at once, with no step needed: 8 over a mass of 4 gives 2.
        Assert.Equal(8f / mass, rb.Velocity.X, 1e-4);
        rb.Velocity = Vector2.Zero;
        for (int i = 0; i < 50; i++)
        {
            // A force lasts for one step and is added again each time: 50 steps of 4 / mass × 0.02
            // sum up to 4 / mass.
            rb.AddForce(new Vector2(0f, 4f));
            Steps(1);
        }
        Assert.Equal(4f / mass, rb.Velocity.Y, 1e-3);
    }

    [Fact]
    public void Linear_damping_slows_a_body_down()
    {
        var car = Circle("car", Vector2.Zero, 0.5f);
        var rb = Body(car, velocity: new Vector2(10f, 0f));
        rb.LinearDamping = 1f;
        Steps(50);
        // v × (1 − h·c) per step.
        Assert.Equal(10f * MathF.Pow(0.98f, 50), rb.Velocity.X, 1e-2);
    }

    [Fact]
    public void Gravity_scale_weighs_the_world_gravity_per_body()
    {
        Physics2D.Gravity = new Vector2(0f, -10f);
        var a = Body(Circle("a", Vector2.Zero, 0.5f));
        var b = Body(Circle("b", new Vector2(5f, 0f), 0.5f));
        b.GravityScale = 0.5f;
        var c = Body(Circle("c", new Vector2(10f, 0f), 0.5f));
        c.GravityScale = 0f;
        Steps(50);
        // One second of gravity at -10 gives -10 at full scale, -5 at half scale and exactly 0 at
        // scale 0.
        Assert.Equal(-10f, a.Velocity.Y, 1e-3);
        Assert.Equal(-5f, b.Velocity.Y, 1e-3);
        Assert.Equal(0f, c.Velocity.Y);
    }

    [Fact]
    public void Top_down_worlds_have_no_gravity_by_default()
    {
        var rb = Body(Circle("a", Vector2.Zero, 0.5f));
        Steps(20);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void Kinematic_bodies_move_by_velocity_ignore_forces_and_push_dynamic_bodies()
    {
        var plow = Box("plow", Vector2.Zero, new Vector2(1f, 2f));
        var k = Body(plow, RigidbodyType2D.Kinematic, new Vector2(4f, 0f));
        Assert.True(k.IsKinematic);
        // Large enough to show clearly in the y position below if a kinematic body took forces.
        k.AddForce(new Vector2(0f, 1000f));
        var crate = Box("crate", new Vector2(2f, 0f), new Vector2(0.5f, 0.5f));
        var crateLog = crate.AddComponent<ContactLog>();
        Body(crate);
        Steps(50);
        Assert.Equal(4f, plow.Transform.Position.X, 1e-3);
        Assert.Equal(0f, plow.Transform.Position.Y, 1e-4);
        Assert.Equal(new Vector2(4f, 0f), k.Velocity);
        // The plow's front face ends at 4 + 0.5, so the crate's centre should be near 4.75; 4.6
        // leaves room for slight overlap.
        Assert.True(crate.Transform.Position.X > 4.6f, "the crate was pushed ahead of the plow");
        // The crate stays in touch while being pushed, so there is one enter and no exit.
        Assert.Equal(new[] { "enter plow" }, crateLog.Lines);
    }

    [Fact]
    public void Static_bodies_do_not_move_and_keep_no_velocity()
    {
        var post = Box("post", Vector2.Zero, Vector2.One);
        var s = Body(post, RigidbodyType2D.Static, new Vector2(4f, 0f));
        s.AddForce(new Vector2(100f, 0f));
        var ball = Circle("ball", new Vector2(-2f, 0f), 0.25f);
        Body(ball, velocity: new Vector2(5f, 0f));
        Steps(50);
        // The velocity passed in at creation and the force are both dropped by a static body.
        Assert.Equal(Vector2.Zero, s.Velocity);
        Assert.Equal(Vector3.Zero, post.Transform.Position);
        // The ball touches the post with its centre at -0.5 - 0.25 = -0.75. Had it passed through,
        // it would be at x = 3.
        Assert.True(ball.Transform.Position.X < -0.7f);
    }

    [Fact]
    public void Kinematic_and_static_colliders_exchange_no_notices()
    {
        var gate = Box("gate", Vector2.Zero, Vector2.One, trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var k = Box("k", new Vector2(-2f, 0f), new Vector2(0.5f, 0.5f));
        // Travels from -2 to 2, straight through the gate. Neither side is dynamic, so the overlap
        // must go unreported.
        Body(k, RigidbodyType2D.Kinematic, new Vector2(4f, 0f));
        Steps(50);
        Assert.Empty(gateLog.Lines);
    }

    [Fact]
    public void Switching_a_body_to_kinematic_stops_forces_and_back_to_dynamic_restores_them()
    {
        var car = Circle("car", Vector2.Zero, 0.5f);
        var rb = Body(car);
        rb.IsKinematic = true;
        rb.AddForce(new Vector2(10f, 0f), ForceMode2D.Impulse);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        rb.IsKinematic = false;
        rb.AddForce(new Vector2(10f, 0f), ForceMode2D.Impulse);
        // The full 10 also shows that the impulse given while kinematic was not stored and added
        // later.
        Assert.Equal(10f, rb.Velocity.X, 1e-4);
    }

    [Fact]
    public void Move_position_and_rotation_arrive_in_one_step_and_leave_the_velocity_as_it_was()
    {
        var door = Box("door", Vector2.Zero, Vector2.One);
        var rb = Body(door, RigidbodyType2D.Kinematic);
        // Both targets are only requested here and reached together in the next step.
        rb.MovePosition(new Vector2(0.5f, -0.25f));
        rb.MoveRotation(30f);
        Steps(1);
        Assert.Equal(0.5f, door.Transform.Position.X, 1e-4);
        Assert.Equal(-0.25f, door.Transform.Position.Y, 1e-4);
        Assert.Equal(30f, rb.Rotation, 1e-3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // Further steps would carry the door on if the motion used to reach the target had stayed
        // as velocity.
        Steps(5);
        Assert.Equal(0.5f, door.Transform.Position.X, 1e-4);
    }

    [Fact]
    public void Values_set_before_the_body_exists_are_applied_when_it_is_made()
    {
        var go = new GameObject("late");
        // The object is inactive while its components are added, so the values set below have to
        // be kept until activation creates the body.
        go.SetActive(false);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>();
        rb.Velocity = new Vector2(2f, 0f);
        rb.FreezeRotation = true;
        rb.Mass = 3f;
        go.SetActive(true);
        Steps(50);
        Assert.Equal(2f, go.Transform.Position.X, 1e-3);
        rb.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        // The impulse of 3 over a mass of 3 adds 1 to the velocity of 2. If the mass had been lost
        // and stood at 1, the result would be 5.
        Assert.Equal(3f, rb.Velocity.X, 1e-4);
    }

    [Fact]
    public void A_pooled_body_deactivated_and_moved_comes_back_where_its_transform_is()
    {
        var car = Circle("car", Vector2.Zero, 0.5f);
        var rb = Body(car);
        Steps(2);
        car.SetActive(false);
        // Deactivating takes the collider out of queries at once, without a step.
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.1f));
        car.Transform.Position = new Vector3(8f, 0f, 0f);
        rb.Velocity = Vector2.Zero;
        car.SetActive(true);
        // Asked before any step, so activation itself must place the body from the current
        // transform.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(8f, 0f), 0.1f));
        Steps(5);
        Assert.Equal(8f, car.Transform.Position.X, 1e-4);
        // Coming back from inactive must not leave a second body behind.
        Assert.Equal(1, Runtime.Physics.BodyCount);
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        var rb = Body(Circle("car", Vector2.Zero, 0.5f));
        Steps(1);
        rb.Sleep();
        Assert.True(rb.IsSleeping);
        rb.WakeUp();
        Assert.True(rb.IsAwake);
        rb.SleepingAllowed = true;
        // Nothing acts on the body for 60 steps, or 1.2 seconds, so it falls asleep without a call
        // to Sleep.
        Steps(60);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Adding_a_rigidbody_to_a_static_collider_makes_it_move_and_removing_it_leaves_it_static()
    {
        var crate = Box("crate", Vector2.Zero, Vector2.One);
        // Steps once so the collider is already in the world as a static one before the body is
        // added.
        Steps(1);
        var rb = Body(crate, velocity: new Vector2(2f, 0f));
        Steps(25);
        // Half a second at 2 units per second.
        Assert.Equal(1f, crate.Transform.Position.X, 1e-3);
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1f, 0f), 0.1f));
        Assert.Same(rb, crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);

        EngineObject.DestroyImmediate(rb);
        Steps(25);
        Assert.Equal(1f, crate.Transform.Position.X, 1e-3);
        // The collider outlives its body and stays where the body left it, not at its starting
        // point.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1f, 0f), 0.1f));
        Assert.Null(crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal(0, Runtime.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_under_a_disabled_body_falls_back_to_the_next_body_up()
    {
        var truck = new GameObject("truck");
        var outer = Body(truck, velocity: new Vector2(1f, 0f));
        var trailer = new GameObject("trailer");
        trailer.Transform.SetParent(truck.Transform);
        var inner = Body(trailer, RigidbodyType2D.Kinematic);
        var hitch = Circle("hitch", Vector2.Zero, 0.2f);
        hitch.Transform.SetParent(trailer.Transform);
        var collider = hitch.GetComponent<CircleCollider2D>()!;
        // The nearest enabled body up the hierarchy owns the collider. No step runs in this test,
        // so each switch of inner must change the answer at once.
        Assert.Same(inner, collider.AttachedRigidbody);
        inner.Enabled = false;
        Assert.Same(outer, collider.AttachedRigidbody);
        inner.Enabled = true;
        Assert.Same(inner, collider.AttachedRigidbody);
    }
}
