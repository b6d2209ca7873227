/*
 * Keeps each registered collider's fixtures on the right library body: that of the nearest usable
 * rigidbody on its object or an ancestor, or else a static body of its own. Bind picks the body,
 * EnsureFixtures makes the fixtures and ApplyPose shapes and attaches them; Unbind takes them off.
 * Registering a rigidbody pulls in colliders below it, and unregistering it sends them to a new
 * home. Attached, Body and FixturesInWorld on the collider record the current state, and ListIndex
 * must match the component's place in _bodies or _colliders.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace SirenDash.Engine;

// Which body each collider's fixtures live on, and keeping that right as rigidbodies and
// colliders come and go.
public sealed partial class PhysicsWorld2D
{
    private readonly List<Collider2D> _adoptScratch = new(16);
    private readonly List<Collider2D> _leaveScratch = new(16);

    /// <summary>
    /// A second call does nothing. The body is made on the first registration and kept by
    /// Unregister, so later ones only move it to the transform's present pose.
    /// </summary>
    internal void Register(Rigidbody2D rb)
    {
        if (rb.World == this) return;
        rb.World = this;
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        ReadPose(rb.Transform, out var pos, out var angle);
        if (rb.Body is null)
        {
            rb.Body = _world.CreateBody(pos.ToAether(), angle, Rigidbody2D.ToAether(rb.BodyType));
            rb.Body.Tag = rb;
            rb.ApplySettingsTo(rb.Body);
        }
        else
        {
            rb.Body.SetTransform(pos.ToAether(), angle);
        }
        rb.Body.Enabled = rb.Simulated;
        // The present pose becomes the baseline and old move targets are dropped, so the body
        // starts from where its transform is now.
        rb.LastPosition = pos;
        rb.LastAngle = angle;
        rb.SyncedVersion = rb.Transform.Version;
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
        // Needs rb.Body and rb.World set, because Bind reads both. Mass follows once the shapes
        // are on the body, and is also needed when no collider was adopted.
        AdoptColliders(rb);
        ApplyMass(rb);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.World != this) return;
        SwapRemove(_bodies, rb.ListIndex);
        rb.ListIndex = -1;
        rb.World = null;
        // Makes FindRigidbody pass over this rigidbody, so the Bind calls below settle on an
        // ancestor's or on the collider's own body. The finally block resets it even if one of
        // them throws.
        rb.Leaving = true;
        try
        {
            // Colliders leave the body first so their contacts end, then find a new home.
            _leaveScratch.Clear();
            // A copy is needed because Unbind removes from rb.Colliders, and changing a list while
            // enumerating it throws.
            _leaveScratch.AddRange(rb.Colliders);
            foreach (var c in _leaveScratch) Unbind(c);
            if (rb.Body is not null) rb.Body.Enabled = false;
            foreach (var c in _leaveScratch)
                if (c.World == this && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy) Bind(c);
        }
        finally { rb.Leaving = false; }
    }

    internal void Register(Collider2D c)
    {
        if (c.World == this) return;
        c.World = this;
        // The id is given once and kept across later registrations. Zero means never registered,
        // which AreTouching relies on.
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        Bind(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.World != this) return;
        Unbind(c);
        SwapRemove(_colliders, c.ListIndex);
        c.ListIndex = -1;
        c.World = null;
    }

    /// <summary>Takes the collider's fixtures off their body and puts them back (trigger flag or parent changed).</summary>
    internal void Rebind(Collider2D c)
    {
        if (c.World != this) return;
        Unbind(c);
        Bind(c);
    }

    /// <summary>Size, radius, offset or points changed.</summary>
    internal void RefreshGeometry(Collider2D c)
    {
        if (c.World != this) return;
        // Without a body, or with a changed number of pieces, the fixtures must be built anew;
        // otherwise it is enough to rewrite their outlines.
        if (c.Body is null || c.Fixtures.Count != c.PieceCount)
        {
            Rebind(c);
            return;
        }
        ApplyPose(c, ShapePoseOf(c, c.Body));
    }

    /// <summary>The collider's layer changed: new category and mask (running contacts are re-checked next step).</summary>
    internal void RefreshFilter(Collider2D c)
    {
        if (c.World != this) return;
        // Outdates the ray grids, which compare this count before they are reused.
        _filterChanges++;
        var layer = c.GameObject.Layer;
        // Layer 10 gives bit 1024, and layer 31 gives the sign bit, hence the unchecked cast.
        var category = (Category)unchecked(1 << layer);
        var mask = (Category)_settings.GetLayerCollisionMask(layer);
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            // A detached fixture is skipped here; AttachFixtures sets its filter when it goes back
            // on a body.
            if (f.Body is null) continue;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    private void RefreshAllFilters()
    {
        // Records which settings object and matrix version the fixtures are about to match.
        _filterSettings = _settings;
        _filterVersion = _settings.MatrixVersion;
        for (int i = 0; i < _colliders.Count; i++) RefreshFilter(_colliders[i]);
    }

    internal void SetSimulated(Rigidbody2D rb, bool simulated)
    {
        if (rb.World != this || rb.Body is null) return;
        if (simulated)
        {
            // The transform may have moved while the body was off, so its pose is copied before
            // the body is enabled.
            ReadPose(rb.Transform, out var pos, out var angle);
            rb.Body.SetTransform(pos.ToAether(), angle);
            rb.SyncedVersion = rb.Transform.Version;
        }
        rb.Body.Enabled = simulated;
    }

    /// <summary>Sets mass and turning inertia: the shapes decide the spread, the rigidbody's mass the total.</summary>
    internal static void ApplyMass(Rigidbody2D rb)
    {
        // Does nothing for bodies that are not dynamic or while the world is locked in a step.
        // ResetMassData first derives mass and inertia from the shapes, then inertia is scaled to
        // the wanted mass: shapes giving mass 4 and inertia 2 with a rigidbody mass of 10 end at 2
        // * 10 / 4 = 5.
        var body = rb.Body;
        if (body is null || body.BodyType != AetherBodyType.Dynamic || body.World is null || body.World.IsLocked) return;
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = rb.Mass;
        if (!rb.FreezeRotation && shapeMass > 0f && shapeInertia > 0f) body.Inertia = shapeInertia * rb.Mass / shapeMass;
    }

    private void AdoptColliders(Rigidbody2D rb)
    {
        _adoptScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_adoptScratch);
        for (int i = 0; i < _adoptScratch.Count; i++)
        {
            var c = _adoptScratch[i];
            // An unregistered collider is left alone and finds its body in its own Register call.
            if (c.World != this) continue;
            if (c.Body == rb.Body && c.Attached == rb) continue;
            // A collider with a nearer rigidbody of its own stays with that one.
            if (FindRigidbody(c) == rb) Rebind(c);
        }
    }

    /// <summary>
    /// Records the parent and transform version it was bound under, then chooses the body. Callers
    /// that move a bound collider call Unbind first, so the former rigidbody drops it from its
    /// list.
    /// </summary>
    private void Bind(Collider2D c)
    {
        var rb = FindRigidbody(c);
        var t = c.Transform;
        c.Attached = rb;
        c.CachedParent = t.Parent;
        c.SyncedVersion = t.Version;
        Body? body;
        if (rb is not null)
        {
            if (!rb.Colliders.Contains(c)) rb.Colliders.Add(c);
            // A body enabled later in the same activation adopts the collider then.
            body = rb.World == this ? rb.Body : null;
            if (body is null)
            {
                // Attached is already set, but the null Body differs from rb.Body, so
                // AdoptColliders does not skip this collider when the rigidbody registers.
                c.Body = null;
                return;
            }
        }
        else
        {
            ReadPose(t, out var pos, out var angle);
            // The static body is created once and then only moved and enabled again, since Unbind
            // merely disables it.
            if (c.OwnBody is null)
            {
                c.OwnBody = _world.CreateBody(pos.ToAether(), angle, AetherBodyType.Static);
                c.OwnBody.Tag = c;
            }
            else
            {
                c.OwnBody.SetTransform(pos.ToAether(), angle);
            }
            c.OwnBody.Enabled = true;
            body = c.OwnBody;
        }
        c.Body = body;
        var pose = ShapePoseOf(c, body);
        // Fixtures must exist before ApplyPose, which treats an empty list as nothing to attach.
        EnsureFixtures(c, pose);
        ApplyPose(c, pose);
    }

    private void Unbind(Collider2D c)
    {
        // Comes before ApplyMass, so the rigidbody's spread of mass is worked out without these
        // shapes.
        DetachFixtures(c);
        if (c.Attached is { } rb)
        {
            rb.Colliders.Remove(c);
            if (rb.World == this) ApplyMass(rb);
        }
        c.Attached = null;
        if (c.OwnBody is not null) c.OwnBody.Enabled = false;
        c.Body = null;
    }

    /// <summary>
    /// Starts at the collider's own object and climbs, so the nearest match wins. Rigidbodies that
    /// are leaving or not active and enabled are passed over; null means the collider needs its own
    /// static body.
    /// </summary>
    private static Rigidbody2D? FindRigidbody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.Leaving && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    private static void EnsureFixtures(Collider2D c, in Affine2 pose)
    {
        var n = c.PieceCount;
        // Existing fixtures are kept when the count fits, as ApplyPose rewrites their outlines
        // anyway.
        if (c.Fixtures.Count == n) return;
        DetachFixtures(c);
        c.Fixtures.Clear();
        for (int i = 0; i < n; i++)
        {
            var f = new Fixture(c.CreateShape(i, pose)) { Tag = c };
            c.Fixtures.Add(f);
        }
    }

    /// <summary>Writes the collider's outline for its place on the body; too small an outline leaves the world.</summary>
    private void ApplyPose(Collider2D c, in Affine2 pose)
    {
        c.ShapePose = pose;
        var body = c.Body;
        if (body is null) return;
        // The fixtures stay in c.Fixtures when detached, so a later pose that is large enough
        // attaches the same ones again. Mass is redone only if they had been on the body.
        if (c.Fixtures.Count == 0 || c.IsDegenerate(pose))
        {
            if (c.FixturesInWorld)
            {
                DetachFixtures(c);
                if (c.Attached is { } owner) ApplyMass(owner);
            }
            return;
        }
        // Outlines are written before attaching, so the body receives the shapes in their final
        // form.
        for (int i = 0; i < c.Fixtures.Count; i++) c.WriteShape(c.Fixtures[i].Shape, i, pose);
        if (!c.FixturesInWorld) AttachFixtures(c, body);
        if (c.Attached is { } rb) ApplyMass(rb);
        // Refresh the broad-phase bounds of the reshaped fixtures.
        if (body.Enabled) body.SetTransform(body.Position, body.Rotation);
    }

    private void AttachFixtures(Collider2D c, Body body)
    {
        var layer = c.GameObject.Layer;
        var category = (Category)unchecked(1 << layer);
        var mask = (Category)_settings.GetLayerCollisionMask(layer);
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            // A fixture on another body is taken off it first, and friction and bounciness are set
            // on this move. The filter is written in either case.
            if (f.Body != body)
            {
                f.Body?.Remove(f);
                f.Friction = c.Friction;
                f.Restitution = c.Bounciness;
                body.Add(f);
            }
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        c.FixturesInWorld = true;
    }

    /// <summary>
    /// Can be repeated, as a fixture without a body is skipped. The list keeps its fixtures for the
    /// next attach.
    /// </summary>
    private static void DetachFixtures(Collider2D c)
    {
        for (int i = 0; i < c.Fixtures.Count; i++) c.Fixtures[i].Body?.Remove(c.Fixtures[i]);
        c.FixturesInWorld = false;
    }

    private void OnComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Collider2D c:
                // Unregister does nothing for a component already out of the world, but the body
                // it kept still has to be removed from the library here.
                Unregister(c);
                c.Fixtures.Clear();
                if (c.OwnBody is not null)
                {
                    _world.Remove(c.OwnBody);
                    c.OwnBody = null;
                }
                break;
            case Rigidbody2D rb:
                // Runs before the body is removed, so the rigidbody's colliders have moved to
                // another body by then.
                Unregister(rb);
                if (rb.Body is not null)
                {
                    _world.Remove(rb.Body);
                    rb.Body = null;
                }
                break;
        }
    }

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest: removing index 1 from A, B,
    /// C, D leaves A, D, C, with D's ListIndex set to 1. List order is not kept, and an index out
    /// of range, such as -1, is ignored.
    /// </summary>
    private static void SwapRemove<T>(List<T> list, int index) where T : class
    {
        var last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            SetIndex(moved, index);
        }
        list.RemoveAt(last);
    }

    private static void SetIndex(object item, int index)
    {
        if (item is Rigidbody2D rb) rb.ListIndex = index;
        else if (item is Collider2D c) c.ListIndex = index;
    }

    /// <summary>Position in the XY plane and rotation about Z (radians) of a transform.</summary>
    internal static void ReadPose(Transform t, out Vector2 position, out float angle)
    {
        var p = t.Position;
        position = new Vector2(p.X, p.Y);
        angle = AngleOf(t);
    }

    /// <summary>
    /// Takes the angle from where the transform's right axis points in the XY plane, within -pi to
    /// pi: (1, 0) gives 0 and (0, 1) gives pi / 2.
    /// </summary>
    internal static float AngleOf(Transform t)
    {
        var right = t.Right;
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>Maps the collider object's space into its body's space (scale, offset from the body, turn).</summary>
    private static Affine2 ShapePoseOf(Collider2D c, Body body)
        => Affine2.FromMatrix(c.Transform.LocalToWorldMatrix).RelativeTo(body.Position.ToNumerics(), body.Rotation);
}
