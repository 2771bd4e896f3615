/*
 * Builds a saw that an animation clip carries along a rail. The tilt is applied once, to the
 * track; rail, stops and blade are its children, so the blade's run follows the slope without the
 * clip knowing the angle. The PatrolSaw component gets the animator, while the blade's contact
 * volume reports to that same component.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A small saw that runs to and fro along a rail once the level goes; the rail is level or tilted.</summary>
internal static class PatrolSawTemplate
{
    private const float RailLength = 2.8f;

    private static readonly Mesh Rail = Mesh.RoundedBox(new Vector3(RailLength, 0.16f, 0.3f), 0.05f);
    private static readonly Mesh Groove = Mesh.Box(new Vector3(RailLength - 0.3f, 0.04f, 0.02f));
    private static readonly Mesh Stop = Mesh.RoundedBox(new Vector3(0.16f, 0.36f, 0.36f), 0.05f);
    private static readonly Mesh Teeth = TrapMeshes.ToothedDisc(0.55f, 12, 0.14f, 0.06f);
    private static readonly SawFace Face = new(0.34f, 0.06f, 0.14f);
    private static readonly Mesh Blur = Mesh.Disc(0.57f, 32);

    public static void Build(SceneObject root, TrapType type, float tiltDegrees, float side)
    {
        var saw = TrapParts.Root<PatrolSaw>(root, type, TrapSounds.SawHit, forceHorizontal: 14f * side, forceVertical: 18f);
        // At either end of its run the saw's teeth stand out past the rail's stops.
        TrapParts.DragBounds(root, 1.47f, 0.08f);
        var track = TrapParts.Child(root, "Track", Vector3.Zero, tiltDegrees);
        // Only the rail is solid; the blade has no solid collider, just its contact volume.
        TrapParts.SolidBox(track, new Vector3(RailLength, 0.16f, 0.3f));
        TrapParts.Visual(track, "Rail", Rail, TrapMaterials.DarkSteel(), Vector3.Zero);
        TrapParts.Visual(track, "Groove", Groove, TrapMaterials.Rubber(), new Vector3(0f, 0f, -0.15f));
        var stops = TrapMaterials.Hazard();
        foreach (float end in new[] { -1f, 1f })
            TrapParts.Visual(track, "Stop", Stop, stops, new Vector3(end * RailLength / 2f, 0f, 0f));

        // The name comes from TrapAnimations, which also supplies the clips, so the moving part
        // and the animation agree on it.
        var blade = TrapParts.Child(track, TrapAnimations.SawBone, new Vector3(0f, 0f, -0.12f));
        TrapParts.Visual(blade, "Teeth", Teeth, TrapMaterials.Blade(), Vector3.Zero);
        Face.Build(blade);
        // Set at z -0.08, just in front of the face's nuts, which stand out to -0.075.
        TrapParts.SpinBlur(blade, Blur, new Color(0.86f, 0.9f, 0.96f, 0.8f), new Vector3(0f, 0f, -0.08f));
        TrapParts.ContactVolume(blade, saw, new SphereCollider { Radius = 0.6f }, Vector3.Zero);

        var animator = root.AddComponent(new Animator { Library = TrapAnimations.Library });
        animator.Play(TrapAnimations.PatrolClip);
        saw._animator = animator;
        // A tilted rail needs more height: level gives 1.3, and 30 degrees gives 1.3 + 0.5 * 2.8 =
        // 2.7. The absolute value makes a tilt to the other side count the same; the width stays
        // at that of the level rail.
        float height = 1.3f + MathF.Abs(MathF.Sin(tiltDegrees * MathUtil.Deg2Rad)) * RailLength;
        TrapParts.ClaimedSpace(root, saw, new Vector3(RailLength + 0.4f, height, 1f), Vector3.Zero);
    }
}
