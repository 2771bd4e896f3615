using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Trapfall.Engine;

/// <summary>
/// Sizes Jitter2's continuous detection for every shape on a moving body, so a step in which more shapes move fast
/// than ever before, or one shape finds more hits, grows nothing. Jitter2 makes one query object with a hit list per
/// fast shape, of private nested types the accessors cannot name: those are made and sized through
/// <see cref="JitterInternals"/>. Capacity changes no order (lists and sets enumerate in insertion order), and each
/// query is handed its shape anew in every pass.
/// </summary>
internal sealed class ContinuousDetectionReserve
{
    /// <summary>Hits one fast shape can find in one pass: twelve ragdolls in a heap gave at most 16.</summary>
    public const int HitsPerQuery = 32;

    private static readonly ConstructorInfo? QueryConstructor = FindQueryConstructor();

    private readonly JWorld _world;
    private int _reservedBodies;
    private int _reservedShapes;

    public ContinuousDetectionReserve(JWorld world) => _world = world;

    /// <summary>Reserves only when there are more moving bodies or shapes on them than last time: free in steady play.</summary>
    public void Update(int movingBodies, int movingShapes)
    {
        if (movingBodies <= _reservedBodies && movingShapes <= _reservedShapes) return;
        _reservedBodies = Math.Max(_reservedBodies, movingBodies);
        _reservedShapes = Math.Max(_reservedShapes, movingShapes);
        FastBodies(_world).EnsureCapacity(_reservedBodies);
        FastBodySet(_world).EnsureCapacity(_reservedBodies);
        FastShapes(_world).EnsureCapacity(_reservedShapes);
        // Each shape adds at most one contact a pass, mostly to the same pair pass after pass.
        Contacts(_world).EnsureCapacity(2 * _reservedShapes);
        Pairs(_world).EnsureCapacity(2 * _reservedShapes);
        ReserveQueries(_reservedShapes);
    }

    private void ReserveQueries(int shapes)
    {
        if (QueryConstructor == null || JitterInternals.Field(_world, "ccdQueries") is not IList queries) return;
        while (queries.Count < shapes) queries.Add(QueryConstructor.Invoke([_world]));
        foreach (var query in queries) JitterInternals.EnsureCapacity(JitterInternals.Field(query, "Hits"), HitsPerQuery);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "A query type missing from a trimmed or other Jitter2 gives null")]
    private static ConstructorInfo? FindQueryConstructor() =>
        typeof(JWorld).GetNestedType("CcdQuery", BindingFlags.NonPublic)?.GetConstructor([typeof(JWorld)]);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodies")]
    private static extern ref List<JBody> FastBodies(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
    private static extern ref HashSet<JBody> FastBodySet(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdShapes")]
    private static extern ref List<RigidBodyShape> FastShapes(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdContacts")]
    private static extern ref List<Arbiter> Contacts(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdPairs")]
    private static extern ref Dictionary<ArbiterKey, Arbiter> Pairs(JWorld world);
}
