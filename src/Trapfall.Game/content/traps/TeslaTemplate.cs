/*
 * Assembles the tesla coil trap under a given root object. Build is the entry point: it adds the
 * trap component first, because the contact volume and claimed space need it, then the solid base,
 * visuals, bolts and sparks. The meshes are static and shared by the coils built here, while
 * materials are made anew in each Build. The bolts' end points are fixed numbers in Arcs, so they
 * must agree with where Build puts the crown and the terminals.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Helpers;
using Traps.Objects;

namespace Content.Traps;

/// <summary>
/// A copper-wound tesla coil with a metal crown and two small terminal coils at its feet; bolts crackle from the
/// crown to the terminals and sparks jump off the top.
/// </summary>
internal static class TeslaTemplate
{
    /// <summary>
    /// Length of both Cores and Glows. The radius does not enter a bolt's path, so Cores[k] and
    /// Glows[k] have the same kinks and the wider glow wraps its core.
    /// </summary>
    private const int BoltShapes = 5;
    private static readonly Vector3 Crown = new(0f, 0.55f, 0f);

    private static readonly Mesh Base = Mesh.RoundedBox(new Vector3(0.9f, 0.3f, 0.8f), 0.06f);
    private static readonly Mesh Column = Mesh.Cylinder(0.2f, 1.0f, 24);
    /// <summary>
    /// Ring centres lie at y = 0 to 5 × 0.13 = 0.65 in the mesh; Build places it at -0.4, so they
    /// run from -0.4 to 0.25.
    /// </summary>
    private static readonly Mesh Windings = Stack(Mesh.Torus(0.22f, 0.04f, 18, 6), 6, 0.13f);
    private static readonly Mesh CrownRing = Mesh.Torus(0.32f, 0.1f, 24, 10);
    private static readonly Mesh Core = Mesh.Sphere(0.16f, 18);
    private static readonly Mesh TerminalPost = Mesh.Cylinder(0.045f, 0.34f, 12);
    private static readonly Mesh TerminalWindings = Stack(Mesh.Torus(0.06f, 0.02f, 12, 5), 2, 0.08f);
    private static readonly Mesh TerminalBall = Mesh.Sphere(0.075f, 14);
    private static readonly Mesh[] Cores = Shapes(0.022f);
    private static readonly Mesh[] Glows = Shapes(0.065f);

    /// <summary>Where the bolts leap from and to, in front of the coil: the crown's rim to each terminal, and across the crown.</summary>
    private static readonly (Vector2 From, Vector2 To)[] Arcs =
    [
        (new(-0.3f, 0.5f), new(-0.38f, -0.08f)),
        (new(0.3f, 0.5f), new(0.38f, -0.08f)),
        (new(-0.32f, 0.65f), new(0.32f, 0.66f)),
    ];

    private const float ArcDepth = -0.14f;

    public static void Build(SceneObject root)
    {
        var tesla = TrapParts.Root<Tesla>(root, TrapType.Tesla, TrapSounds.TeslaZap, forceHorizontal: 14f, forceVertical: 18f);
        // On the root, so it is the first collider in the hierarchy, the one TrapDragBounds
        // measures: the drag follows the base's size, not the larger trigger boxes added below.
        TrapParts.SolidBox(root, new Vector3(0.9f, 0.3f, 0.8f), new Vector3(0f, -0.6f, 0f));
        TrapParts.Visual(root, "Base", Base, TrapMaterials.DarkSteel(), new Vector3(0f, -0.6f, 0f));
        TrapParts.Visual(root, "Column", Column, TrapMaterials.Rubber(), new Vector3(0f, -0.05f, 0f));
        var copper = TrapMaterials.Copper();
        TrapParts.Visual(root, "Windings", Windings, copper, new Vector3(0f, -0.4f, 0f));
        TrapParts.Visual(root, "Crown", CrownRing, TrapMaterials.Steel(), Crown, new Vector3(-20f, 0f, 0f));
        TrapParts.Visual(root, "Core", Core, TrapMaterials.Glow(new Color(0.55f, 0.85f, 1f)), Crown + new Vector3(0f, 0.05f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The ball 0.2 above this lands at x = ±0.38, y = -0.08, where the first two Arcs end;
            // move the foot and they must move too.
            var foot = new Vector3(side * 0.38f, -0.28f, -0.12f);
            TrapParts.Visual(root, "Terminal", TerminalPost, TrapMaterials.Rubber(), foot);
            TrapParts.Visual(root, "Terminal windings", TerminalWindings, copper, foot + new Vector3(0f, -0.06f, 0f));
            TrapParts.Visual(root, "Terminal ball", TerminalBall, TrapMaterials.Steel(), foot + new Vector3(0f, 0.2f, 0f));
        }
        AddArcs(root);
        TrapEffects.Crackle(root, new Vector3(0f, 0.6f, -0.1f));
        TrapParts.ContactVolume(root, tesla, new BoxCollider { Size = new Vector3(1.1f, 1.6f, 1f) }, new Vector3(0f, 0f, 0f));
        // Reaches from y = -0.9 to 0.8 and 0.6 to each side, so it encloses the contact volume
        // (-0.8 to 0.8, 0.55 to each side).
        TrapParts.ClaimedSpace(root, tesla, new Vector3(1.2f, 1.7f, 1f), new Vector3(0f, -0.05f, 0f));
    }

    private static void AddArcs(SceneObject root)
    {
        var flicker = root.AddComponent(new ArcFlicker { _coreShapes = Cores, _glowShapes = Glows });
        var core = TrapMaterials.Glow(new Color(0.85f, 0.95f, 1f));
        var glow = new Material(new Color(0.45f, 0.7f, 1f, 0.5f)) { Unlit = true };
        for (int i = 0; i < Arcs.Length; i++)
        {
            var (from, to) = Arcs[i];
            var span = to - from;
            var bolt = TrapParts.Child(root, "Bolt " + i, new Vector3(from, ArcDepth));
            // The bolt mesh runs from the origin to (1, 0, 0), so turning and stretching it lands
            // its tip on the arc's end. The first arc has span (-0.08, -0.58): a turn of about -98
            // degrees and a length of about 0.59. Only x is scaled, which keeps the bolt's
            // thickness.
            bolt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(span.Y, span.X));
            bolt.Transform.LocalScale = new Vector3(span.Length(), 1f, 1f);
            // Core and glow are added in step, so entry i of both lists belongs to bolt i. The
            // modulo keeps the index valid should Arcs outgrow the five shapes.
            flicker._cores.Add(TrapParts.Visual(bolt, "Bolt core", Cores[i % BoltShapes], core, Vector3.Zero));
            flicker._glows.Add(TrapParts.Visual(bolt, "Bolt glow", Glows[i % BoltShapes], glow, Vector3.Zero));
        }
    }

    /// <summary>Copies of the ring one above the other, from y = 0 up by the step.</summary>
    private static Mesh Stack(Mesh ring, int count, float step) =>
        Mesh.Combine(ring.Name, Enumerable.Range(0, count).Select(i => (ring, Matrix4x4.CreateTranslation(0f, step * i, 0f))).ToArray());

    private static Mesh[] Shapes(float radius)
    {
        var shapes = new Mesh[BoltShapes];
        for (int i = 0; i < BoltShapes; i++) shapes[i] = TrapMeshes.Bolt(i, radius);
        return shapes;
    }
}
