using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

/// <summary>
/// Rays are answered from per-layer grids built from the broad phase; every answer must be the
/// one the library's own tree walk gives, also after bodies move, objects switch off and on,
/// layers change and bodies are teleported between two rays of the same step.
/// </summary>
public sealed class RayGridTests : PhysicsFixture
{
    private const int Obstacle = 12;
    private const int Trooper = 11;
    private readonly Random _rng = new(7);
    private readonly List<GameObject> _objects = new();
    private readonly List<Rigidbody2D> _bodies = new();

    public RayGridTests()
    {
        Physics2D.Settings.SetLayerName(Obstacle, "Obstacle");
        Physics2D.Settings.SetLayerName(Trooper, "Trooper");
        for (int i = 0; i < 40; i++)
        {
            var layer = i % 3 == 0 ? Obstacle : Trooper;
            var pos = new Vector2(Next(-12f, 12f), Next(-8f, 8f));
            var go = i % 2 == 0
                ? Box("box" + i, pos, new Vector2(Next(0.3f, 2f), Next(0.3f, 2f)), layer, trigger: i % 7 == 0)
                : Circle("circle" + i, pos, Next(0.2f, 1f), layer, trigger: i % 7 == 0);
            _objects.Add(go);
            if (layer == Trooper) _bodies.Add(Body(go, velocity: new Vector2(Next(-3f, 3f), Next(-3f, 3f))));
        }
        // A long wall covers many cells at once.
        _objects.Add(Box("wall", new Vector2(0f, -9f), new Vector2(60f, 0.5f), Obstacle));
    }

    private float Next(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Grid_answers_equal_the_tree_walk_while_the_world_changes(bool queriesHitTriggers)
    {
        Physics2D.QueriesHitTriggers = queriesHitTriggers;
        int hits = 0;
        for (int step = 0; step < 60; step++)
        {
            hits += CompareRays(40);
            // Changes between rays of one step: off and on, a layer swap, a teleport.
            var o = _objects[_rng.Next(_objects.Count)];
            o.SetActive(!o.ActiveSelf);
            hits += CompareRays(10);
            var swap = _objects[_rng.Next(_objects.Count)];
            swap.Layer = swap.Layer == Obstacle ? Trooper : Obstacle;
            hits += CompareRays(10) + CompareRaysAt(swap);
            var moved = _bodies[_rng.Next(_bodies.Count)];
            moved.Position = new Vector2(Next(-10f, 10f), Next(-6f, 6f));
            hits += CompareRays(10) + CompareRaysAt(moved.GameObject);
            // A standing collider moved by code: only its own layer's grid goes out of date.
            var shifted = _objects[_rng.Next(_objects.Count)];
            // Far enough that the old bounds do not meet the rays aimed at the new place.
            var away = new Vector2(Next(-1f, 1f), Next(-1f, 1f));
            away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) * Next(4f, 6f) : new Vector2(5f, 0f);
            shifted.Transform.Position += new Vector3(away, 0f);
            Physics2D.SyncTransforms();
            hits += CompareRays(10) + CompareRaysAt(shifted);
            Steps(1);
        }
        Assert.True(hits > 500, $"only {hits} rays hit anything; the comparison proves little");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Grids_follow_what_drives_and_what_comes_and_goes_on_their_own_layers(bool toggle)
    {
        // Only the sensors' two masks are asked, so no grid is handed to another mask: what tells
        // a grid it is out of date is a change on its own layers. Nothing is relabelled here.
        foreach (var b in _bodies) b.Velocity = new Vector2(Next(4f, 8f), Next(-8f, 8f));
        int hits = 0;
        for (int step = 0; step < 40; step++)
        {
            Steps(1);
            foreach (var b in _bodies) hits += CompareRaysAt(b.GameObject, SensorMasks);
            if (!toggle) continue;
            // Off and on between rays of one step, an obstacle and a pursuer in turn.
            var o = _objects[_rng.Next(_objects.Count)];
            o.SetActive(!o.ActiveSelf);
            hits += CompareRaysAt(o, SensorMasks);
            if (!o.ActiveSelf) continue;
            hits += CompareRays(10, SensorMasks);
        }
        Assert.True(hits > 200, $"only {hits} rays hit anything; the comparison proves little");
    }

    private int CompareRays(int count, int[]? masks = null)
    {
        int hits = 0;
        for (int i = 0; i < count; i++)
        {
            var origin = new Vector2(Next(-14f, 14f), Next(-10f, 10f));
            var angle = Next(0f, MathF.Tau);
            hits += Compare(origin, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Next(0.5f, 12f), masks);
        }
        return hits;
    }

    // Rays from four sides straight at the object just changed.
    private int CompareRaysAt(GameObject target, int[]? masks = null)
    {
        var c = XY(target.Transform);
        return Compare(c - new Vector2(3f, 0f), Vector2.UnitX, 4f, masks) + Compare(c + new Vector2(3f, 0f), -Vector2.UnitX, 4f, masks)
            + Compare(c - new Vector2(0f, 3f), Vector2.UnitY, 4f, masks) + Compare(c + new Vector2(0f, 3f), -Vector2.UnitY, 4f, masks);
    }

    private int Compare(Vector2 origin, Vector2 dir, float distance, int[]? masks = null)
    {
        int hits = 0;
        {
            foreach (var mask in masks ?? Masks)
            {
                var expected = Runtime.Physics.RaycastThroughTree(origin, dir, distance, mask);
                var actual = Physics2D.Raycast(origin, dir, distance, mask);
                Assert.Same(expected.Collider, actual.Collider);
                Assert.Equal(expected.Fraction, actual.Fraction);
                Assert.Equal(expected.Point.X, actual.Point.X, 1e-4);
                Assert.Equal(expected.Point.Y, actual.Point.Y, 1e-4);
                Assert.Equal(expected.Normal, actual.Normal);
                if (actual) hits++;
            }
        }
        return hits;
    }

    private static readonly int[] SensorMasks = { 1 << Obstacle, 1 << Trooper };
    private static readonly int[] Masks = { 1 << Obstacle, 1 << Trooper, (1 << Obstacle) | (1 << Trooper), Physics2D.AllLayers, 1 << 3 };
}
