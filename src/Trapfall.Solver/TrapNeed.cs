using Content.Levels;

namespace Trapfall.Solver;

/// <summary>What one trap of a solution adds: how the level goes without it, the bar one trap short.</summary>
public sealed record TrapNeed(int Index, PlacedTrap Trap, Robustness Without)
{
    /// <summary>The level is still won, robustly, without the trap: the solution does not need it.</summary>
    public bool Needless => Without.MeetsBar;
}
