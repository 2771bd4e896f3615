/*
 * Builds a spring pad on a level base, with a model above it that leans to the throwing side. An
 * animator moves the pad, and CoilStretch fits the coil between its fixed foot and the pad. Coil
 * and pad must therefore exist before CoilStretch is added, and the contact volume hangs on the
 * pad so that it rises with it.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A spring pad on a coil, tilted toward the side it throws bodies to; the coil stretches with the pad's bounce.</summary>
internal static class SpringTemplate
{
    private const float CoilFoot = -0.17f;
    private const float PadHalfHeight = 0.09f;

    private static readonly Mesh Base = Mesh.RoundedBox(new Vector3(1.2f, 0.3f, 0.8f), 0.06f);
    private static readonly Mesh Coil = TrapMeshes.Coil(0.3f, 4.5f, 0.045f);
    private static readonly Mesh Collar = Mesh.Cylinder(0.36f, 0.06f, 24);
    private static readonly Mesh Pad = Mesh.RoundedBox(new Vector3(1.1f, 2f * PadHalfHeight, 0.7f), 0.07f);
    private static readonly Mesh Tread = Mesh.RoundedBox(new Vector3(1f, 0.05f, 0.6f), 0.02f);
    private static readonly Mesh Arrow = Mesh.Cone(0.12f, 0.22f);

    public static void Build(SceneObject root, TrapType type, float side)
    {
        // Side flips the sideways push only; the upward push is 40 either way.
        var spring = TrapParts.Root<Spring>(root, type, TrapSounds.SpringBoing, forceHorizontal: 16f * side, forceVertical: 40f);
        TrapParts.SolidBox(root, new Vector3(1.2f, 0.3f, 0.8f), new Vector3(0f, -0.35f, 0f));
        TrapParts.Visual(root, "Base", Base, TrapMaterials.DarkSteel(), new Vector3(0f, -0.35f, 0f));

        // The roll has the opposite sign to side because a negative roll leans the top toward +x,
        // the way a positive push goes.
        var model = TrapParts.Child(root, "Spring model", Vector3.Zero, rollDegrees: -20f * side);
        var steel = TrapMaterials.Steel();
        TrapParts.Visual(model, "Collar", Collar, steel, new Vector3(0f, CoilFoot, 0f));
        var coil = TrapParts.Visual(model, "Coil", Coil, steel, new Vector3(0f, CoilFoot, 0f));
        // Name and resting height both come from TrapAnimations, so the built pose matches what
        // the animation works with.
        var pad = TrapParts.Child(model, TrapAnimations.PadBone, new Vector3(0f, TrapAnimations.PadRestHeight, 0f));
        TrapParts.Visual(pad, "Pad top", Pad, TrapMaterials.Danger(), Vector3.Zero);
        TrapParts.Visual(pad, "Tread", Tread, TrapMaterials.Rubber(), new Vector3(0f, PadHalfHeight, 0f));
        TrapParts.Visual(pad, "Arrow", Arrow, TrapMaterials.Hazard(), new Vector3(0f, 0.18f, -0.2f));
        TrapParts.ContactVolume(pad, spring, new BoxCollider { Size = new Vector3(1.2f, 0.5f, 1f) }, new Vector3(0f, 0.15f, 0f));
        // Tells the stretch how far the pad's underside lies below its centre, so the coil can end
        // there and not inside the pad.
        var stretch = root.AddComponent(new CoilStretch { _pad = pad.Transform, _coil = coil.Transform, _belowPad = PadHalfHeight });
        // Called once by hand so that the coil already fits the pad's resting height when the trap
        // is first shown.
        stretch.Stretch();

        var animator = root.AddComponent(new Animator { Library = TrapAnimations.Library });
        spring._animator = animator;
        TrapParts.ClaimedSpace(root, spring, new Vector3(1.4f, 1.3f, 1f), Vector3.Zero);
    }
}
