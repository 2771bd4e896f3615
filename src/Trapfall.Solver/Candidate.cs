using Content.Levels;

namespace Trapfall.Solver;

/// <summary>A winning placement found by the search, its robustness by the screening plan, and when it was found.</summary>
internal sealed record Candidate(IReadOnlyList<PlacedTrap> Traps, Robustness Screen, int Order)
{
    /// <summary>The most robust first; of equals, the one found first.</summary>
    public static int Ranking(Candidate a, Candidate b)
    {
        int robustness = Robustness.Compare(b.Screen, a.Screen);
        return robustness != 0 ? robustness : a.Order.CompareTo(b.Order);
    }
}
