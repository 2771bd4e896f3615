using Content.Levels;

namespace Trapfall.Solver;

/// <summary>
/// What a solver run found on a level: its difficulty, the best solution and its robustness by the full plan (none when
/// no sampled placement won), what each of its traps adds, the plays it took, and the problems met (a trap with no
/// legal point found, a play the game failed in).
/// </summary>
public sealed record SolveResult(SolverLevel Level, Difficulty Difficulty, RobustnessReport? Best, IReadOnlyList<TrapNeed> Needs,
    long Plays, TimeSpan Elapsed, IReadOnlyList<string> Problems)
{
    public IReadOnlyList<PlacedTrap>? Solution => Best?.Traps;

    public bool Robust => Best?.Robustness.MeetsBar == true;
}
