/*
 * Keeps a node's local pose and its links to parent and children, and derives the world pose from
 * them on demand. The local values are the source of truth: world setters convert into the
 * parent's space and store the local result. Every change goes through MarkDirty, which flags the
 * whole subtree, and the next world read calls Refresh, which rebuilds the cached matrix and
 * rotation after bringing the parents up to date. SetParent also keeps the owning SceneObject's
 * scene roots and activation in step with the new hierarchy.
 */
using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// True while _localToWorld and _worldRotation may be out of date; it starts true so the first
    /// read builds them.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for this many children, so that objects parented here later (pooled copies) allocate nothing.</summary>
    public void EnsureChildCapacity(int children) => _children.EnsureCapacity(children);

    /// <summary>Incremented whenever this transform or one above it changes.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on every write, so repeated small rotations do not let rounding error build
        // up in the quaternion's length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Undoes the parent's world rotation, leaving the local part that Refresh multiplies back
        // on.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The product of the scales up the hierarchy (ignores skew from rotated parents).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Both at once: the children are marked changed once instead of twice.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = _parent == null ? position : Vector3.Transform(position, _parent.WorldToLocal);
        _localRotation = Quaternion.Normalize(_parent == null ? rotation : Quaternion.Inverse(_parent.Rotation) * rotation);
        MarkDirty();
    }

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathUtil.FromEuler(eulerDegrees);
        // A quaternion product applies its right-hand factor first, so delta on the left turns
        // about the world axes and delta on the right, below, about the object's own axes.
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    /// <summary>
    /// A root has no parent list, so its place among its scene's roots is used instead, or -1 when
    /// it is in no scene.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.RootIndex();

    /// <summary>Moves this transform to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The count is read after the removal, so the index is a position among the remaining
        // siblings. With children A, B, C, moving A to 2 gives B, C, A, and an index of 9 is
        // clamped to 2 as well.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>First direct child with the name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Walks up from this transform itself, so it is also true when other is this one; SetParent
    /// relies on that to refuse an object as its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Changes the parent; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // A cycle would make the walks up to the root and MarkDirty's walk down run without end.
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'");
        // The pose and scene must be read before the links change: all of them are worked out
        // through the current parent chain, and the old scene is where an object that becomes a
        // root is registered.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var oldScene = SceneObject.Scene;

        _parent?._children.Remove(this);
        _parent = parent;
        _parent?._children.Add(this);
        // Runs after the links are updated because it looks at the new parent to decide whether
        // the object joins or leaves a scene's root list.
        SceneObject.OnParentChanged(oldScene);

        if (keepWorldPose)
        {
            // Re-expresses the saved world pose in the new parent's space. Without this block the
            // local values stay as they were and the object moves along with its new parent.
            _localPosition = parent == null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocal);
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale on each axis: a world scale of 2 under a parent
            // scale of 4 becomes 0.5 locally. A zero parent axis cannot be divided out, so the
            // world value is stored there.
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        // Needed even when the local values are unchanged, since the world pose now depends on
        // another parent. Activation comes last so that components woken by it see the final pose.
        MarkDirty();
        SceneObject.ApplyActivation();
    }

    /// <summary>
    /// The live list, not a copy: SceneObject walks it for activation and searches, and removes
    /// destroyed children from it directly.
    /// </summary>
    internal List<Transform> ChildList => _children;

    /// <summary>
    /// Does not stop at a child that is already dirty, because each Version below must still rise
    /// for this change.
    /// </summary>
    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors are multiplied from the left of the matrix, so a point is scaled, then rotated,
        // then moved, and the parent's matrix is applied last.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            // The quaternion order is the reverse of the matrix order above: the local rotation on
            // the right is applied first. Reading the parent's properties refreshes it before its
            // values are used.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
