using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Trapfall.Engine;

/// <summary>A hinge about <see cref="Axis"/> through the anchor, with an angle range (elbows, knees, swinging traps).</summary>
public sealed class HingeJoint : PhysicsJoint
{
    private float _minAngleDegrees = -180f;
    private float _maxAngleDegrees = 180f;
    private JHingeJoint? _hinge;

    /// <summary>The hinge turns about z, the arena's normal, unless told otherwise.</summary>
    public HingeJoint() : base(Vector3.UnitZ)
    {
    }

    /// <summary>Lowest angle from the rest pose, turning about the axis by the right-hand rule.</summary>
    public float MinAngleDegrees
    {
        get => _minAngleDegrees;
        set => SetLimits(value, _maxAngleDegrees);
    }

    public float MaxAngleDegrees
    {
        get => _maxAngleDegrees;
        set => SetLimits(_minAngleDegrees, value);
    }

    /// <summary>The current angle from the rest pose, 0 while the joint is not in the simulation.</summary>
    public float AngleDegrees => _hinge != null && _hinge.HingeAngle.IsValid ? -_hinge.HingeAngle.Angle.Degree : 0f;

    // Jitter2 measures the hinge angle of its second body against its first; ours is this body against the connected one.
    private AngularLimit Limits => AngularLimit.FromDegree(-_maxAngleDegrees, -_minAngleDegrees);

    private void SetLimits(float min, float max)
    {
        _minAngleDegrees = min;
        _maxAngleDegrees = max;
        if (_hinge != null && _hinge.HingeAngle.IsValid) _hinge.HingeAngle.Limit = Limits;
    }

    private protected override void CreateConstraints(Jitter2.World world, JBody body1, JBody body2, Vector3 worldAnchor)
    {
        _hinge = new JHingeJoint(world, body1, body2, worldAnchor, WorldAxis, Limits);
    }

    private protected override void RemoveConstraints(Jitter2.World world)
    {
        if (_hinge == null) return;
        foreach (var constraint in _hinge.Constraints) Remove(world, constraint);
        _hinge = null;
    }
}
