using Content.Levels;
using Trapfall.Solver;

namespace Trapfall.Harness;

/// <summary>
/// How far each shipped level's reference solution is from a knife's edge, measured by the solver's robustness plan
/// (<see cref="RobustnessPlan"/>): other world seeds, Go pressed later, every trap moved a little. All the plays run
/// in parallel, each in a world of its own thread.
/// </summary>
public static class SolutionRobustnessRun
{
    public static IReadOnlyList<RobustnessReport> Measure(int runs)
    {
        var levels = SolverLevel.All(LevelCatalog.Shipped.Checked());
        return RobustnessCheck.Measure(levels.Select(l => (l, l.File.Solution)).ToList(), new RobustnessPlan(runs),
            new PlayRunner(Environment.ProcessorCount));
    }
}
