using System.Numerics;

namespace Content.Characters;

/// <summary>
/// One bone of the character: where it sits on its parent (at its joint), the shape of the limb hanging
/// from it, and how it is joined. The bone's origin is the joint, so turning the bone swings the limb.
/// </summary>
public sealed record BonePlan(
    string Name,
    string? Parent,
    Vector3 LocalPosition,
    BoneShape Shape,
    Vector3 Size,
    Vector3 Center,
    float Mass,
    BoneJoint Joint,
    float LimitLow,
    float LimitHigh,
    bool Small);

/// <summary>The limb's shape: a box (size), a capsule (radius, length in Size.X, Size.Y) or a sphere (radius in Size.X).</summary>
public enum BoneShape
{
    Box,
    Capsule,
    Sphere,
}

/// <summary>How a bone is joined to its parent: the root has none; a ball socket takes a cone (LimitHigh); a hinge about z takes a range.</summary>
public enum BoneJoint
{
    None,
    BallSocket,
    Hinge,
}
