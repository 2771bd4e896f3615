/*
 * Flattens every placement's plan variants into one list of plays, hands them to the runner in a
 * single call, then cuts the flat results back into one report per placement. The cutting relies
 * on the results coming back in the order the plays were given.
 */
using Content.Levels;

namespace Trapfall.Solver;

/// <summary>Measures placements' robustness by a plan, all their plays in one parallel batch.</summary>
public static class RobustnessCheck
{
    public static IReadOnlyList<RobustnessReport> Measure(IReadOnlyList<(SolverLevel Level, IReadOnlyList<PlacedTrap> Traps)> placements,
        RobustnessPlan plan, PlayRunner runner)
    {
        var variants = placements.Select(p => plan.Variants(p.Traps)).ToList();
        var plays = placements.SelectMany((p, i) => variants[i].Select(v => (p.Level, v.Play))).ToList();
        var results = runner.Play(plays);

        var reports = new List<RobustnessReport>(placements.Count);
        int at = 0;
        for (int i = 0; i < placements.Count; i++)
        {
            // With two placements of 42 plays each, the first takes results 0 to 41 and the second
            // 42 to 83. The offset must advance by the same count the slice used.
            var mine = new ArraySegment<AutoplayResult>(results, at, variants[i].Count);
            at += variants[i].Count;
            var lost = variants[i].Select((v, k) => (v, mine[k])).Where(x => !x.Item2.Won)
                .Select(x => new LostPlay(x.v.Kind, x.v.Play, x.Item2)).ToList();
            reports.Add(new RobustnessReport(placements[i].Level, placements[i].Traps, plan.Score(mine.Select(r => r.Won).ToList()),
                mine[0], lost));
        }
        return reports;
    }

    /// <summary>One placement's robustness.</summary>
    public static RobustnessReport Measure(SolverLevel level, IReadOnlyList<PlacedTrap> traps, RobustnessPlan plan, PlayRunner runner) =>
        Measure([(level, traps)], plan, runner)[0];
}
