using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Queries and settings of the current runtime's 2D physics world.</summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    private static PhysicsWorld2D World => Runtime.Current.Physics;

    public static PhysicsSettings Settings
    {
        get => World.Settings;
        set => World.Settings = value;
    }

    public static Vector2 Gravity
    {
        get => World.Settings.Gravity;
        set => World.Settings.Gravity = value;
    }

    /// <summary>Whether ray casts report trigger colliders (off by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.Settings.QueriesHitTriggers;
        set => World.Settings.QueriesHitTriggers = value;
    }

    /// <summary>Whether overlap queries report trigger colliders (on by default).</summary>
    public static bool OverlapsHitTriggers
    {
        get => World.Settings.OverlapsHitTriggers;
        set => World.Settings.OverlapsHitTriggers = value;
    }

    /// <summary>
    /// The nearest collider on the masked layers along the ray from <paramref name="origin"/>,
    /// no farther than <paramref name="distance"/>; default (false) when nothing is hit. A ray
    /// that starts inside a collider does not report that collider.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first collider on the masked layers overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => World.OverlapCircle(point, radius, layerMask);

    /// <summary>Non-allocating form: fills <paramref name="results"/> and returns how many were found.</summary>
    public static int OverlapCircle(Vector2 point, float radius, int layerMask, Collider2D[] results)
        => World.OverlapCircle(point, radius, layerMask, results);

    /// <summary>Pushes transforms moved by code into the physics world now (queries do this once per frame and step).</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
        => World.Settings.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
        => World.Settings.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => World.Settings.GetLayerCollisionMask(layer);
}
