using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Trapfall.Engine;

/// <summary>
/// Keeps every Jitter2 island, live or pooled, able to hold all moving bodies, and the pool and the list of islands
/// going to sleep able to hold an island for every body, so splitting, merging and sleeping islands inside a step grows
/// nothing; and sizes the searches a split runs. Jitter2 keeps these privately; the accessors reach them without
/// reflection. Capacity does not change the sets' order: a HashSet enumerates in insertion order.
/// </summary>
internal sealed class IslandReserve
{
    private const string IslandHelper = "Jitter2.Collision.IslandHelper, Jitter2";

    private readonly JWorld _world;
    private int _reservedBodies;
    private int _reservedIslands;

    public IslandReserve(JWorld world) => _world = world;

    /// <summary>Reserves only when there are more bodies or island objects than last time: free in steady play.</summary>
    public void Update(int movingBodies)
    {
        var islands = Islands(_world);
        var pool = IslandPool(_world);
        // Every body, static ones too, has an island of its own at most.
        int wanted = Math.Max(_world.RigidBodies.Count, islands.Count + pool.Count);
        if (movingBodies <= _reservedBodies && wanted == _reservedIslands) return;
        _reservedBodies = Math.Max(_reservedBodies, movingBodies);
        _reservedIslands = wanted;
        pool.EnsureCapacity(wanted);
        foreach (var island in islands.Elements) Bodies(island).EnsureCapacity(_reservedBodies);
        foreach (var island in pool) Bodies(island).EnsureCapacity(_reservedBodies);
        // The split's searches run on the stepping thread, from both bodies of the broken contact.
        LeftSearch(null).EnsureCapacity(_reservedBodies);
        RightSearch(null).EnsureCapacity(_reservedBodies);
        LeftVisited(null).EnsureCapacity(_reservedBodies);
        RightVisited(null).EnsureCapacity(_reservedBodies);
        Sleeping(_world).EnsureCapacity(wanted);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    private static extern ref PartitionedSet<Island> Islands(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JWorld world);

    /// <summary>The islands going to sleep in one step.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> Sleeping(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Bodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_LeftSearchQueue")]
    private static extern Queue<JBody> LeftSearch([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_RightSearchQueue")]
    private static extern Queue<JBody> RightSearch([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_VisitedBodiesLeft")]
    private static extern List<JBody> LeftVisited([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_VisitedBodiesRight")]
    private static extern List<JBody> RightVisited([UnsafeAccessorType(IslandHelper)] object? helper);
}
