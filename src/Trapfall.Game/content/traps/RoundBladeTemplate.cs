/*
 * Builds a saw disc that turns in front of a fixed post. Everything that spins, the solid shape
 * and contact volume included, hangs on the disc child, whose kinematic body goes to the
 * RoundBlade component; post and foot stay on the root and so keep still.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A toothed saw disc on a post, spinning once the level goes; at speed its rim blurs.</summary>
internal static class RoundBladeTemplate
{
    private const float Radius = 0.95f;

    private static readonly Mesh Teeth = TrapMeshes.ToothedDisc(Radius, 18, 0.2f, 0.08f);
    private static readonly SawFace Face = new(0.62f, 0.08f, 0.22f);
    private static readonly Mesh Blur = Mesh.Disc(Radius + 0.03f, 40);
    private static readonly Mesh Post = Mesh.RoundedBox(new Vector3(0.22f, 1.2f, 0.12f), 0.04f);
    private static readonly Mesh Foot = Mesh.RoundedBox(new Vector3(0.5f, 0.12f, 0.3f), 0.04f);

    public static void Build(SceneObject root)
    {
        var blade = TrapParts.Root<RoundBlade>(root, TrapType.RoundBlade, TrapSounds.BladeHit, forceHorizontal: 16f, forceVertical: 22f);
        blade.speed = 420f;

        // Its teeth reach past the solid disc.
        TrapParts.DragBounds(root, 1f, Radius - 0.1f);
        var disc = TrapParts.Child(root, "Blade", Vector3.Zero);
        // The height is twice the radius, so no straight part is left and the capsule is in effect
        // a ball of radius 0.85.
        TrapParts.SolidCapsule(disc, Radius - 0.1f, 2f * (Radius - 0.1f));
        blade._rb = TrapParts.KinematicBody(disc);
        TrapParts.Visual(disc, "Teeth", Teeth, TrapMaterials.Blade(), Vector3.Zero);
        Face.Build(disc);
        TrapParts.SpinBlur(disc, Blur, new Color(0.86f, 0.9f, 0.96f, 0.8f), new Vector3(0f, 0f, -0.11f));
        // At radius 1 it reaches 0.15 past the solid shape, so the teeth count as contact before a
        // body is stopped.
        TrapParts.ContactVolume(disc, blade, new SphereCollider { Radius = Radius + 0.05f }, Vector3.Zero);

        var steel = TrapMaterials.DarkSteel();
        // Stands at z 0.15, behind the disc as the camera sees it.
        TrapParts.Visual(root, "Post", Post, steel, new Vector3(0f, -0.6f, 0.15f));
        TrapParts.Visual(root, "Foot", Foot, steel, new Vector3(0f, -1.15f, 0.15f));
        TrapParts.ClaimedSpace(root, blade, new Vector3(2.1f, 2.1f, 1f), Vector3.Zero);
    }
}
