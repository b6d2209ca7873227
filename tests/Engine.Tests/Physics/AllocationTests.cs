/*
 * Checks that a running physics scene allocates no managed memory per frame. Twenty lanes each
 * hold a car driven against a wall inside a trigger zone, and one more trigger sweeps across the
 * first lane. Frame moves things, runs queries, steps the physics and delivers the contacts; it
 * runs 300 times to warm up and 300 times under measurement.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

public sealed class AllocationTests : PhysicsFixture
{
    /// <summary>
    /// Only adds to an integer in its handlers, so the test's own callbacks put nothing on the
    /// heap.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Rigidbody2D? Rb;
        public int Notices;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Notices += collision.ContactCount;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Notices++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Notices++;
    }

    [Fact]
    public void Steady_steps_queries_and_notices_allocate_nothing()
    {
        // The name has to be set before the GetMask calls below, which look the layer up by name.
        Physics2D.Settings.SetLayerName(12, "Obstacle");
        var pushers = new List<Pusher>();
        for (int i = 0; i < 20; i++)
        {
            var y = i * 2f;
            Box("wall" + i, new Vector2(3f, y), new Vector2(1f, 1.5f), layer: 12);
            var car = Box("car" + i, new Vector2(0f, y), Vector2.One);
            var p = car.AddComponent<Pusher>();
            p.Rb = Body(car);
            p.Rb.FreezeRotation = true;
            pushers.Add(p);
            // A trigger the car sits in for the whole run, and one that sweeps back and forth over it.
            Circle("zone" + i, new Vector2(2f, y), 1.5f, trigger: true);
        }
        var sweeper = Circle("sweeper", new Vector2(-5f, 0f), 0.3f, trigger: true);
        var results = new Collider2D[16];
        var mask = LayerMask.GetMask("Obstacle");

        void Frame(int i)
        {
            foreach (var p in pushers) p.Rb!.Velocity = new Vector2(2f, 0f);
            // Moves 0.1 per frame from -5 to 4.9 and jumps back every 100 frames, so enter and
            // exit notices keep coming during the measured part.
            sweeper.Transform.Position = new Vector3(-5f + (i % 100) * 0.1f, 0f, 0f);
            // Changes the first car's height every frame, from 1 to 1.08 in a cycle of five, so
            // following a scale change is measured too.
            pushers[0].Transform.LocalScale = new Vector3(1f, 1f + 0.02f * (i % 5), 1f);
            _ = Physics2D.Raycast(new Vector2(0f, 2f), Vector2.UnitX, 10f, mask);
            _ = Physics2D.OverlapCircle(new Vector2(2f, 4f), 1f, mask, results);
            _ = Physics2D.OverlapCircle(new Vector2(2f, 4f), 1f, mask);
            _ = LayerMask.GetMask("Obstacle", "Default");
            Runtime.Physics.Step(Step);
            Runtime.Physics.DeliverContacts();
        }

        // Lets buffers grow to their working size and first-use costs pass before the counter is
        // read.
        for (int i = 0; i < 300; i++) Frame(i);
        // This counter covers the current thread only, so tests running on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 600; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pushers[0].Notices > 2, "the scene produced notices while measured");
        Assert.Equal(0, allocated);
    }
}
