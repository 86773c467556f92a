/*
 * Holds an object's local pose and its links to parent and children, and derives world values from
 * them by walking up the parents. Setters of world values convert into the parent's space and
 * store only local values. The world matrix is computed on demand: a change marks the object and
 * everything below it dirty, and the next read of LocalToWorld rebuilds what it needs. SetParent
 * moves an object between parents, or between a parent and its scene's root list, and keeps both
 * sides of the link in step.
 */
using System.Numerics;

namespace Plashvale.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its ordered children.
/// Axes: +X right, +Y up, +Z forward. World matrices are cached and rebuilt when something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, everything below is dirty too: rebuilding a child first rebuilds its
    /// parents, and a newly attached child is marked dirty. MarkDirty relies on that to stop early.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>
    /// Changed only together with the parent's child list, in SetParent and DetachForDestroy; the
    /// two must agree.
    /// </summary>
    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Rotations.Normalized(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // A root has no parent space, so world and local position are the same there.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Built from the parents' rotations rather than taken from the matrix, so scale cannot
        // distort it. Normalizing keeps rounding errors from growing down a deep chain.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        // Undoes the getter's product: the parent's inverse must stand on the left, since
        // quaternion multiplication depends on order.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * Rotations.Normalized(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (System.Numerics convention) from local space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                // With row vectors the leftmost matrix acts first: scale, then rotation, then
                // translation, then the parent. With scale 2, no rotation and position (5, 0, 0),
                // the local point (1, 0, 0) goes to (7, 0, 0).
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; identity is used then, so world
    /// points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space, ignoring position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns about the given axis (world space) by degrees.</summary>
    public void RotateAround(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f) * Rotation;

    /// <summary>
    /// Position among the parent's children, or among the scene's roots when there is no parent; 0
    /// when there is neither. Reordering leaves the matrices valid, so nothing is marked dirty.
    /// </summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (Parent is null) { SceneObject.Scene?.MoveRoot(SceneObject, value); return; }
            var list = Parent._children;
            list.Remove(this);
            // Clamped after the removal, against the shortened list: with three children two
            // remain, so int.MaxValue becomes 2, the last place.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>The first direct child with that name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    /// <summary>The first object with that name anywhere below, depth first, or null.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child's whole subtree is searched before the next sibling, so a match deep under
        // the first child wins over a second child of that name.
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
            var below = child.FindDeep(name);
            if (below is not null) return below;
        }
        return null;
    }

    /// <summary>
    /// Counts the object itself as its own child, which lets SetParent refuse both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves this object under another (null: to the top of its scene). Keeps the world pose unless told not to.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot put \"{SceneObject.Name}\" under its own descendant \"{parent.SceneObject.Name}\".");
        // The world pose must be read before the links change, since these getters go through the
        // old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var oldScene = SceneObject.Scene;
        if (Parent is not null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else oldScene?.AddRoot(SceneObject);
        // The cached matrix still contains the old parent, so it is discarded even when the local
        // values stay as they are.
        MarkDirty();

        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            // Divides the old world scale by the new parent's: a world scale of 2 under a parent
            // of scale 4 becomes a local scale of 0.5.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Ratio(scale.X, parentScale.X), Ratio(scale.Y, parentScale.Y), Ratio(scale.Z, parentScale.Z));
        }
        // Called last, when the links and the pose are already final.
        SceneObject.HierarchyChanged(parent?.SceneObject.Scene ?? oldScene);
    }

    /// <summary>World scale, exact only without rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>
    /// A parent scale of almost zero would give infinity or NaN, so the world scale is kept as the
    /// local one instead.
    /// </summary>
    private static float Ratio(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>
    /// Removes the entry from the parent's child list, so a caller must not be enumerating that
    /// list. The scene's root list and this object's own children are left alone.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
