using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A toothed saw disc on a post, spinning once the level goes.</summary>
internal static class RoundBladeTemplate
{
    private const float Radius = 0.95f;

    public static void Build(SceneObject root)
    {
        var blade = TrapParts.Root<RoundBlade>(root, TrapType.RoundBlade, TrapSounds.BladeHit, forceHorizontal: 16f, forceVertical: 22f);
        blade.speed = 420f;

        // Its teeth reach past the solid disc.
        TrapParts.DragBounds(root, 1f, Radius - 0.1f);
        var disc = TrapParts.Child(root, "Blade", Vector3.Zero);
        TrapParts.SolidCapsule(disc, Radius - 0.1f, 2f * (Radius - 0.1f));
        blade._rb = TrapParts.KinematicBody(disc);
        TrapParts.Visual(disc, "Teeth", TrapMeshes.ToothedDisc(Radius, 18, 0.2f, 0.08f), TrapMaterials.Blade(), Vector3.Zero);
        TrapParts.Visual(disc, "Hub", Mesh.Cylinder(0.22f, 0.16f), TrapMaterials.Danger(), Vector3.Zero, new Vector3(90f, 0f, 0f));
        TrapParts.Visual(disc, "Bolt", Mesh.Box(new Vector3(0.3f, 0.06f, 0.2f)), TrapMaterials.DarkSteel(), Vector3.Zero);
        TrapParts.ContactVolume(disc, blade, new SphereCollider { Radius = Radius + 0.05f }, Vector3.Zero);

        TrapParts.Visual(root, "Post", Mesh.Box(new Vector3(0.22f, 1.2f, 0.12f)), TrapMaterials.DarkSteel(), new Vector3(0f, -0.6f, 0.15f));
        TrapParts.ClaimedSpace(root, blade, new Vector3(2.1f, 2.1f, 1f), Vector3.Zero);
    }
}
