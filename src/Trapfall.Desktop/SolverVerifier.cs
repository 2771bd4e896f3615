using System.Diagnostics;
using Content.Levels;
using Editor;
using Trapfall.Solver;

namespace Trapfall.Desktop;

/// <summary>
/// The editor's verifier: the level solver run on the edited level alone, by the bar the shipped levels meet. A stored
/// solution that still meets it is kept, so a level verified once verifies again in seconds. One core is left to
/// the window, which stays responsive meanwhile.
/// </summary>
internal sealed class SolverVerifier : ILevelVerifier
{
    private const string StoredStage = "checking the stored solution";

    private static int Jobs => Math.Max(1, Environment.ProcessorCount - 1);

    public LevelVerification Verify(LevelFile level, IProgress<VerifyProgress> progress, CancellationToken cancel)
    {
        var solverLevel = SolverLevel.Alone(level);
        if (PlacesTheBar(solverLevel))
        {
            var plan = RobustnessPlan.Full;
            long planned = 3L * plan.Runs, done = 0;
            var clock = Stopwatch.StartNew();
            var runner = new PlayRunner(Jobs, cancel, () =>
            {
                long now = Interlocked.Increment(ref done);
                progress.Report(new VerifyProgress(StoredStage, now, planned - now, clock.Elapsed * ((planned - now) / (double)now)));
            });
            var stored = RobustnessCheck.Measure(solverLevel, level.Solution, plan, runner);
            if (stored.Robustness.MeetsBar) return new LevelVerification(true, level.Solution, $"the stored solution holds: {stored.Robustness}");
        }
        var result = new LevelSolver(new SolverOptions { Jobs = Jobs }, new Forward(progress)).Solve(solverLevel, cancel);
        if (result.Best is not { } best)
            return new LevelVerification(false, null, $"no winning placement found in {result.Plays} plays; a level this hard is rarely won");
        string verdict = result.Robust ? "robust" : "below the bar: a solution must win every seed and 12 of 14 later-Go and moved plays";
        return new LevelVerification(result.Robust, best.Traps, $"{best.Robustness}, {verdict} ({result.Plays} plays)");
    }

    public IReadOnlyList<string> PlayedProblems(LevelFile level, CancellationToken cancel)
    {
        var solverLevel = SolverLevel.Alone(level);
        return [.. FixedOverlaps.Find(solverLevel), .. PlacementSampler.Unplaceable(solverLevel, new PlayRunner(Jobs, cancel))];
    }

    /// <summary>Whether the stored solution places exactly the traps the bar grants.</summary>
    private static bool PlacesTheBar(SolverLevel level) =>
        level.File.Solution.Select(t => t.Kind).Order().SequenceEqual(level.Granted.Order());

    /// <summary>Hands the solver's progress on as it comes, on the solver's own threads.</summary>
    private sealed class Forward(IProgress<VerifyProgress> target) : IProgress<SolveProgress>
    {
        public void Report(SolveProgress value) => target.Report(new VerifyProgress(value.Stage, value.Done, value.Left, value.Remaining));
    }
}
