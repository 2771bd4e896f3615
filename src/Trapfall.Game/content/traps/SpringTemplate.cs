using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A spring pad on a coil, tilted toward the side it throws bodies to.</summary>
internal static class SpringTemplate
{
    public static void Build(SceneObject root, TrapType type, float side)
    {
        var spring = TrapParts.Root<Spring>(root, type, TrapSounds.SpringBoing, forceHorizontal: 16f * side, forceVertical: 40f);
        TrapParts.SolidBox(root, new Vector3(1.2f, 0.3f, 0.8f), new Vector3(0f, -0.35f, 0f));
        TrapParts.Visual(root, "Base", Mesh.RoundedBox(new Vector3(1.2f, 0.3f, 0.8f), 0.06f), TrapMaterials.DarkSteel(), new Vector3(0f, -0.35f, 0f));

        var model = TrapParts.Child(root, "Spring model", Vector3.Zero, rollDegrees: -20f * side);
        var coil = TrapMaterials.Steel();
        for (int i = 0; i < 4; i++)
            TrapParts.Visual(model, "Coil " + i, Mesh.Torus(0.32f, 0.045f), coil, new Vector3(0f, -0.15f + 0.13f * i, 0f));
        var pad = TrapParts.Child(model, TrapAnimations.PadBone, new Vector3(0f, TrapAnimations.PadRestHeight, 0f));
        TrapParts.Visual(pad, "Pad top", Mesh.RoundedBox(new Vector3(1.1f, 0.18f, 0.7f), 0.07f), TrapMaterials.Danger(), Vector3.Zero);
        TrapParts.Visual(pad, "Arrow", Mesh.Cone(0.12f, 0.22f), TrapMaterials.Hazard(), new Vector3(0f, 0.18f, -0.2f));
        TrapParts.ContactVolume(pad, spring, new BoxCollider { Size = new Vector3(1.2f, 0.5f, 1f) }, new Vector3(0f, 0.15f, 0f));

        var animator = root.AddComponent(new Animator { Library = TrapAnimations.Library });
        spring._animator = animator;
        TrapParts.ClaimedSpace(root, spring, new Vector3(1.4f, 1.3f, 1f), Vector3.Zero);
    }
}
