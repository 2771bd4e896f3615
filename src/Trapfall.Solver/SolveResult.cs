using Content.Levels;

namespace Trapfall.Solver;

/// <summary>
/// What a solver run found on a level: its difficulty, the best solution and its robustness by the full plan (none when
/// no sampled placement won), the plays it took, and why sampling failed when no legal placement was found.
/// </summary>
public sealed record SolveResult(SolverLevel Level, Difficulty Difficulty, RobustnessReport? Best, long Plays, TimeSpan Elapsed,
    IReadOnlyList<string> Problems)
{
    public IReadOnlyList<PlacedTrap>? Solution => Best?.Traps;

    public bool Robust => Best?.Robustness.MeetsBar == true;
}
