/*
 * Pins two bodies together at one point and can limit how far they swing and twist, using up to
 * three Jitter2 constraints. Limits are kept in degrees, and CreateConstraints leaves out a cone
 * or twist whose range is fully open. The setters write a new limit into a live constraint and
 * call Rebuild only when a limit appears or disappears.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trapfall.Engine;

/// <summary>A ball-and-socket joint with an optional swing cone and twist range about <see cref="Axis"/> (neck, shoulders, hips).</summary>
public sealed class BallSocketJoint : PhysicsJoint
{
    private float _coneLimitDegrees = 180f;
    private float _twistMinDegrees = -180f;
    private float _twistMaxDegrees = 180f;
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    /// <summary>The limb's axis starts along y.</summary>
    public BallSocketJoint() : base(Vector3.UnitY)
    {
    }

    /// <summary>Largest swing away from the rest direction; 180 leaves the swing free.</summary>
    public float ConeLimitDegrees
    {
        get => _coneLimitDegrees;
        set
        {
            if (_coneLimitDegrees == value) return;
            bool hadCone = HasCone;
            _coneLimitDegrees = Math.Clamp(value, 0f, 180f);
            // Going from 45 to 30 only updates the live cone, while 180 to 45, or back, changes
            // which constraints must exist. With no cone created yet, 45 to 30 is just stored for
            // CreateConstraints to read.
            if (_cone != null && HasCone) _cone.Limit = ConeRange;
            else if (hadCone != HasCone) Rebuild();
        }
    }

    public float TwistMinDegrees
    {
        get => _twistMinDegrees;
        set => SetTwist(value, _twistMaxDegrees);
    }

    public float TwistMaxDegrees
    {
        get => _twistMaxDegrees;
        set => SetTwist(_twistMinDegrees, value);
    }

    private bool HasCone => _coneLimitDegrees < 180f;

    /// <summary>
    /// One closed side is enough: -180 to 90 needs the constraint, -180 to 180 does not.
    /// </summary>
    private bool HasTwist => _twistMinDegrees > -180f || _twistMaxDegrees < 180f;

    // Jitter2 rejects a cone that fixes the swing entirely; a tenth of a degree is as good as none.
    private AngularLimit ConeRange => AngularLimit.FromDegree(0f, MathF.Max(_coneLimitDegrees, 0.1f));

    private AngularLimit TwistRange => AngularLimit.FromDegree(_twistMinDegrees, _twistMaxDegrees);

    private void SetTwist(float min, float max)
    {
        if (min == _twistMinDegrees && max == _twistMaxDegrees) return;
        bool hadTwist = HasTwist;
        _twistMinDegrees = min;
        _twistMaxDegrees = max;
        if (_twist != null && HasTwist) _twist.Limit = TwistRange;
        else if (hadTwist != HasTwist) Rebuild();
    }

    private protected override void CreateConstraints(Jitter2.World world, JBody body1, JBody body2, Vector3 worldAnchor)
    {
        _socket = world.CreateConstraint<BallSocket>(body1, body2);
        _socket.Initialize(worldAnchor);
        var worldAxis = WorldAxis;
        if (HasCone)
        {
            _cone = world.CreateConstraint<ConeLimit>(body1, body2);
            _cone.Initialize(worldAxis, ConeRange);
        }
        if (HasTwist)
        {
            _twist = world.CreateConstraint<TwistAngle>(body1, body2);
            // Both bodies get the same axis, so twist is measured from their pose at this moment.
            _twist.Initialize(worldAxis, worldAxis, TwistRange);
        }
    }

    private protected override void RemoveConstraints(Jitter2.World world)
    {
        Remove(world, _socket);
        Remove(world, _cone);
        Remove(world, _twist);
        // The setters treat a non-null cone or twist as live, so a reference kept here would have
        // them write to a removed constraint.
        _socket = null;
        _cone = null;
        _twist = null;
    }
}
