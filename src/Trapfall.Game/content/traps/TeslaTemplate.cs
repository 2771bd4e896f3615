using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A copper-wound tesla coil with a metal crown that crackles with sparks.</summary>
internal static class TeslaTemplate
{
    public static void Build(SceneObject root)
    {
        var tesla = TrapParts.Root<Tesla>(root, TrapType.Tesla, TrapSounds.TeslaZap, forceHorizontal: 14f, forceVertical: 18f);
        TrapParts.SolidBox(root, new Vector3(0.9f, 0.3f, 0.8f), new Vector3(0f, -0.6f, 0f));
        TrapParts.Visual(root, "Base", Mesh.RoundedBox(new Vector3(0.9f, 0.3f, 0.8f), 0.06f), TrapMaterials.DarkSteel(), new Vector3(0f, -0.6f, 0f));
        TrapParts.Visual(root, "Column", Mesh.Cylinder(0.2f, 1.0f), TrapMaterials.Rubber(), new Vector3(0f, -0.05f, 0f));
        var copper = TrapMaterials.Copper();
        for (int i = 0; i < 6; i++)
            TrapParts.Visual(root, "Winding " + i, Mesh.Torus(0.22f, 0.04f), copper, new Vector3(0f, -0.4f + 0.13f * i, 0f));
        TrapParts.Visual(root, "Crown", Mesh.Torus(0.32f, 0.1f), TrapMaterials.Steel(), new Vector3(0f, 0.55f, 0f), new Vector3(-20f, 0f, 0f));
        TrapParts.Visual(root, "Core", Mesh.Sphere(0.16f), TrapMaterials.Glow(new Color(0.55f, 0.85f, 1f)), new Vector3(0f, 0.6f, 0f));
        TrapEffects.Crackle(root, new Vector3(0f, 0.6f, -0.1f));
        TrapParts.ContactVolume(root, tesla, new BoxCollider { Size = new Vector3(1.1f, 1.6f, 1f) }, new Vector3(0f, 0f, 0f));
        TrapParts.ClaimedSpace(root, tesla, new Vector3(1.2f, 1.7f, 1f), new Vector3(0f, -0.05f, 0f));
    }
}
