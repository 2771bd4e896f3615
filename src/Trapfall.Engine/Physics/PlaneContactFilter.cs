using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trapfall.Engine;

/// <summary>
/// Keeps contacts between bodies that cannot leave the arena plane within that plane. When neither body can
/// respond along z (each is locked to its plane or not dynamic), the z part of a contact normal has no effective
/// mass: the solver divides by almost nothing and throws the bodies at hundreds of thousands of units a second.
/// Two limbs crossing in the plane, for one, report a normal straight along z. Such a normal is projected into
/// the plane, and a contact left with no meaningful in-plane direction is dropped.
/// </summary>
internal sealed class PlaneContactFilter : INarrowPhaseFilter
{
    /// <summary>Below this in-plane share of the normal the projected direction is noise, not geometry.</summary>
    public const float MinInPlaneNormal = 0.05f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (normal.Z == 0f || CanMoveAlongZ(shapeA.RigidBody) || CanMoveAlongZ(shapeB.RigidBody)) return true;
        float inPlane = MathF.Sqrt(normal.X * normal.X + normal.Y * normal.Y);
        if (inPlane < MinInPlaneNormal) return false;
        normal = new JVector(normal.X / inPlane, normal.Y / inPlane, 0f);
        // The depth along the new normal; the contact points stay where the shapes meet.
        penetration = JVector.Dot(pointA - pointB, normal);
        return true;
    }

    private static bool CanMoveAlongZ(JBody body) =>
        body.MotionType == MotionType.Dynamic && (body.AllowedMotion & (MotionAxes.LinearZ | MotionAxes.AngularX | MotionAxes.AngularY)) != 0;
}
