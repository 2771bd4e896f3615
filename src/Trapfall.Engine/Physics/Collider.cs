using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trapfall.Engine;

/// <summary>
/// A shape on a scene object; a trigger reports overlaps instead of colliding.
/// The shape joins the nearest rigid body at or above its object, or else forms a static body
/// that follows the object's transform.
/// </summary>
public abstract class Collider : Component
{
    public const float DefaultFriction = 0.6f;

    private static int _nextId;

    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = DefaultFriction;
    private float _restitution;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding resistance, 0 and up.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            MaterialChanged();
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = MathUtil.Clamp01(value);
            MaterialChanged();
        }
    }

    /// <summary>The rigid body this collider's shape belongs to; null for a static collider or one not in the simulation.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>True while the collider takes part in the simulation (enabled on an active object).</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>The shape on its Jitter2 body; null while waiting for a host.</summary>
    internal ColliderShape? Shape { get; set; }

    /// <summary>The collider's own static body when no rigid body hosts it.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>Transform version the static body was last placed from.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>How many pairs given to <see cref="PhysicsWorld.IgnoreCollision"/> hold this collider.</summary>
    internal int IgnoredPairCount { get; set; }

    /// <summary>The lossy scale the shape was built with.</summary>
    internal Vector3 ShapeScale { get; set; }

    /// <summary>Builds the unplaced shape for the given object scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Rebuilds the shape after a change of its size, offset or trigger flag.</summary>
    protected void ShapeChanged()
    {
        if (IsRegistered) World.Physics.Rebuild(this);
    }

    private void MaterialChanged()
    {
        if (!IsRegistered) return;
        if (StaticBody != null) PhysicsWorld.ApplyMaterial(StaticBody, _friction, _restitution);
        else AttachedRigidBody?.UpdateMaterial();
    }

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
