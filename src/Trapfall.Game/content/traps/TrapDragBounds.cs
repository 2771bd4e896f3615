using System.Numerics;
using Builder;
using Content.Ui;
using Trapfall.Engine;
using Traps;

namespace Content.Traps;

/// <summary>
/// Where a dragged trap of each kind comes to rest: the bounds <see cref="TrapMoving"/> keeps a trap in, by the first
/// collider of the kind's template, measured once per run in a world of its own. For code that places traps
/// without dragging them (the solver) and must put them where a player's drag would.
/// </summary>
public static class TrapDragBounds
{
    private static readonly Lazy<Dictionary<TrapType, Vector2?>> Measured = new(Measure);

    /// <summary>The half extents the kind's drag is bounded by; null when it is not bounded.</summary>
    public static Vector2? HalfExtents(TrapType kind) =>
        Measured.Value.TryGetValue(kind, out var half) ? half : throw new ArgumentOutOfRangeException(nameof(kind), kind, "No trap template for this kind");

    /// <summary>The point a trap of the kind dragged to the given point stands at.</summary>
    public static Vector2 Bound(TrapType kind, Vector2 point)
    {
        var bounded = TrapMoving.CheckPosition(new Vector3(point, 0f), HalfExtents(kind));
        return new Vector2(bounded.X, bounded.Y);
    }

    private static Dictionary<TrapType, Vector2?> Measure() => OffscreenWorld.Draw(() =>
        TrapTemplates.All.ToDictionary(pair => pair.Key, pair => TrapMoving.HalfExtents(pair.Value.Instantiate().GetComponentInChildren<Collider>())));
}
