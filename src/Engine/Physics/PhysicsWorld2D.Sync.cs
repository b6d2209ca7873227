using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace SirenDash.Engine;

// Transform ↔ body sync around each step.
public sealed partial class PhysicsWorld2D
{
    private const float PoseEpsilon = 1e-6f;

    private void PushTransforms(float dt)
    {
        var gravity = _settings.Gravity;
        var invDt = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                // Code moved the transform since the last step: the body follows.
                ReadPose(t, out var pos, out var angle);
                angle = body.Rotation + MathUtil.DeltaAngle(body.Rotation * MathUtil.Rad2Deg, angle * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
                if (!SamePose(body, pos, angle))
                {
                    body.SetTransform(pos.ToAether(), angle);
                    body.Awake = true;
                    rb.LastPosition = pos;
                    rb.LastAngle = angle;
                }
                rb.SyncedVersion = t.Version;
            }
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

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            if (t.Parent != c.CachedParent)
            {
                Rebind(c);
                continue;
            }
            var body = c.Body;
            if (body is null) continue;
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
    }

    private void PullTransforms()
    {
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
