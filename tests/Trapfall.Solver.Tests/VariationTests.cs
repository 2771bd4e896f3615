using System.Numerics;
using Builder;
using Content.Levels;
using Content.Traps;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Solver.Tests;

public class VariationTests
{
    /// <summary>
    /// The refinement moves traps where a player could drag them: a point the game's drag would bound elsewhere
    /// plays somewhere else than the solution written from it says.
    /// </summary>
    [Theory]
    [InlineData(TrapType.Hammer, 3.2f, -1f)]
    [InlineData(TrapType.SwingMace, -3.2f, 1.5f)]
    [InlineData(TrapType.RoundBlade, 3.5f, -8.5f)]
    [InlineData(TrapType.PatrolSawLeft, -3f, -8.6f)]
    [InlineData(TrapType.Spikes, 3.9f, 1.9f)]
    public void Varied_traps_stay_where_a_drag_would_leave_them(TrapType kind, float x, float y)
    {
        using var world = new World();
        var firstCollider = TrapTemplates.For(kind).Instantiate().GetComponentInChildren<Collider>();
        var start = TrapDragBounds.Bound(kind, new Vector2(x, y));
        var traps = new[] { new PlacedTrap(kind, start) };

        for (int k = 0; k < 60; k++)
        {
            var at = LevelSolver.Vary(traps, new GameRandom(k), step: 1.5f, k)[0].Position;
            var dragged = TrapMoving.CheckPosition(new Vector3(at, 0f), firstCollider);
            // Points are written to two decimals, so they may lie half a hundredth past the bound.
            Assert.True(Vector2.Distance(at, new Vector2(dragged.X, dragged.Y)) <= 0.0051f, $"{kind} varied to {at}, a drag leaves it at {dragged}");
        }
    }
}
