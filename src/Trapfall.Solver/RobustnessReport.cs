using Content.Levels;

namespace Trapfall.Solver;

/// <summary>A placement's robustness on a level, whether its reference play won, and every play it lost.</summary>
public sealed record RobustnessReport(SolverLevel Level, IReadOnlyList<PlacedTrap> Traps, Robustness Robustness, bool ReferenceWon,
    IReadOnlyList<LostPlay> Lost);
