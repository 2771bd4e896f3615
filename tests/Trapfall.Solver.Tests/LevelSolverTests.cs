/*
 * Runs the whole solver on a tiny level with a search cut down to a few plays, and checks what it
 * promises its callers. A result depends on the seed and not on the number of jobs, progress ends
 * with nothing left, and cancellation and unusable input surface as exceptions. The check for
 * needless traps is called directly with hand-placed spikes, so its answer does not hang on what
 * the search finds.
 */
using Content.Levels;

namespace Trapfall.Solver.Tests;

public class LevelSolverTests
{
    /// <summary>A search small enough for a test: a handful of samples, one round, one play of each kind.</summary>
    private static readonly SolverOptions Small = new()
    {
        Samples = 8, MaxSamples = 16, Rounds = 1, Elite = 1, Variations = 3, Screened = 2, Finalists = 1,
        ScreenPlan = new RobustnessPlan(1), FinalPlan = new RobustnessPlan(2), Seed = 5,
    };

    [Fact]
    public void The_solver_finds_a_robust_solution_of_a_tiny_level_and_a_run_repeats_for_its_seed_whatever_the_jobs()
    {
        var level = TinyLevels.Level();
        var progress = new List<SolveProgress>();
        // Both runs share seed 5 and differ in jobs, so any result that depended on thread timing
        // would show up in the comparisons below.
        var one = new LevelSolver(Small with { Jobs = 1 }, new SynchronousProgress(progress)).Solve(level, TestContext.Current.CancellationToken);
        var three = new LevelSolver(Small with { Jobs = 3 }).Solve(level, TestContext.Current.CancellationToken);

        Assert.True(one.Robust, one.Best?.Robustness.ToString() ?? "none found");
        Assert.True(level.Play(PlayVariant.Reference(one.Solution!)).Won);
        // Sampling stopped at Samples (8), without going on to MaxSamples (16).
        Assert.Equal(8, one.Difficulty.Sampled);
        Assert.InRange(one.Difficulty.Won, 1, 8);

        Assert.Equal(one.Solution, three.Solution);
        Assert.Equal(one.Difficulty, three.Difficulty);
        Assert.Equal(one.Best!.Robustness, three.Best!.Robustness);
        Assert.Equal(one.Plays, three.Plays);

        Assert.Equal(one.Plays, progress.Max(p => p.Done));
        Assert.Equal(0, progress[^1].Left);
        Assert.Contains(progress, p => p.Stage == "sampling" && p.Left > 0);
    }

    [Fact]
    public void A_trap_the_level_is_won_without_is_flagged_as_not_needed()
    {
        var level = TinyLevels.Level();
        // The character stands at x 0, so the strip at x 0 lies beneath it and the one at x 3.2 is
        // out of its way.
        PlacedTrap under = new(Traps.TrapType.Spikes, new(0f, -8.6f)), aside = new(Traps.TrapType.Spikes, new(3.2f, -8.6f));
        var needs = LevelSolver.Needs(level, [aside, under], new RobustnessPlan(1), new PlayRunner(2));
        Assert.Equal([true, false], needs.Select(n => n.Needless));
        Assert.Equal([aside, under], needs.Select(n => n.Trap));

        // The batched form answers per placement, in input order: alone, the strip beneath the
        // character is needed, and beside it the other strip is still needless.
        var batched = LevelSolver.Needs([(level, [under]), (level, [aside, under])], new RobustnessPlan(1), new PlayRunner(2));
        Assert.Equal([[false], [true, false]], batched.Select(b => b.Select(n => n.Needless)));
        Assert.Equal([under, aside, under], batched.SelectMany(b => b.Select(n => n.Trap)));
    }

    [Fact]
    public void A_cancelled_run_stops_with_cancellation()
    {
        using var cancel = new CancellationTokenSource();
        // Cancelled before Solve starts, so the outcome does not depend on timing.
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => new LevelSolver(Small).Solve(TinyLevels.Level(), cancel.Token));
    }

    [Fact]
    public void A_level_without_traps_to_place_or_no_jobs_is_refused()
    {
        var empty = TinyLevels.Parse(TinyLevels.NoTraps);
        Assert.Throws<ArgumentException>(() => new LevelSolver(Small).Solve(SolverLevel.Alone(empty), TestContext.Current.CancellationToken));
        // The job count is checked by the constructor, before any level is given.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LevelSolver(Small with { Jobs = 0 }));
    }

    /// <summary>Records reports on the reporting thread, unlike <see cref="Progress{T}"/>.</summary>
    private sealed class SynchronousProgress(List<SolveProgress> seen) : IProgress<SolveProgress>
    {
        public void Report(SolveProgress value)
        {
            // Reports may come from several threads, and List is not safe for concurrent adds.
            lock (seen) seen.Add(value);
        }
    }
}
