/*
 * Keeps an object's place in the hierarchy and converts between local and world space. Local
 * position, rotation and scale are the stored truth; the world matrix is a cache rebuilt on
 * demand. Setters go through MarkDirty, which spreads down to the children, and reading the matrix
 * calls Recompute, which pulls clean matrices from the ancestors. SetParent relinks the object,
 * keeps the scene's root list in step and finishes by refreshing activation, which may run
 * behaviour callbacks.
 */
using System.Numerics;

namespace SirenDash.Engine;

/// <summary>Position, rotation and scale relative to a parent, with ordered children.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new(2);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// While this is set, _localToWorld is stale. A dirty transform has no clean descendants,
    /// because a child's Recompute cleans its ancestors first and SetParent dirties what it
    /// attaches.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Bumped whenever this transform or an ancestor moves; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing keeps repeated multiplications, as in Rotate, from drifting away from unit
        // length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees (x, y, z), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // World values are stored as local ones, so a later move of the parent carries this object
        // along.
        set
        {
            if (_parent is null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first: the local rotation, then the parent's.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set
        {
            // Undoes the parent's rotation. With the parent at 90 degrees about Z and a wanted
            // world angle of 120, the local angle becomes 30.
            if (_parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The scale in world space, ignoring skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Sets the rotation so that <see cref="Up"/> points along the given direction in the XY plane.</summary>
    public void SetUp(Vector2 direction)
    {
        // A near-zero direction has no angle, so the current rotation stays.
        if (direction.LengthSquared() < 1e-12f) return;
        // Atan2 measures from the X axis while Up starts on Y, hence the 90 degrees taken off.
        // Direction (1, 0) gives 0 - 90 = -90, which turns Up from +Y to +X.
        var angle = MathF.Atan2(direction.Y, direction.X) * MathUtil.Rad2Deg - 90f;
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A self-relative delta is rotated but not scaled, so its length is in world units. At 90
    /// degrees about Z, (0, 1, 0) moves the object by (-1, 0, 0).
    /// </summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true)
        => Position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent) => SetParent(parent, worldPositionStays: true);

    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent) return;
        // Walks up from the new parent, which also catches parenting to itself. It runs before any
        // change, so a throw leaves the hierarchy as it was.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // The world pose has to be read before relinking, since these getters go through _parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var go = GameObject;
        // An object is listed either among its parent's children or among its scene's roots, so
        // leaving one list goes with joining the other.
        if (_parent is not null) _parent._children.Remove(this);
        else go.Scene?.RemoveRoot(go);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (go.Scene != parent.GameObject.Scene) Scene.MoveTree(go, parent.GameObject.Scene);
        }
        else
        {
            go.Scene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: a world scale of 2 under a parent
            // scaled by 4 gives a local scale of 0.5. Where the parent's scale is almost zero,
            // SafeDiv returns the world scale undivided.
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        else
        {
            MarkDirty();
        }

        OnParentChanged();
        // Activation comes last because it can run Awake, OnEnable or OnDisable, which should see
        // the finished hierarchy. A root counts as having an active parent when its scene is
        // loaded for activation.
        var parentActive = parent is null ? go.Scene is not null && go.Scene.IsLoadedForActivation : parent.GameObject.ActiveInHierarchy;
        Runtime.Current.Lifecycle.RefreshActivation(go, parentActive);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Hook for rect transforms and canvases.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>
    /// A root takes its index from the scene, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        var scene = GameObject.Scene;
        return scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The count is taken after removal, so it is the last valid slot. With three children,
        // int.MaxValue clamps to 2 and the item goes to the end.
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        // Each path part is matched against direct children of the current transform, and the
        // first match in sibling order wins. A single name therefore doesn't reach grandchildren;
        // "Arm/Hand" does.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].GameObject.Name == part) { next = current._children[i]; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Just unlinks from the parent. Unlike SetParent, it adds no scene root and triggers no
    /// activation change.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
    }

    protected void MarkDirty()
    {
        // The descendants are already dirty, so the walk stops here and OnTransformChanged isn't
        // called again until a read has cleaned the matrix.
        if (_dirty) { Version++; return; }
        _dirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        OnTransformChanged();
    }

    /// <summary>Hook for subclasses that cache derived values.</summary>
    protected virtual void OnTransformChanged() { }

    private void Recompute()
    {
        // System.Numerics uses row vectors, so factors apply left to right: scale, rotation,
        // translation, then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
        _dirty = false;
    }
}
