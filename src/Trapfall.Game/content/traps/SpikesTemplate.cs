/*
 * Builds a plate of spikes that has no moving parts. Row bakes all copies of a spike or socket
 * into one mesh with their places included, so Build draws each set with a single visual at the
 * root's origin. The solid box is the plate only; the spikes act through the contact volume.
 */
using System.Numerics;
using Content.Sounds;
using Trapfall.Engine;
using Traps;
using Traps.Objects;

namespace Content.Traps;

/// <summary>A plate with a row of steel spikes.</summary>
internal static class SpikesTemplate
{
    private const int Count = 7;
    private const float Width = 2.2f;
    private static readonly Vector3 PlateSize = new(Width, 0.25f, 0.8f);

    /// <summary>
    /// The plate is hung 0.2 below the root, which puts its top at -0.075; the heights given to Row
    /// are measured from the root, not from that top.
    /// </summary>
    private static readonly Mesh Plate = Mesh.RoundedBox(PlateSize, 0.05f);
    private static readonly Mesh Spike = Row(Mesh.Cone(0.13f, 0.5f, 16), 0.16f);
    private static readonly Mesh Socket = Row(Mesh.Cylinder(0.15f, 0.06f, 16), -0.07f);
    private static readonly Mesh Stripe = Mesh.Box(new Vector3(Width - 0.1f, 0.06f, 0.04f));

    public static void Build(SceneObject root)
    {
        var spikes = TrapParts.Root<Spikes>(root, TrapType.Spikes, TrapSounds.SpikesHit, forceHorizontal: 4f, forceVertical: 16f);
        TrapParts.SolidBox(root, PlateSize, new Vector3(0f, -0.2f, 0f));
        TrapParts.Visual(root, "Plate", Plate, TrapMaterials.DarkSteel(), new Vector3(0f, -0.2f, 0f));
        var steel = TrapMaterials.Blade();
        TrapParts.Visual(root, "Spikes", Spike, steel, Vector3.Zero);
        TrapParts.Visual(root, "Sockets", Socket, TrapMaterials.Steel(), Vector3.Zero);
        TrapParts.Visual(root, "Stripe", Stripe, TrapMaterials.Hazard(), new Vector3(0f, -0.2f, -0.41f));
        // Spans heights -0.15 to 0.45, so it takes in the plate's top and a body lying there is
        // within it.
        TrapParts.ContactVolume(root, spikes, new BoxCollider { Size = new Vector3(Width, 0.6f, 1f) }, new Vector3(0f, 0.15f, 0f));
        TrapParts.ClaimedSpace(root, spikes, new Vector3(Width + 0.2f, 0.9f, 1f), Vector3.Zero);
    }

    /// <summary>The mesh once for each spike, along the plate at the height.</summary>
    private static Mesh Row(Mesh mesh, float y)
    {
        // Seven spikes have six gaps of 1.9 / 6, about 0.317, and run from -0.95 to 0.95. That is
        // just wider than a socket's 0.3, so neighbours stay apart. Count must be at least two, as
        // one would divide by zero.
        float step = (Width - 0.3f) / (Count - 1);
        return Mesh.Combine(mesh.Name, Enumerable.Range(0, Count).Select(i => (mesh, Matrix4x4.CreateTranslation(-Width / 2f + 0.15f + i * step, y, 0f))).ToArray());
    }
}
