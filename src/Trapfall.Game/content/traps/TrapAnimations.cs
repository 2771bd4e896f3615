using System.Numerics;
using Trapfall.Engine;
using Traps.Objects;

namespace Content.Traps;

/// <summary>The traps' animation clips: the spring's bounce and the patrol saws' run along their rails.</summary>
public static class TrapAnimations
{
    public const string PatrolClip = "PatrolSaw";
    public const string PadBone = "Pad";
    public const string SawBone = "Saw";

    public const float PadRestHeight = 0.35f;
    public const float PadBounceHeight = 0.55f;
    public const float BounceSeconds = 0.5f;
    public const float PatrolHalfLength = 1.05f;
    public const float PatrolSeconds = 2.4f;
    public const float SawSpinDegreesPerSecond = -720f;

    private static readonly Lazy<AnimationLibrary> Clips = new(Build);

    public static AnimationLibrary Library => Clips.Value;

    private static AnimationLibrary Build()
    {
        var library = new AnimationLibrary();
        library.Register(new AnimationClip(Spring.BounceTrigger, BounceSeconds, loop: false, SampleBounce));
        library.Register(new AnimationClip(PatrolClip, PatrolSeconds, loop: true, SamplePatrol));
        return library;
    }

    /// <summary>The pad shoots up and settles back with a small overshoot.</summary>
    private static void SampleBounce(AnimationPose pose, float time)
    {
        float t = time / BounceSeconds;
        float lift = t < 0.2f ? t / 0.2f : MathF.Cos((t - 0.2f) / 0.8f * MathF.PI * 1.5f) * (1f - t);
        pose.SetLocalPosition(PadBone, new Vector3(0f, PadRestHeight + PadBounceHeight * lift, 0f));
    }

    /// <summary>The saw runs from one end of its rail to the other and back, spinning all the while.</summary>
    private static void SamplePatrol(AnimationPose pose, float time)
    {
        float phase = time / PatrolSeconds * 2f * MathF.PI;
        pose.SetLocalPosition(SawBone, new Vector3(PatrolHalfLength * MathF.Sin(phase), 0f, -0.12f));
        pose.SetLocalEulerAngles(SawBone, new Vector3(0f, 0f, SawSpinDegreesPerSecond * time));
    }
}
