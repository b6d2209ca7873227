/*
 * Supplies the scene helpers and the recording component that the physics tests share. A test
 * creates shapes with Box or Circle, adds a Body to whatever should move, and then calls Steps to
 * advance the engine. ContactLog turns each notice into a short line of text, so a test can
 * compare a whole history with one list.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and runs them one fixed step (0.02 s) per frame.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    protected const float Step = 0.02f;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    protected void Steps(int count)
    {
        // One tick of 0.02 s matches one fixed step, so a test can work out distances as steps x
        // 0.02 x speed.
        for (int i = 0; i < count; i++) Runtime.Tick(Step);
    }

    /// <summary>
    /// Position is the centre and size the full width and height: centre 3 and width 1 span x 2.5
    /// to 3.5. Without a Body the shape stays where it is put.
    /// </summary>
    protected static GameObject Box(string name, Vector2 position, Vector2 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Circle(string name, Vector2 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return go;
    }

    protected static Rigidbody2D Body(GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic, Vector2 velocity = default)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.Velocity = velocity;
        return rb;
    }

    protected static Vector2 XY(Transform t) => new(t.Position.X, t.Position.Y);
}

/// <summary>Writes down every contact notice its object receives.</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Holds lines such as "enter wall" or "trigger-exit coin" in the order of arrival. The names
    /// are those of the other object, not of the log's owner.
    /// </summary>
    public readonly List<string> Lines = new();
    public readonly List<(Vector2 Point, Vector2 Normal, int Count, int OtherLayer, Vector2 RelativeVelocity)> Collisions = new();

    public int Count(string prefix)
    {
        int n = 0;
        // Matches the start of the line, so "exit" does not count "trigger-exit" lines.
        foreach (var l in Lines) if (l.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Lines.Add("enter " + collision.GameObject!.Name);
        // The first contact is read only if there is one; otherwise point and normal are stored as
        // zero vectors, and the stored count tells the two cases apart.
        Collisions.Add((collision.ContactCount > 0 ? collision.GetContact(0).Point : default,
            collision.ContactCount > 0 ? collision.GetContact(0).Normal : default,
            collision.ContactCount, collision.GameObject.Layer, collision.RelativeVelocity));
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Lines.Add("exit " + collision.GameObject!.Name);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Lines.Add("trigger-enter " + other.GameObject.Name);

    /// <summary>
    /// The name is read when the notice arrives, which may be after the other collider or its
    /// object was passed to Destroy.
    /// </summary>
    protected internal override void OnTriggerExit2D(Collider2D other) => Lines.Add("trigger-exit " + other.GameObject.Name);
}
