/*
 * Loads the engine with a fixed number of behaviours, some of which drive circle bodies that
 * collide inside four walls. Setup creates the idle Ticker objects, the walls and then the bodies;
 * from there each Steer turns and pushes its own body on every physics step, while each Ticker
 * only adds up time per frame. Nothing is spawned or removed after Setup, so the load stays the
 * same size.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Bench;

/// <summary>The engine's cost with behaviours and physics together: bodies steering inside a walled box.</summary>
public sealed class MovingBodiesScenario : Scenario
{
    private readonly int _behaviours;
    private readonly int _bodies;

    public MovingBodiesScenario(int behaviours, int bodies)
    {
        _behaviours = behaviours;
        _bodies = bodies;
    }

    public override string Name => $"engine-{_behaviours}-behaviours-{_bodies}-bodies";

    public override string Description => $"{_behaviours} behaviours, {_bodies} dynamic circle bodies steering and colliding in a walled 60x40 box";

    // Contacts and broad-phase buffers keep growing for a while as bodies first meet.
    public override int WarmupFrames => 1500;

    public override void Setup(HeadlessHost host)
    {
        var root = new GameObject("Root");
        // Bodies count towards the total, so 1000 behaviours with 200 bodies leaves 800 idle ones.
        for (int i = 0; i < _behaviours - _bodies; i++)
        {
            var go = new GameObject("Idle " + i);
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<Ticker>();
        }
        // Walls are 1 thick and centred half a unit outside the box, so the inner faces sit at y
        // ±20 and x ±30; the lengths of 61 and 41 make the ends overlap at the corners.
        AddWall(new Vector2(0, 20.5f), new Vector2(61, 1));
        AddWall(new Vector2(0, -20.5f), new Vector2(61, 1));
        AddWall(new Vector2(30.5f, 0), new Vector2(1, 41));
        AddWall(new Vector2(-30.5f, 0), new Vector2(1, 41));
        // The fixed seed repeats the same starting layout on each run.
        var rng = new Random(42);
        for (int i = 0; i < _bodies; i++)
        {
            var go = new GameObject("Body " + i);
            go.Transform.Position = new Vector3((float)(rng.NextDouble() * 56 - 28), (float)(rng.NextDouble() * 36 - 18), 0);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, (float)(rng.NextDouble() * 360));
            var body = go.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            body.FreezeRotation = true;
            go.AddComponent<CircleCollider2D>().Radius = 0.5f;
            go.AddComponent<Steer>();
        }
    }

    private static void AddWall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("Wall");
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    private sealed class Ticker : Behaviour
    {
        private float _t;
        protected override void Update() => _t += Time.DeltaTime;
    }

    /// <summary>Turns a little each step and drives along its up axis, as the pursuers do.</summary>
    private sealed class Steer : Behaviour
    {
        private Rigidbody2D _body = null!;
        private float _heading;

        protected override void Awake()
        {
            _body = GetComponent<Rigidbody2D>()!;
            _heading = Transform.EulerAngles.Z;
        }

        protected override void FixedUpdate()
        {
            _heading += 2f;
            _body.MoveRotation(_heading);
            // Reads the axis from the transform, not from _heading, so the push follows the
            // rotation the object has actually reached.
            var up = Transform.Up;
            _body.Velocity = new Vector2(up.X, up.Y) * 6f;
        }
    }
}
