using System.Runtime.CompilerServices;
using JWorld = Jitter2.World;

namespace Trapfall.Engine;

/// <summary>
/// Sizes the lists the repeatable solve order rebuilds every step (contacts and constraints sorted by island, each
/// island's range, the body-to-island lookup) for everything the world holds, so a step with more of them active
/// than ever before grows nothing. The entry types are private to Jitter2 and reached through
/// <see cref="JitterInternals"/>; sorting and lookups do not depend on capacity.
/// </summary>
internal sealed class SolveOrderReserve
{
    private readonly JWorld _world;
    private readonly object? _contacts;
    private readonly object? _smallConstraints;
    private readonly object? _constraints;
    private readonly object? _islandRanges;
    private int _reservedBodies;
    private int _reservedContacts;
    private int _reservedConstraints;

    public SolveOrderReserve(JWorld world)
    {
        _world = world;
        _contacts = JitterInternals.Field(world, "sortedContacts");
        _smallConstraints = JitterInternals.Field(world, "sortedSmallConstraints");
        _constraints = JitterInternals.Field(world, "sortedConstraints");
        _islandRanges = JitterInternals.Field(world, "islandRanges");
    }

    /// <summary>Reserves only when there are more bodies, contacts or constraints to hold than last time: free in steady play.</summary>
    public void Update(int contacts)
    {
        int bodies = _world.RigidBodies.Count;
        var data = _world.RawData;
        int constraints = Math.Max(data.Constraints.Length, data.SmallConstraints.Length);
        if (bodies <= _reservedBodies && contacts <= _reservedContacts && constraints <= _reservedConstraints) return;
        _reservedBodies = Math.Max(_reservedBodies, bodies);
        _reservedContacts = Math.Max(_reservedContacts, contacts);
        _reservedConstraints = Math.Max(_reservedConstraints, constraints);
        IslandLookup(_world).EnsureCapacity(_reservedBodies);
        // One range per island with anything to solve: at most one per body.
        JitterInternals.EnsureCapacity(_islandRanges, _reservedBodies);
        JitterInternals.EnsureCapacity(_contacts, _reservedContacts);
        JitterInternals.EnsureCapacity(_smallConstraints, _reservedConstraints);
        JitterInternals.EnsureCapacity(_constraints, _reservedConstraints);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> IslandLookup(JWorld world);
}
