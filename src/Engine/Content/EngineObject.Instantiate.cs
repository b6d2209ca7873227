/*
 * Implements the Instantiate overloads, which copy an object tree and put the copy into play. The
 * GameObject overloads end in Place, which clones the tree asleep, sets its transform, and only
 * then attaches it to the parent or the active scene, where it may wake. The component overloads
 * go through Matching, which copies the owning GameObject and returns the component found at the
 * same index in the copy.
 */
using System.Numerics;

namespace SirenDash.Engine;

public abstract partial class EngineObject
{
    /// <summary>Copies an object tree (a scene object or a prefab) at the original's world placement.</summary>
    public static GameObject Instantiate(GameObject original) => Place(original, null, null, null, worldPositionStays: true);

    /// <summary>Copies an object tree under a parent, keeping the original's local placement.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent) => Place(original, parent, null, null, worldPositionStays: parent is null);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays)
        => Place(original, parent, null, null, worldPositionStays);

    /// <summary>
    /// Position and rotation are world values even when a parent is given: Place switches to world
    /// placement as soon as either is present, whatever flag is passed here.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Place(original, parent, position, rotation, worldPositionStays: false);

    /// <summary>Copies the component's object tree and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
        => Matching(original, o => Instantiate(o, parent));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => Matching(original, o => Instantiate(o, position, rotation, parent));

    private static T Matching<T>(T original, Func<GameObject, GameObject> copy) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var comps = original.GameObject.Components;
        // The index identifies the component, not its type, so the second of two components of one
        // type yields the second in the copy.
        int slot = 0;
        for (int i = 0; i < comps.Count; i++)
            if (ReferenceEquals(comps[i], original)) { slot = i; break; }
        // Copies keep the component order of their source.
        return (T)copy(original.GameObject).Components[slot];
    }

    private static GameObject Place(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate destroyed object '{original.Name}'.");
        var runtime = Runtime.Current;
        var clone = ObjectCloner.CloneAsleep(original, original.Name + "(Clone)", null, runtime.Assets);
        var t = clone.Transform;
        var src = original.Transform;

        Vector3 worldPos;
        Quaternion worldRot;
        if (position is not null || rotation is not null)
        {
            // A value that was not given is taken from the original's world placement.
            worldPos = position ?? src.Position;
            worldRot = rotation ?? src.Rotation;
            worldPositionStays = true;
        }
        else
        {
            worldPos = src.Position;
            worldRot = src.Rotation;
        }

        // When this is false, the clone's own local values are left alone and become relative to
        // the parent, if there is one.
        if (worldPositionStays)
        {
            // Placed before waking, so Awake and OnEnable see the final position.
            var scale = src.LossyScale;
            if (parent is null)
            {
                // With no parent, local and world values are the same.
                t.LocalPosition = worldPos;
                t.LocalRotation = worldRot;
                t.LocalScale = scale;
            }
            else
            {
                // Converts the world placement into the parent's space, so attaching below can
                // keep the local values. A world scale of 6 under a parent scale of 2 becomes a
                // local scale of 3.
                t.LocalPosition = parent.InverseTransformPoint(worldPos);
                t.LocalRotation = Quaternion.Inverse(parent.Rotation) * worldRot;
                var ps = parent.LossyScale;
                t.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }

        if (parent is not null)
        {
            // Parenting wakes the whole copy at once when the parent is active.
            t.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            // A copy without a parent becomes a root of the active scene. It is activated here
            // only if that scene is ready for activation; otherwise it is just added.
            var scene = runtime.Scenes.ActiveScene;
            scene.AddRoot(clone);
            if (scene.IsLoadedForActivation) runtime.ActivateRoots(new[] { clone });
        }
        return clone;
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out, so the world scale is kept
    /// instead of yielding infinity or NaN: Div(6, 0) is 6.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
