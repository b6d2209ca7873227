using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace SirenDash.Engine;

// Transform ↔ body sync around each step.
public sealed partial class PhysicsWorld2D
{
    private const float PoseEpsilon = 1e-6f;

    private int _stepCount;
    private int _syncedFrame = -1;
    private int _syncedStep = -1;

    /// <summary>
    /// Pushes transforms moved by code into bodies and collider shapes now, instead of at the
    /// next step. Queries do this by themselves when a frame or a step has passed since the last sync.
    /// </summary>
    public void SyncTransforms()
    {
        _syncedFrame = _runtime.TimeState.FrameCount;
        _syncedStep = _stepCount;
        for (int i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
    }

    private void SyncForQuery()
    {
        if (_syncedFrame != _runtime.TimeState.FrameCount || _syncedStep != _stepCount) SyncTransforms();
    }

    private void PushTransforms(float dt)
    {
        SyncTransforms();
        var gravity = _settings.Gravity;
        var invDt = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (!body.Enabled || body.BodyType == AetherBodyType.Static)
            {
                rb.HasMoveTarget = false;
                rb.HasRotationTarget = false;
                continue;
            }
            if (rb.HasMoveTarget)
            {
                rb.SavedVelocity = body.LinearVelocity;
                var d = rb.MoveTarget - body.Position.ToNumerics();
                body.LinearVelocity = (d * invDt).ToAether();
            }
            if (rb.HasRotationTarget)
            {
                rb.SavedAngularVelocity = body.AngularVelocity;
                body.AngularVelocity = (rb.RotationTarget - body.Rotation) * invDt;
            }
            if (gravity != Vector2.Zero && rb.GravityScale != 0f && body.BodyType == AetherBodyType.Dynamic)
                body.ApplyForce((gravity * (rb.GravityScale * body.Mass)).ToAether(), body.WorldCenter);
        }
    }

    /// <summary>Code moved the body's transform since the last sync: the body follows.</summary>
    private static void SyncBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        if (t.Version == rb.SyncedVersion) return;
        rb.SyncedVersion = t.Version;
        var body = rb.Body!;
        ReadPose(t, out var pos, out var angle);
        // Keep the body's running angle (it may have turned several times).
        angle = body.Rotation + MathUtil.DeltaAngle(body.Rotation * MathUtil.Rad2Deg, angle * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
        if (SamePose(body, pos, angle)) return;
        body.SetTransform(pos.ToAether(), angle);
        body.Awake = true;
        rb.LastPosition = pos;
        rb.LastAngle = angle;
    }

    /// <summary>A collider's object moved, turned, scaled or changed parent since the last sync.</summary>
    private void SyncCollider(Collider2D c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedVersion) return;
        c.SyncedVersion = t.Version;
        if (t.Parent != c.CachedParent)
        {
            Rebind(c);
            return;
        }
        var body = c.Body;
        if (body is null) return;
        if (body == c.OwnBody)
        {
            ReadPose(t, out var pos, out var angle);
            if (!SamePose(body, pos, angle))
            {
                body.SetTransform(pos.ToAether(), angle);
                WakeTouching(body);
            }
        }
        var pose = ShapePoseOf(c, body);
        if (!pose.NearlyEquals(c.ShapePose)) ApplyPose(c, pose);
    }

    private void PullTransforms()
    {
        // Contact callbacks and the next fixed update may move things again: the next query re-syncs.
        _stepCount++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.HasMoveTarget)
            {
                body.LinearVelocity = rb.SavedVelocity;
                rb.HasMoveTarget = false;
            }
            if (rb.HasRotationTarget)
            {
                body.AngularVelocity = rb.SavedAngularVelocity;
                rb.HasRotationTarget = false;
            }
            if (!body.Enabled || body.BodyType == AetherBodyType.Static) continue;
            var pos = body.Position.ToNumerics();
            var angle = body.Rotation;
            if (pos == rb.LastPosition && angle == rb.LastAngle) continue;
            WriteBack(rb, pos, angle);
        }
    }

    /// <summary>Moves the body and its transform at once (rigidbody position or rotation set from code).</summary>
    internal void Teleport(Rigidbody2D rb, Vector2 position, float angle)
    {
        var body = rb.Body!;
        body.SetTransform(position.ToAether(), angle);
        body.Awake = true;
        WriteBack(rb, position, angle);
    }

    /// <summary>Writes a body pose into its transform without counting it as a move by code.</summary>
    private static void WriteBack(Rigidbody2D rb, Vector2 position, float angle)
    {
        rb.SetTransformPose(position, angle);
        rb.LastPosition = position;
        rb.LastAngle = angle;
        rb.SyncedVersion = rb.Transform.Version;
        // Attached colliders moved with the body; their place on it did not change.
        var colliders = rb.Colliders;
        for (int j = 0; j < colliders.Count; j++) colliders[j].SyncedVersion = colliders[j].Transform.Version;
    }

    private static bool SamePose(Body body, Vector2 pos, float angle)
    {
        var p = body.Position;
        return MathF.Abs(p.X - pos.X) <= PoseEpsilon && MathF.Abs(p.Y - pos.Y) <= PoseEpsilon
               && MathF.Abs(body.Rotation - angle) <= PoseEpsilon;
    }

    /// <summary>A static body moved by code: wake what it now touches so triggers notice.</summary>
    private static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType != AetherBodyType.Static) edge.Other.Awake = true;
    }
}
