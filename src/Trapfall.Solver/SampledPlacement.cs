using Content.Levels;

namespace Trapfall.Solver;

/// <summary>A placement of every granted trap the game accepted, or why none was found; and the points it refused on the way.</summary>
public sealed record SampledPlacement(IReadOnlyList<PlacedTrap>? Traps, string Failure, int Refusals)
{
    public bool Found => Traps != null;
}
