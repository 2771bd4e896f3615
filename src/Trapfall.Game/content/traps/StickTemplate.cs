/*
 * Builds a slanted bar that carries the plain Trap component, with no sound and no force, so its
 * whole effect comes from the solid box.
 */
using System.Numerics;
using Trapfall.Engine;
using Traps;

namespace Content.Traps;

/// <summary>A plain slanted bar that bodies bounce and slide off; it has no behaviour of its own.</summary>
internal static class StickTemplate
{
    private static readonly Vector3 BarSize = new(2.4f, 0.22f, 0.6f);

    private static readonly Mesh Bar = Mesh.RoundedBox(BarSize, 0.1f);
    private static readonly Mesh Cap = Mesh.RoundedBox(new Vector3(0.2f, 0.3f, 0.66f), 0.06f);
    private static readonly Mesh Rivet = Mesh.Sphere(0.035f, 10);

    public static void Build(SceneObject root, TrapType type, float side)
    {
        var stick = TrapParts.Root<Trap>(root, type, sound: null, forceHorizontal: 0f, forceVertical: 0f);
        // The slant is on this child and the root stays level; side picks which end is up.
        var bar = TrapParts.Child(root, "Stick", Vector3.Zero, rollDegrees: 25f * side);
        TrapParts.SolidBox(bar, BarSize);
        TrapParts.Visual(bar, "Bar", Bar, TrapMaterials.Wood(), Vector3.Zero);
        var caps = TrapMaterials.DarkSteel();
        var rivets = TrapMaterials.Steel();
        foreach (float end in new[] { -1f, 1f })
        {
            // Gives 1.1 to either side, so a cap 0.2 wide ends flush with the bar at 1.2.
            float x = end * (BarSize.X / 2f - 0.1f);
            TrapParts.Visual(bar, "Cap", Cap, caps, new Vector3(x, 0f, 0f));
            foreach (float y in new[] { -0.07f, 0.07f })
                TrapParts.Visual(bar, "Rivet", Rivet, rivets, new Vector3(x, y, -0.33f));
        }
        // The box is level, so it has to hold the slanted bar: with its caps that takes about 2.3
        // by 1.3 at 25 degrees.
        TrapParts.ClaimedSpace(root, stick, new Vector3(2.5f, 1.4f, 1f), Vector3.Zero);
    }
}
