using System.Numerics;
using Players;
using Trapfall.Engine;
using B = Content.Characters.CharacterBody;

namespace Content.Characters;

/// <summary>
/// The two idle animations a character plays on its platform before Go, in the arena plane
/// (turns about z only, as the ragdoll is held in that plane): a swaying drunk stance and a waving dance.
/// </summary>
public static class IdleClips
{
    public const float DrunkLength = 3.2f;
    public const float DanceLength = 1.2f;

    public static void Register(AnimationLibrary library)
    {
        if (!library.Contains(Player.DrunkTrigger)) library.Register(new AnimationClip(Player.DrunkTrigger, DrunkLength, loop: true, Drunk));
        if (!library.Contains(Player.WaveDanceTrigger)) library.Register(new AnimationClip(Player.WaveDanceTrigger, DanceLength, loop: true, WaveDance));
    }

    private static readonly Vector3 PelvisRest = B.Bones[0].LocalPosition;

    /// <summary>The hips wander in a slow uneven circle, the body leans against them, the head lolls late, the arms dangle.</summary>
    private static void Drunk(AnimationPose pose, float t)
    {
        float phase = t / DrunkLength * MathF.Tau;
        float sway = 7f * MathF.Sin(phase) + 2.5f * MathF.Sin(phase * 2f + 0.7f);
        float lean = -11f * MathF.Sin(phase - 0.6f) - 3f * MathF.Sin(phase * 3f);
        float loll = 18f * MathF.Sin(phase - 1.4f) + 6f * MathF.Sin(phase * 2.5f);
        float dangle = 10f * MathF.Sin(phase + 0.9f);

        pose.SetLocalPosition(B.Pelvis, PelvisRest + new Vector3(0.03f * MathF.Sin(phase), -0.02f * MathF.Abs(MathF.Sin(phase)), 0f));
        Turn(pose, B.Pelvis, sway);
        Turn(pose, B.Torso, lean);
        Turn(pose, B.Head, loll);
        // Arms hang, swinging after the body like loose ropes; one forearm flops.
        Turn(pose, B.UpperArmLeft, 12f - sway - lean + dangle);
        Turn(pose, B.LowerArmLeft, 15f + 10f * MathF.Sin(phase * 2f));
        Turn(pose, B.UpperArmRight, -10f - sway - lean + dangle * 0.7f);
        Turn(pose, B.LowerArmRight, -8f - 6f * MathF.Sin(phase * 2f + 1f));
        // Legs stay under the body: they turn back what the hips turn, wobbling at the knees.
        Turn(pose, B.UpperLegLeft, -sway + 4f + 3f * MathF.Sin(phase * 2f));
        Turn(pose, B.LowerLegLeft, 4f + 4f * MathF.Max(0f, MathF.Sin(phase)));
        Turn(pose, B.UpperLegRight, -sway - 4f + 3f * MathF.Sin(phase * 2f));
        Turn(pose, B.LowerLegRight, -4f - 4f * MathF.Max(0f, -MathF.Sin(phase)));
    }

    /// <summary>The right arm waves high over the head, the left swings out on the beat, the hips bounce and sway.</summary>
    private static void WaveDance(AnimationPose pose, float t)
    {
        float beat = t / DanceLength * MathF.Tau;
        float hips = 8f * MathF.Sin(beat);
        float bounce = MathF.Abs(MathF.Sin(beat));

        pose.SetLocalPosition(B.Pelvis, PelvisRest + new Vector3(0.04f * MathF.Sin(beat), 0.035f * bounce, 0f));
        Turn(pose, B.Pelvis, hips);
        Turn(pose, B.Torso, -hips * 1.4f);
        Turn(pose, B.Head, 10f * MathF.Sin(beat * 2f));
        // Right arm up over the head, the forearm waving side to side twice a beat.
        Turn(pose, B.UpperArmRight, -150f + 10f * MathF.Sin(beat) + hips * 0.4f);
        Turn(pose, B.LowerArmRight, -35f + 30f * MathF.Sin(beat * 2f));
        // Left arm swings out and back down in time with the hips.
        Turn(pose, B.UpperArmLeft, 40f + 35f * MathF.Sin(beat + 0.5f));
        Turn(pose, B.LowerArmLeft, 50f + 30f * MathF.Sin(beat * 2f + 0.5f));
        Turn(pose, B.UpperLegLeft, -hips + 3f);
        Turn(pose, B.LowerLegLeft, 3f + 10f * bounce);
        Turn(pose, B.UpperLegRight, -hips - 3f);
        Turn(pose, B.LowerLegRight, -3f - 10f * (1f - bounce));
    }

    private static void Turn(AnimationPose pose, string bone, float degrees) =>
        pose.SetLocalRotation(pose.IndexOf(bone), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f)));
}
