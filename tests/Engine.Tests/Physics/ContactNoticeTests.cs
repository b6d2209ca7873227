/*
 * Checks which contact and trigger notices objects receive when colliders meet, part or are
 * removed. Each test builds a small scene with the fixture's helpers, attaches ContactLog
 * components, runs fixed steps and compares the logged lines in exact order, so a missing,
 * repeated or misplaced notice fails the test. Logs have to be attached before the steps that
 * produce the notices, because nothing is replayed to a late listener. At 0.02 s per step, a body
 * moving at 5 units per second covers 0.1 unit per step, and the step counts are chosen from that.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

public sealed class ContactNoticeTests : PhysicsFixture
{
    [Fact]
    public void Collision_enter_is_sent_once_per_contact_begin_to_both_sides_with_a_contact_point()
    {
        // The wall is 1 wide and centred on x = 3, so its near face is at 2.5. The car's radius is
        // 0.5, so it touches when its centre reaches 2.0, after about 20 of the 60 steps below.
        var wall = Box("wall", new Vector2(3f, 0f), new Vector2(1f, 4f), layer: 12);
        var wallLog = wall.AddComponent<ContactLog>();
        var car = Circle("car", Vector2.Zero, 0.5f, layer: 10);
        var carLog = car.AddComponent<ContactLog>();
        var rb = Body(car, velocity: new Vector2(5f, 0f));

        // Keep pushing into the wall for a while: still one contact.
        for (int i = 0; i < 60; i++)
        {
            // The impact takes the car's speed away, so it is set again before each step to keep
            // the two pressed together.
            rb.Velocity = new Vector2(5f, 0f);
            Steps(1);
        }

        Assert.Equal(new[] { "enter wall" }, carLog.Lines);
        Assert.Equal(new[] { "enter car" }, wallLog.Lines);
        // The first record belongs to the first enter. The contact point lies on the wall face at
        // x = 2.5, level with both centres.
        var (point, normal, count, otherLayer, relative) = carLog.Collisions[0];
        Assert.True(count >= 1);
        Assert.Equal(2.5, point.X, 0.05);
        Assert.Equal(0, point.Y, 0.05);
        Assert.Equal(12, otherLayer);
        // The normal points from the other collider toward the receiver.
        Assert.True(normal.X < -0.99f, $"car normal {normal}");
        Assert.True(wallLog.Collisions[0].Normal.X > 0.99f, $"wall normal {wallLog.Collisions[0].Normal}");
        Assert.Equal(10, wallLog.Collisions[0].OtherLayer);
        // Relative velocity is the other side's minus the receiver's: 0 - 5 = -5 for the car. A
        // value below -4 shows it was taken before the impact stopped the car.
        Assert.True(relative.X < -4f, $"relative velocity seen by the car {relative}");

        // Back off, then hit again: an exit, then a second enter.
        for (int i = 0; i < 20; i++) { rb.Velocity = new Vector2(-5f, 0f); Steps(1); }
        // Twenty steps back open a gap of about 2 units, and forty steps forward can cover 4, so
        // the car is certain to reach the wall again.
        for (int i = 0; i < 40; i++) { rb.Velocity = new Vector2(5f, 0f); Steps(1); }
        Assert.Equal(new[] { "enter wall", "exit wall", "enter wall" }, carLog.Lines);
    }

    [Fact]
    public void A_collider_on_a_child_notifies_its_own_object_and_the_body_object_once_each()
    {
        var wall = Box("wall", new Vector2(3f, 0f), new Vector2(1f, 4f));
        // The car has a body but no collider of its own, so anything its log hears must come from
        // the child's collider.
        var car = new GameObject("car");
        var carLog = car.AddComponent<ContactLog>();
        var rb = Body(car, velocity: new Vector2(5f, 0f));
        var bumper = Circle("bumper", new Vector2(0.5f, 0f), 0.25f);
        // The car still stands at the origin, so the bumper's offset of 0.5 is the same in local
        // and world space.
        bumper.Transform.SetParent(car.Transform);
        var bumperLog = bumper.AddComponent<ContactLog>();

        Steps(40);

        Assert.Equal(new[] { "enter wall" }, carLog.Lines);
        Assert.Equal(new[] { "enter wall" }, bumperLog.Lines);
        // The child has no body of its own, so its collider must resolve to the parent's.
        Assert.Same(rb, bumper.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        // The bumper stopped at the wall face, the car's centre half a unit behind it.
        Assert.Equal(2.5 - 0.25 - 0.5, car.Transform.Position.X, 0.05);
        _ = wall;
    }

    [Fact]
    public void Trigger_enter_and_exit_are_sent_once_each_and_the_body_passes_through()
    {
        // The zone spans x 1.5 to 2.5. With a radius of 0.25 the car overlaps it while its centre
        // is between 1.25 and 2.75, roughly steps 13 to 28, so 60 steps include both the enter and
        // the exit.
        var zone = Box("zone", new Vector2(2f, 0f), new Vector2(1f, 1f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var car = Circle("car", Vector2.Zero, 0.25f);
        var carLog = car.AddComponent<ContactLog>();
        var rb = Body(car, velocity: new Vector2(5f, 0f));

        Steps(60);

        Assert.Equal(new[] { "trigger-enter zone", "trigger-exit zone" }, carLog.Lines);
        Assert.False(car.GetComponent<Collider2D>()!.IsTouching(zone.GetComponent<Collider2D>()!));
        Assert.Equal(new[] { "trigger-enter car", "trigger-exit car" }, zoneLog.Lines);
        Assert.Equal(5, rb.Velocity.X, 1e-3);
        // 60 steps x 0.02 s x 5 units per second = 6, the distance of an unhindered run.
        Assert.Equal(6, car.Transform.Position.X, 0.05);
    }

    /// <summary>
    /// Each string selects a case in the switch of the test below. A string added here without a
    /// case would remove nothing, and the wait for an exit would fail.
    /// </summary>
    public static TheoryData<string> Removals => new() { "disable collider", "deactivate object", "destroy object", "destroy collider", "disable body" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_touching_collider_sends_one_exit_to_the_other_side(string removal)
    {
        var coin = Circle("coin", Vector2.Zero, 0.5f, trigger: true);
        var coinLog = coin.AddComponent<ContactLog>();
        // The centres are 0.2 apart and the radii add up to 1, so the two overlap from the first
        // step without any movement.
        var car = Circle("car", new Vector2(0.2f, 0f), 0.5f);
        var carLog = car.AddComponent<ContactLog>();
        var rb = Body(car);
        Steps(2);
        Assert.Equal(new[] { "trigger-enter coin" }, carLog.Lines);
        Assert.True(car.GetComponent<Collider2D>()!.IsTouching(coin.GetComponent<Collider2D>()!));

        // Four of the cases act on the coin. The last one takes the car's own body out of the
        // simulation, so there the car is both the side removed and the side that must hear the
        // exit.
        switch (removal)
        {
            case "disable collider": coin.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "deactivate object": coin.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(coin); break;
            // Destroys the component alone; the coin's object and its log live on and can still
            // hear the exit.
            case "destroy collider": EngineObject.Destroy(coin.GetComponent<CircleCollider2D>()); break;
            case "disable body": rb.Simulated = false; break;
        }
        Steps(3);

        Assert.Equal(new[] { "trigger-enter coin", "trigger-exit coin" }, carLog.Lines);
        // The coin's own behaviours hear the exit only while the coin's object is still active.
        var coinExits = coinLog.Count("trigger-exit");
        // Deactivating or destroying the object silences the log that sits on it, hence 0. In the
        // other three cases the coin's object stays active and hears exactly one exit.
        Assert.Equal(removal is "disable collider" or "destroy collider" or "disable body" ? 1 : 0, coinExits);
    }

    [Fact]
    public void A_collider_enabled_again_begins_a_new_contact()
    {
        var coin = Circle("coin", Vector2.Zero, 0.5f, trigger: true);
        var car = Circle("car", new Vector2(0.2f, 0f), 0.5f);
        var carLog = car.AddComponent<ContactLog>();
        Body(car);
        Steps(2);
        // The steps after each switch let the exit be delivered before the coin returns, so the
        // second enter belongs to a new contact.
        coin.SetActive(false);
        Steps(2);
        coin.SetActive(true);
        Steps(2);
        Assert.Equal(new[] { "trigger-enter coin", "trigger-exit coin", "trigger-enter coin" }, carLog.Lines);
    }

    /// <summary>
    /// Switches its own object off from inside the enter notice, whatever touched it, which changes
    /// the scene while notices are still being delivered.
    /// </summary>
    private sealed class ReturnToPoolOnTrigger : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => GameObject.SetActive(false);
    }

    [Fact]
    public void An_object_deactivated_inside_its_own_notice_sends_the_exit_in_the_same_delivery()
    {
        var coin = Circle("coin", Vector2.Zero, 0.5f, trigger: true);
        coin.AddComponent<ReturnToPoolOnTrigger>();
        var car = Circle("car", new Vector2(0.2f, 0f), 0.5f);
        var carLog = car.AddComponent<ContactLog>();
        Body(car);
        // A single step is the point here: the car must hear both the enter and the exit it
        // provokes without a further step.
        Steps(1);
        Assert.Equal(new[] { "trigger-enter coin", "trigger-exit coin" }, carLog.Lines);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_notice_is_logged_and_the_other_receivers_still_hear_it()
    {
        var zone = Circle("zone", Vector2.Zero, 0.5f, trigger: true);
        // The thrower shares the zone's object with a log, while a second log sits on the car, so
        // the test covers receivers on the same object and on the other side.
        zone.AddComponent<Thrower>();
        var zoneLog = zone.AddComponent<ContactLog>();
        var car = Circle("car", new Vector2(0.2f, 0f), 0.5f);
        var carLog = car.AddComponent<ContactLog>();
        Body(car);
        Steps(1);
        Assert.Equal(new[] { "trigger-enter car" }, zoneLog.Lines);
        Assert.Equal(new[] { "trigger-enter zone" }, carLog.Lines);
        // The exception must not escape from the step, yet must remain visible as a log entry of
        // type Exception carrying its message.
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Message.Contains("boom"));
    }
}
