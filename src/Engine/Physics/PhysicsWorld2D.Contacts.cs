/*
 * Turns the library's contact callbacks, which arrive per pair of fixtures, into one enter and one
 * exit notice per pair of colliders. OnBeginContact and OnEndContact keep the open count in _pairs
 * and append to _events, without calling any behaviour. DeliverContacts later walks _events in
 * order and tells both sides, and Dispatch reaches the behaviours on the collider's object and on
 * its rigidbody's object where that is another one. The collision callbacks all receive the single
 * _collision object, refilled for each side, so a handler must copy what it wants to keep.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace SirenDash.Engine;

// Contact begins and ends: counted per collider pair (a collider may have several fixtures),
// recorded while the world steps, delivered afterwards.
public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// Open fixture contacts per collider pair. An entry is removed when its count falls to zero,
    /// so the number of entries is the number of touching pairs.
    /// </summary>
    private readonly Dictionary<long, PairState> _pairs = new(256);
    private readonly List<ContactEvent> _events = new(64);
    private readonly Collision2D _collision = new();

    /// <summary>
    /// The smaller id goes in the upper half, so the order of the arguments does not matter: ids 5
    /// and 3 both ways give (3 &lt;&lt; 32) | 5 = 12884901893. The uint cast stops sign extension
    /// from overwriting the upper half.
    /// </summary>
    private static long PairKey(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        // A new pair starts at count zero. The ref points into the dictionary's storage, so
        // nothing may be added to or removed from _pairs while it is in use.
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, PairKey(a, b), out _);
        pair.Count++;
        if (pair.Count > 1) return true;
        // The kind is fixed at the first contact, so the exit notice matches the enter notice even
        // if a trigger flag changes in between.
        pair.Trigger = a.IsTrigger || b.IsTrigger;

        var e = NewEvent(pair.Trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, fa, fb, a, b);
        if (!pair.Trigger)
        {
            // Points and normal are read now because the contact changes as the world steps on.
            // Trigger and exit events keep zero points.
            var count = contact.Manifold.PointCount;
            if (count > 0)
            {
                contact.GetWorldManifold(out var normal, out var points);
                e.Normal = normal.ToNumerics();
                e.PointCount = Math.Min(count, 2);
                e.Point0 = points[0].ToNumerics();
                if (count > 1) e.Point1 = points[1].ToNumerics();
            }
        }
        _events.Add(e);
        _noticesRecorded++;
        return true;
    }

    /// <summary>
    /// Triggers are ordinary fixtures whose contacts are switched off before solving: they
    /// report touching like solids but push nothing. (The library's own sensors test overlap
    /// with freshly allocated proxies on every step.)
    /// </summary>
    private static void OnPreSolve(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        // The library switches a contact on again at each update, so it has to be switched off
        // before every solve.
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
            contact.Enabled = false;
    }

    /// <summary>
    /// Only the last fixture contact to end makes an exit: with two open, the first end leaves a
    /// count of 1 and returns, the second reaches 0 and records. A pair with no entry is ignored.
    /// </summary>
    private void OnEndContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return;
        var key = PairKey(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair)) return;
        pair.Count--;
        if (pair.Count > 0) return;
        // Copied before the removal, since the ref into _pairs must not be read afterwards.
        var trigger = pair.Trigger;
        _pairs.Remove(key);
        _events.Add(NewEvent(trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, fa, fb, a, b));
        _noticesRecorded++;
    }

    /// <summary>
    /// Velocities are captured at recording time, as the bodies may move differently before
    /// delivery. A body tagged with a collider instead of a rigidbody gives a null BodyA or BodyB.
    /// </summary>
    private static ContactEvent NewEvent(ContactKind kind, Fixture fa, Fixture fb, Collider2D a, Collider2D b) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyA = fa.Body?.Tag as Rigidbody2D,
        BodyB = fb.Body?.Tag as Rigidbody2D,
        VelocityA = fa.Body?.LinearVelocity.ToNumerics() ?? Vector2.Zero,
        VelocityB = fb.Body?.LinearVelocity.ToNumerics() ?? Vector2.Zero,
    };

    /// <summary>Whether two colliders touch now (a contact has begun and not ended).</summary>
    public bool AreTouching(Collider2D a, Collider2D b)
        => a.Id != 0 && b.Id != 0 && _pairs.TryGetValue(PairKey(a, b), out var p) && p.Count > 0;

    /// <summary>Delivers the enter and exit notices recorded since the last delivery, in order.</summary>
    internal void DeliverContacts()
    {
        // Callbacks may end more contacts (an object deactivated on contact); those are delivered in this pass too.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case ContactKind.CollisionEnter:
                case ContactKind.CollisionExit:
                {
                    var flag = e.Kind == ContactKind.CollisionEnter ? CallbackSet.OnCollisionEnter2D : CallbackSet.OnCollisionExit2D;
                    // Each side gets its own view: the recorded normal runs from A to B, so it is
                    // negated for A, and velocity is the other's minus its own. With A moving at
                    // (3, 0) and B at rest, A receives (-3, 0) and B receives (3, 0).
                    SendCollision(flag, e.A, e.BodyA, e.B, e.BodyB, -e.Normal, e.VelocityB - e.VelocityA, e);
                    SendCollision(flag, e.B, e.BodyB, e.A, e.BodyA, e.Normal, e.VelocityA - e.VelocityB, e);
                    break;
                }
                default:
                {
                    var flag = e.Kind == ContactKind.TriggerEnter ? CallbackSet.OnTriggerEnter2D : CallbackSet.OnTriggerExit2D;
                    SendTrigger(flag, e.A, e.BodyA, e.B);
                    SendTrigger(flag, e.B, e.BodyB, e.A);
                    break;
                }
            }
        }
        // Cleared only after the loop, which rereads Count to pick up events added by callbacks.
        _events.Clear();
        _collision.Clear();
    }

    private void SendCollision(CallbackSet flag, Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody,
        Vector2 normal, Vector2 relativeVelocity, in ContactEvent e)
    {
        _collision.Fill(other, own, otherBody, ownBody, relativeVelocity, e.PointCount,
            new ContactPoint2D(e.Point0, normal), new ContactPoint2D(e.Point1, normal));
        var go = own.GameObject;
        Dispatch(go, flag, other);
        // The collider may sit on a child of the rigidbody's object. The comparison keeps a shared
        // object from being told twice.
        if (ownBody is not null && ownBody.GameObject != go) Dispatch(ownBody.GameObject, flag, other);
    }

    private void SendTrigger(CallbackSet flag, Collider2D own, Rigidbody2D? ownBody, Collider2D other)
    {
        var go = own.GameObject;
        Dispatch(go, flag, other);
        if (ownBody is not null && ownBody.GameObject != go) Dispatch(ownBody.GameObject, flag, other);
    }

    /// <summary>Calls the notice on every behaviour of an active object that overrides it (enabled or not).</summary>
    private void Dispatch(GameObject go, CallbackSet flag, Collider2D other)
    {
        // Checked at delivery, so an object switched off by an earlier callback in the same pass
        // hears nothing more.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        // Components added by a callback are left out by the fixed n, while the second bound in
        // the loop covers components removed by one.
        var n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Callbacks.Has(flag)) continue;
            try
            {
                switch (flag)
                {
                    case CallbackSet.OnCollisionEnter2D: b.OnCollisionEnter2D(_collision); break;
                    case CallbackSet.OnCollisionExit2D: b.OnCollisionExit2D(_collision); break;
                    case CallbackSet.OnTriggerEnter2D: b.OnTriggerEnter2D(other); break;
                    case CallbackSet.OnTriggerExit2D: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                // An exception is reported against its behaviour and the remaining behaviours
                // still get the notice.
                _runtime.ReportException(ex, b);
            }
        }
    }
}
