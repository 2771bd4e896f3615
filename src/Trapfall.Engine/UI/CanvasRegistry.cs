using System.Runtime.CompilerServices;

namespace Trapfall.Engine;

/// <summary>The enabled canvases of each world, in the order they were enabled.</summary>
internal static class CanvasRegistry
{
    private static readonly ConditionalWeakTable<World, List<Canvas>> Lists = new();

    public static List<Canvas> For(World world) => Lists.GetOrCreateValue(world);
}
