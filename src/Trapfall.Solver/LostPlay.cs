using Content.Levels;

namespace Trapfall.Solver;

/// <summary>A play of a robustness measure that was lost, and how.</summary>
public sealed record LostPlay(RobustnessPlan.Kind Kind, PlayVariant Play, AutoplayResult Result);
