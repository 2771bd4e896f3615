/*
 * Builds a fan from a fixed housing, a tilted guard ring, a rotor inside it and a trigger volume
 * standing above. Guard and rotor are separate children with the same position and tilt, so the
 * rotor can spin while the ring and its wires stay still. The Fan component is given the rotor and
 * both wind effects, and the FanTrigger on the blow volume is pointed back at the Fan.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A floor fan whose rotor, tilted toward the viewer, blows up through a tall volume above it; at speed its blades blur.</summary>
internal static class FanTemplate
{
    private static readonly Vector3 BlowSize = new(1.4f, 3f, 1.2f);
    private static readonly Vector3 HousingSize = new(1.4f, 0.4f, 1f);

    private static readonly Mesh Housing = Mesh.RoundedBox(HousingSize, 0.1f);
    private static readonly Mesh Grille = Mesh.Box(new Vector3(1.1f, 0.04f, 0.02f));
    private static readonly Mesh Guard = Mesh.Torus(0.62f, 0.05f, 32);
    private static readonly Mesh Spoke = Mesh.Cylinder(0.014f, 1.22f, 6);
    private static readonly Mesh Hub = Mesh.Sphere(0.13f, 16);
    private static readonly Mesh Blade = Mesh.RoundedBox(new Vector3(0.46f, 0.03f, 0.2f), 0.015f);
    private static readonly Mesh Blur = Mesh.Disc(0.56f, 36);

    public static void Build(SceneObject root)
    {
        var fan = TrapParts.Root<Fan>(root, TrapType.Fan, TrapSounds.FanWhoosh, forceHorizontal: 0f, forceVertical: 14f);
        fan._speed = 900f;
        // The housing is centred 0.2 below the root, which puts its top at height 0 and leaves the
        // space above to the rotor.
        TrapParts.SolidBox(root, HousingSize, new Vector3(0f, -0.2f, 0f));
        TrapParts.Visual(root, "Housing", Housing, TrapMaterials.DarkSteel(), new Vector3(0f, -0.2f, 0f));
        var vents = TrapMaterials.Rubber();
        // The slats lie at heights -0.3, -0.22 and -0.14, halfway sunk into the housing's front
        // face at z -0.5.
        for (int i = 0; i < 3; i++)
            TrapParts.Visual(root, "Vent", Grille, vents, new Vector3(0f, -0.3f + 0.08f * i, -0.5f));

        // Shared by guard and rotor; with two different tilts the blades would cut through the
        // ring.
        var tilt = new Vector3(-55f, 0f, 0f);
        var guard = TrapParts.Child(root, "Guard", new Vector3(0f, 0.2f, 0f));
        guard.Transform.LocalEulerAngles = tilt;
        var wire = TrapMaterials.Steel();
        TrapParts.Visual(guard, "Ring", Guard, wire, Vector3.Zero);
        // Two wires across the ring, in front of the blades.
        foreach (float turn in new[] { 45f, -45f })
            TrapParts.Visual(guard, "Guard wire", Spoke, wire, new Vector3(0f, 0.06f, 0f), new Vector3(90f, turn, 0f));

        var rotor = TrapParts.Child(root, "Rotor", new Vector3(0f, 0.2f, 0f));
        rotor.Transform.LocalEulerAngles = tilt;
        fan._modelTransform = rotor;
        TrapParts.Visual(rotor, "Hub", Hub, TrapMaterials.Danger(), Vector3.Zero);
        var blades = TrapMaterials.Hazard();
        for (int i = 0; i < 4; i++)
        {
            // Two levels are needed: this child turns about the hub by 0, 90, 180 or 270 degrees,
            // and the surface below it is moved out and pitched in that turned frame, so all four
            // blades pitch alike.
            var blade = TrapParts.Child(rotor, "Blade " + i, Vector3.Zero);
            blade.Transform.LocalEulerAngles = new Vector3(0f, 90f * i, 0f);
            // Runs from 0.07 to 0.53 from the axis: the inner end is hidden in the hub, the outer
            // one stays inside the ring.
            TrapParts.Visual(blade, "Blade surface", Blade, blades, new Vector3(0.3f, 0f, 0f), new Vector3(18f, 0f, 0f));
        }
        TrapParts.SpinBlur(rotor, Blur, new Color(1f, 0.85f, 0.35f, 0.7f), new Vector3(0f, 0.03f, 0f), new Vector3(90f, 0f, 0f));

        // Centred half its height above 0.2, so the volume starts at the rotor and ends at 3.2.
        // Both uses of BlowSize must stay together.
        var blow = TrapParts.Child(root, "Blow volume", new Vector3(0f, 0.2f + BlowSize.Y / 2f, 0f));
        blow.AddComponent(new BoxCollider { Size = BlowSize, IsTrigger = true });
        blow.AddComponent<FanTrigger>()._trap = fan;
        fan._windlinesParticles = TrapEffects.WindLines(root, "Wind lines", new Vector3(-0.3f, 0.3f, -0.3f), new Vector3(0.5f, 0.1f, 0.3f), 6f);
        fan._windlinesParticles2 = TrapEffects.WindLines(root, "Wind lines 2", new Vector3(0.3f, 0.3f, -0.3f), new Vector3(0.5f, 0.1f, 0.3f), 5f);
        // Covers the fan itself, up to 0.55 above the root; most of the blown column lies outside
        // the claimed space.
        TrapParts.ClaimedSpace(root, fan, new Vector3(1.6f, 1.1f, 1f), new Vector3(0f, 0f, 0f));
    }
}
