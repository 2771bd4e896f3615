using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A floor fan whose rotor, tilted toward the viewer, blows up through a tall volume above it.</summary>
internal static class FanTemplate
{
    private static readonly Vector3 BlowSize = new(1.4f, 3f, 1.2f);

    public static void Build(SceneObject root)
    {
        var fan = TrapParts.Root<Fan>(root, TrapType.Fan, TrapSounds.FanWhoosh, forceHorizontal: 0f, forceVertical: 14f);
        fan._speed = 900f;
        TrapParts.SolidBox(root, new Vector3(1.4f, 0.4f, 1f), new Vector3(0f, -0.2f, 0f));
        TrapParts.Visual(root, "Housing", Mesh.RoundedBox(new Vector3(1.4f, 0.4f, 1f), 0.1f), TrapMaterials.DarkSteel(), new Vector3(0f, -0.2f, 0f));

        var tilt = new Vector3(-55f, 0f, 0f);
        TrapParts.Visual(root, "Guard", Mesh.Torus(0.62f, 0.05f), TrapMaterials.Steel(), new Vector3(0f, 0.2f, 0f), tilt);
        var rotor = TrapParts.Child(root, "Rotor", new Vector3(0f, 0.2f, 0f));
        rotor.Transform.LocalEulerAngles = tilt;
        fan._modelTransform = rotor;
        TrapParts.Visual(rotor, "Hub", Mesh.Cylinder(0.13f, 0.14f), TrapMaterials.Danger(), Vector3.Zero);
        var blades = TrapMaterials.Hazard();
        for (int i = 0; i < 4; i++)
        {
            var blade = TrapParts.Child(rotor, "Blade " + i, Vector3.Zero);
            blade.Transform.LocalEulerAngles = new Vector3(0f, 90f * i, 0f);
            TrapParts.Visual(blade, "Blade surface", Mesh.RoundedBox(new Vector3(0.46f, 0.03f, 0.2f), 0.015f), blades, new Vector3(0.3f, 0f, 0f), new Vector3(18f, 0f, 0f));
        }

        var blow = TrapParts.Child(root, "Blow volume", new Vector3(0f, 0.2f + BlowSize.Y / 2f, 0f));
        blow.AddComponent(new BoxCollider { Size = BlowSize, IsTrigger = true });
        blow.AddComponent<FanTrigger>()._trap = fan;
        fan._windlinesParticles = TrapEffects.WindLines(root, "Wind lines", new Vector3(-0.3f, 0.3f, -0.3f), new Vector3(0.5f, 0.1f, 0.3f), 6f);
        fan._windlinesParticles2 = TrapEffects.WindLines(root, "Wind lines 2", new Vector3(0.3f, 0.3f, -0.3f), new Vector3(0.5f, 0.1f, 0.3f), 5f);
        TrapParts.ClaimedSpace(root, fan, new Vector3(1.6f, 1.1f, 1f), new Vector3(0f, 0f, 0f));
    }
}
