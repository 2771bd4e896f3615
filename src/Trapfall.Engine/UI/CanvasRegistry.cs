using System.Runtime.CompilerServices;

namespace Trapfall.Engine;

/// <summary>The enabled canvases of each world, in the order they were enabled, with room kept for every canvas awake in it.</summary>
internal static class CanvasRegistry
{
    private static readonly ConditionalWeakTable<World, List<Canvas>> Lists = new();
    private static readonly ConditionalWeakTable<World, StrongBox<int>> AwakeCounts = new();

    public static List<Canvas> For(World world) => Lists.GetOrCreateValue(world);

    /// <summary>Counts a canvas in when it wakes, or out when it is destroyed, so that enabling one (a pooled copy taken into play) never grows the list.</summary>
    public static void CountAwake(World world, int change)
    {
        var awake = AwakeCounts.GetOrCreateValue(world);
        awake.Value += change;
        For(world).EnsureCapacity(awake.Value);
    }
}
