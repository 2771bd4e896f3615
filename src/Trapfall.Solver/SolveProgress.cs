namespace Trapfall.Solver;

/// <summary>Where a solver run stands: the level and stage, plays done and still planned, the best so far, the time to go.</summary>
public sealed record SolveProgress(string Level, string Stage, long Done, long Left, Robustness? Best, TimeSpan Remaining);
