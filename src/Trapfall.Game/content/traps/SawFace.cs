using System.Numerics;
using Trapfall.Engine;

namespace Content.Traps;

/// <summary>The face of a saw disc: a raised plate with dark lightening holes, a red hub and its nuts.</summary>
internal static class SawFace
{
    private const int Holes = 4;
    private const int Nuts = 4;

    public static void Build(SceneObject disc, Mesh plate, Mesh hole, Mesh hub, Mesh nut, float holeRadius)
    {
        var facing = new Vector3(90f, 0f, 0f);
        TrapParts.Visual(disc, "Face plate", plate, TrapMaterials.Steel(), Vector3.Zero, facing);
        var dark = TrapMaterials.Rubber();
        for (int i = 0; i < Holes; i++)
        {
            float angle = MathF.Tau * (i + 0.5f) / Holes;
            TrapParts.Visual(disc, "Hole", hole, dark, new Vector3(holeRadius * MathF.Cos(angle), holeRadius * MathF.Sin(angle), 0f), facing);
        }
        TrapParts.Visual(disc, "Hub", hub, TrapMaterials.Danger(), Vector3.Zero, facing);
        var nuts = TrapMaterials.DarkSteel();
        float nutRadius = hub.Bounds.Size.X * 0.28f;
        for (int i = 0; i < Nuts; i++)
        {
            float angle = MathF.Tau * i / Nuts;
            TrapParts.Visual(disc, "Nut", nut, nuts, new Vector3(nutRadius * MathF.Cos(angle), nutRadius * MathF.Sin(angle), 0f), facing);
        }
    }
}
