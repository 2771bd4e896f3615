/*
 * Assembles an explosive barrel on the given root: the Barrel component, a solid box, a rigid
 * body, the visible model, the explosion effect and the contact volume. Measures are taken from
 * the root at the drum's centre, so the drum runs from -0.55 to 0.55 in height. The meshes are
 * static and shared by all barrels, while components and child objects are added on each call.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Standard;

namespace Content.Traps;

/// <summary>A red explosive barrel with hazard bands; kinematic until Go, and never dragged.</summary>
internal static class BarrelTemplate
{
    private const float Radius = 0.4f;
    private const float Height = 1.1f;

    private static readonly Mesh Drum = Mesh.Cylinder(Radius, Height, 28);
    private static readonly Mesh Ring = Mesh.Torus(Radius, 0.035f, 28, 8);
    private static readonly Mesh Band = Mesh.Cylinder(Radius + 0.01f, 0.16f, 28);
    private static readonly Mesh Lid = Mesh.Cylinder(Radius * 0.9f, 0.04f, 28);
    private static readonly Mesh Bung = Mesh.Cylinder(0.06f, 0.05f, 6);

    public static void Build(SceneObject root)
    {
        root.Tag = TriggerOnTrap.StandardTrapTag;
        var barrel = TrapParts.Root<Barrel>(root, TrapType.BounceLeft, TrapSounds.Explosion, forceHorizontal: 0f, forceVertical: 0f, draggable: false);
        barrel.explosionForce = 60f;
        barrel.explosionRadius = 4f;
        TrapParts.SolidBox(root, new Vector3(2f * Radius, Height, 2f * Radius));
        // The body sits on the root, so collider, model and contact volume all travel with it when
        // it moves.
        root.AddComponent(new RigidBody { IsKinematic = true, Mass = 2f, LockToPlaneZ = true });

        // The visible pieces hang on a child of their own, which lets the component handle the
        // look apart from the root's collider and body.
        var model = TrapParts.Child(root, "Model", Vector3.Zero);
        barrel.model = model;
        var drum = TrapMaterials.Danger();
        drum.Texture = TrapTextures.BrushedMetal;
        TrapParts.Visual(model, "Drum", Drum, drum, Vector3.Zero);
        var rings = TrapMaterials.DarkSteel();
        foreach (float y in new[] { -0.3f, 0.3f })
            TrapParts.Visual(model, "Ring", Ring, rings, new Vector3(0f, y, 0f));
        TrapParts.Visual(model, "Band", Band, TrapMaterials.Hazard(), Vector3.Zero);
        TrapParts.Visual(model, "Lid", Lid, rings, new Vector3(0f, Height / 2f, 0f));
        // Its centre lies 0.03 above the lid's, so it sinks into the lid and stands 0.035 proud of
        // it.
        TrapParts.Visual(model, "Bung", Bung, TrapMaterials.Steel(), new Vector3(0.2f, Height / 2f + 0.03f, -0.1f));

        TrapEffects.Explosion(root);
        // Reaches 0.1 past the solid box on each side, so a body resting against the drum is
        // already inside the volume.
        TrapParts.ContactVolume(root, barrel, new BoxCollider { Size = new Vector3(1f, Height + 0.2f, 1f) }, Vector3.Zero);
        TrapParts.ClaimedSpace(root, barrel, new Vector3(1f, Height + 0.2f, 1f), Vector3.Zero);
    }
}
