/*
 * Describes the ragdoll as data: a fixed list of bone plans with names, joint positions, limb
 * shapes, masses and joint limits. CharacterTemplate walks the list to make objects, colliders,
 * bodies and joints, BodyShapes walks it to make the meshes, and IdleClips poses the bones by
 * name. List order matters: a parent must come before its children, and the pelvis must stay first
 * because IdleClips reads its rest position from index 0.
 */
using System.Numerics;

namespace Content.Characters;

/// <summary>The character's skeleton, about 1.75 units tall with its feet at the root, facing the camera (−z).</summary>
public static class CharacterBody
{
    /// <summary>
    /// The names are dictionary keys in CharacterTemplate and BodyShapes, so each must be unique
    /// within Bones.
    /// </summary>
    public const string Pelvis = "Pelvis";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string UpperArmLeft = "UpperArmL";
    public const string LowerArmLeft = "LowerArmL";
    public const string UpperArmRight = "UpperArmR";
    public const string LowerArmRight = "LowerArmR";
    public const string UpperLegLeft = "UpperLegL";
    public const string LowerLegLeft = "LowerLegL";
    public const string UpperLegRight = "UpperLegR";
    public const string LowerLegRight = "LowerLegR";

    /// <summary>
    /// Distance from shoulder to elbow, as the forearm sits at -ArmLength. The capsule is 0.02
    /// longer: 0.32 centred at -0.15 reaches from 0.01 to -0.31, a little past both ends.
    /// </summary>
    public const float ArmLength = 0.3f;
    /// <summary>
    /// Thigh and shin share this length, and it must agree with the pelvis height for the feet to
    /// meet the root: 0.9 - 0.05 - 0.42 - 0.42 - 0.01 of capsule overhang = 0.
    /// </summary>
    public const float LegLength = 0.42f;
    public const float HeadRadius = 0.13f;

    /// <summary>Parents before children; the character's left is +x, as it faces the camera.</summary>
    public static readonly IReadOnlyList<BonePlan> Bones = new BonePlan[]
    {
        new(Pelvis, null, new(0f, 0.9f, 0f), BoneShape.Box, new(0.34f, 0.2f, 0.22f), Vector3.Zero, 3f, BoneJoint.None, 0f, 0f, false),
        new(Torso, Pelvis, new(0f, 0.1f, 0f), BoneShape.Box, new(0.4f, 0.46f, 0.24f), new(0f, 0.24f, 0f), 4f, BoneJoint.BallSocket, 0f, 30f, false),
        new(Head, Torso, new(0f, 0.5f, 0f), BoneShape.Sphere, new(HeadRadius, 0f, 0f), new(0f, 0.14f, 0f), 1.2f, BoneJoint.BallSocket, 0f, 40f, true),
        new(UpperArmLeft, Torso, new(0.26f, 0.42f, 0f), BoneShape.Capsule, new(0.06f, ArmLength + 0.02f, 0f), new(0f, -ArmLength / 2f, 0f), 0.8f, BoneJoint.BallSocket, 0f, 170f, false),
        new(LowerArmLeft, UpperArmLeft, new(0f, -ArmLength, 0f), BoneShape.Capsule, new(0.055f, ArmLength + 0.02f, 0f), new(0f, -ArmLength / 2f, 0f), 0.6f, BoneJoint.Hinge, 0f, 140f, true),
        new(UpperArmRight, Torso, new(-0.26f, 0.42f, 0f), BoneShape.Capsule, new(0.06f, ArmLength + 0.02f, 0f), new(0f, -ArmLength / 2f, 0f), 0.8f, BoneJoint.BallSocket, 0f, 170f, false),
        new(LowerArmRight, UpperArmRight, new(0f, -ArmLength, 0f), BoneShape.Capsule, new(0.055f, ArmLength + 0.02f, 0f), new(0f, -ArmLength / 2f, 0f), 0.6f, BoneJoint.Hinge, -140f, 0f, true),
        new(UpperLegLeft, Pelvis, new(0.1f, -0.05f, 0f), BoneShape.Capsule, new(0.08f, LegLength + 0.02f, 0f), new(0f, -LegLength / 2f, 0f), 1.6f, BoneJoint.BallSocket, 0f, 70f, false),
        new(LowerLegLeft, UpperLegLeft, new(0f, -LegLength, 0f), BoneShape.Capsule, new(0.07f, LegLength + 0.02f, 0f), new(0f, -LegLength / 2f, 0f), 1.2f, BoneJoint.Hinge, -5f, 60f, true),
        new(UpperLegRight, Pelvis, new(-0.1f, -0.05f, 0f), BoneShape.Capsule, new(0.08f, LegLength + 0.02f, 0f), new(0f, -LegLength / 2f, 0f), 1.6f, BoneJoint.BallSocket, 0f, 70f, false),
        new(LowerLegRight, UpperLegRight, new(0f, -LegLength, 0f), BoneShape.Capsule, new(0.07f, LegLength + 0.02f, 0f), new(0f, -LegLength / 2f, 0f), 1.2f, BoneJoint.Hinge, -60f, 5f, true),
    };
}
