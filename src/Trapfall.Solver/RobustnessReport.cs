using Content.Levels;

namespace Trapfall.Solver;

/// <summary>A placement's robustness on a level, how its reference play went (with the hits by trap kind), and every play it lost.</summary>
public sealed record RobustnessReport(SolverLevel Level, IReadOnlyList<PlacedTrap> Traps, Robustness Robustness, AutoplayResult Reference,
    IReadOnlyList<LostPlay> Lost)
{
    public bool ReferenceWon => Reference.Won;
}
