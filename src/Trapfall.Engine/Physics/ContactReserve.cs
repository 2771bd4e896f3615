using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Trapfall.Engine;

/// <summary>
/// Readies Jitter2's contact bookkeeping for as many contacts as the world's moving bodies can make at once: pooled
/// arbiter objects, room in each shard of the arbiter table, and in the lists of arbiters made and broken in a step.
/// The table and the two bags are of internal generic types the accessors cannot name; they are reached by
/// reflection, only when there are more moving bodies than last time (while a level is built), and skipped by a
/// Jitter2 without them. Nothing enumerates the table, and a pooled arbiter is as good as a new one, so play is
/// unchanged.
/// </summary>
internal sealed class ContactReserve
{
    /// <summary>Contacts alive at once per moving body: twelve ragdolls in a heap made at most 1.3.</summary>
    public const int ArbitersPerMovingBody = 3;

    private readonly JWorld _world;
    private readonly Dictionary<ArbiterKey, Arbiter>[]? _shards;
    private readonly object?[] _bags;
    private int _reservedArbiters;

    public ContactReserve(JWorld world)
    {
        _world = world;
        _shards = JitterInternals.Field(JitterInternals.Field(world, "arbiters"), "dictionaries") as Dictionary<ArbiterKey, Arbiter>[];
        _bags = [JitterInternals.Field(world, "deferredArbiters"), JitterInternals.Field(world, "brokenArbiters")];
    }

    /// <summary>Contacts the world's moving bodies can make at once.</summary>
    public static int ContactsFor(int movingBodies) => ArbitersPerMovingBody * movingBodies;

    /// <summary>Reserves only when there are more moving bodies than last time: free in steady play.</summary>
    public void Update(int movingBodies)
    {
        int arbiters = ContactsFor(movingBodies);
        if (arbiters <= _reservedArbiters) return;
        _reservedArbiters = arbiters;
        var pool = Pool(_world);
        int live = 0;
        if (_shards != null)
        {
            // Keys spread unevenly over the shards: each gets room for twice its share.
            int perShard = 2 * arbiters / _shards.Length + 4;
            foreach (var shard in _shards)
            {
                shard.EnsureCapacity(perShard);
                live += shard.Count;
            }
        }
        pool.EnsureCapacity(arbiters);
        while (live + pool.Count < arbiters) pool.Push(new Arbiter());
        Dispatched(_world).EnsureCapacity(arbiters);
        foreach (var bag in _bags) JitterInternals.EnsureCapacity(bag, arbiters);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> Pool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> Dispatched(JWorld world);
}
