/*
 * Builds a conveyor whose direction comes from one number, side. Its sign sets the carrying speed,
 * the scroll speed, the belt material and the way the arrow points, so these agree as long as they
 * all take it from here. The belt is a child with its own collider and kinematic body, which the
 * Conveyor component receives; rollers, legs and rail are only visuals on the root.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A belt between two rollers whose striped surface scrolls toward the side it carries bodies to.</summary>
internal static class ConveyorTemplate
{
    private const float Length = 3.2f;
    private const float Thickness = 0.35f;
    private const float CarrySpeed = 2.5f;
    private const float ScrollSpeed = 0.9f;

    // The belt's ends are rounded right over the rollers.
    private static readonly Mesh Belt = Mesh.RoundedBox(new Vector3(Thickness, Length, 0.9f), Thickness * 0.45f);
    /// <summary>
    /// Radius 0.217 against the belt's half thickness of 0.175, so the rollers show above and below
    /// the belt as well as at its sides.
    /// </summary>
    private static readonly Mesh Roller = Mesh.Cylinder(Thickness * 0.62f, 1.0f, 20);
    private static readonly Mesh RollerCap = Mesh.Cylinder(Thickness * 0.3f, 1.04f, 8);
    private static readonly Mesh Leg = Mesh.RoundedBox(new Vector3(0.14f, 0.5f, 0.14f), 0.03f);
    private static readonly Mesh Rail = Mesh.RoundedBox(new Vector3(Length, 0.12f, 0.06f), 0.02f);
    private static readonly Mesh Arrow = Mesh.Cone(0.12f, 0.35f);

    public static void Build(SceneObject root, TrapType type, float side)
    {
        var conveyor = TrapParts.Root<Conveyor>(root, type, TrapSounds.ConveyorHum, forceHorizontal: 0f, forceVertical: 0f);
        // A side of 1 gives 2.5 and 0.9, a side of -1 the same with a minus. Any other size would
        // scale both speeds and also turn the arrow askew.
        conveyor.speed = CarrySpeed * side;
        conveyor.speedMaterial = ScrollSpeed * side;

        var belt = TrapParts.Child(root, "Belt", Vector3.Zero);
        TrapParts.SolidBox(belt, new Vector3(Length, Thickness, 1f));
        conveyor._rb = TrapParts.KinematicBody(belt);
        // Turned a quarter so that the texture's v runs along the belt.
        var beltMaterial = TrapMaterials.Belt(side);
        // The mesh is modelled upright, with its length along y, and laid down by this turn; the
        // collider above sits on the unturned child and so has its length along x.
        TrapParts.Visual(belt, "Belt surface", Belt, beltMaterial, Vector3.Zero, new Vector3(0f, 0f, -90f));
        // Has to be the same material object the surface is drawn with, or scrolling it would not
        // show.
        conveyor.material = beltMaterial;

        var frame = TrapMaterials.DarkSteel();
        var roller = TrapMaterials.Steel();
        foreach (float end in new[] { -1f, 1f })
        {
            TrapParts.Visual(root, "Roller", Roller, roller, new Vector3(end * Length / 2f, 0f, 0f), new Vector3(90f, 0f, 0f));
            TrapParts.Visual(root, "Roller cap", RollerCap, frame, new Vector3(end * Length / 2f, 0f, 0f), new Vector3(90f, 0f, 0f));
            TrapParts.Visual(root, "Leg", Leg, frame, new Vector3(end * (Length / 2f - 0.3f), -0.4f, -0.35f));
        }
        TrapParts.Visual(root, "Side rail", Rail, frame, new Vector3(0f, -0.1f, -0.5f));
        // The cone points up before the turn: side 1 tips it to +x, side -1 to -x.
        TrapParts.Visual(root, "Arrow", Arrow, TrapMaterials.Hazard(), new Vector3(0f, -0.1f, -0.56f), new Vector3(0f, 0f, -90f * side));
        TrapParts.ClaimedSpace(root, conveyor, new Vector3(Length + 0.5f, 0.8f, 1f), Vector3.Zero);
    }
}
