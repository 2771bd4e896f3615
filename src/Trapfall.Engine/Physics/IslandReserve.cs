using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Trapfall.Engine;

/// <summary>
/// Keeps every Jitter2 island, live or pooled, able to hold all moving bodies, so merging islands inside a
/// step never grows a body set. Jitter2 pools islands privately; the accessors reach the pool without
/// reflection. Capacity does not change the sets' order: a HashSet enumerates in insertion order.
/// </summary>
internal sealed class IslandReserve
{
    private readonly JWorld _world;
    private int _reservedBodies;
    private int _reservedIslands;

    public IslandReserve(JWorld world) => _world = world;

    /// <summary>Reserves only when there are more moving bodies or island objects than last time: free in steady play.</summary>
    public void Update(int movingBodies)
    {
        var islands = Islands(_world);
        var pool = IslandPool(_world);
        int islandObjects = islands.Count + pool.Count;
        if (movingBodies <= _reservedBodies && islandObjects == _reservedIslands) return;
        _reservedBodies = Math.Max(_reservedBodies, movingBodies);
        _reservedIslands = islandObjects;
        foreach (var island in islands.Elements) Bodies(island).EnsureCapacity(_reservedBodies);
        foreach (var island in pool) Bodies(island).EnsureCapacity(_reservedBodies);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    private static extern ref PartitionedSet<Island> Islands(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Bodies(Island island);
}
