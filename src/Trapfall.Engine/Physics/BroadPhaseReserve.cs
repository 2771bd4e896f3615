using JWorld = Jitter2.World;

namespace Trapfall.Engine;

/// <summary>
/// Sizes the tree's list of proxies that left their boxes in one update for every shape on a moving body, so a step
/// in which more of them move at once than ever before grows nothing. The list's order is the order they moved in,
/// whatever its capacity.
/// </summary>
internal sealed class BroadPhaseReserve
{
    private readonly object? _movedProxies;
    private int _reservedShapes;

    public BroadPhaseReserve(JWorld world) => _movedProxies = JitterInternals.Field(world.DynamicTree, "movedProxies");

    /// <summary>Reserves only when there are more shapes on moving bodies than last time: free in steady play.</summary>
    public void Update(int movingShapes)
    {
        if (movingShapes <= _reservedShapes) return;
        _reservedShapes = movingShapes;
        JitterInternals.EnsureCapacity(_movedProxies, movingShapes);
    }
}
