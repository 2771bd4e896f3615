using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trapfall.Engine;

/// <summary>
/// Joins the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when null).
/// The constraints are made once both bodies are in the simulation, with the pose at that moment
/// as the rest pose; joined bodies do not collide with each other.
/// </summary>
public abstract class PhysicsJoint : Component
{
    private RigidBody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis;

    private protected PhysicsJoint(Vector3 axis) => _axis = axis;

    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (_anchor == value) return;
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>
    /// The joint's axis in this object's local space: a hinge turns about it; a ball socket's cone opens around it and
    /// its twist turns about it.
    /// </summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (_axis == value) return;
            _axis = value;
            Rebuild();
        }
    }

    internal bool IsRegistered { get; set; }

    /// <summary>The axis in world space as the object stands now.</summary>
    private protected Vector3 WorldAxis => Vector3.Normalize(Transform.TransformDirection(_axis));

    /// <summary>The two Jitter2 bodies joined, while the constraints exist.</summary>
    internal JBody? Body1 { get; private set; }

    internal JBody? Body2 { get; private set; }

    internal bool IsBuilt => Body1 != null;

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Makes the constraints in the rest pose; the bodies' poses equal their transforms here.</summary>
    internal void Build(Jitter2.World world, JBody body1, JBody body2)
    {
        Body1 = body1;
        Body2 = body2;
        CreateConstraints(world, body1, body2, Transform.TransformPoint(_anchor));
    }

    internal void Unbuild(Jitter2.World world)
    {
        RemoveConstraints(world);
        Body1 = Body2 = null;
    }

    private protected abstract void CreateConstraints(Jitter2.World world, JBody body1, JBody body2, Vector3 worldAnchor);

    private protected abstract void RemoveConstraints(Jitter2.World world);

    /// <summary>Remakes the constraints after a change of bodies, anchor or axis.</summary>
    private protected void Rebuild()
    {
        if (IsRegistered) World.Physics.Rebuild(this);
    }

    private protected static void Remove(Jitter2.World world, Jitter2.Dynamics.Constraints.Constraint? constraint)
    {
        if (constraint != null && constraint.IsValid) world.Remove(constraint);
    }
}
