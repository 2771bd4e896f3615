/*
 * Runs SolverVerifier on the first shipped level and on an edited copy of it. Verify must confirm
 * the level's stored solution, report progress and obey cancellation, while PlayedProblems must
 * describe a misplaced start trap in the level check's wording.
 */
using System.Numerics;
using Content.Levels;
using Editor;
using Traps;

namespace Trapfall.Desktop.Tests;

public class SolverVerifierTests
{
    private sealed class Recorder : IProgress<VerifyProgress>
    {
        /// <summary>
        /// Interlocked keeps this count right even if reports come from several threads at once.
        /// </summary>
        public int Reports;

        public void Report(VerifyProgress value) => Interlocked.Increment(ref Reports);
    }

    [Fact]
    public void A_stored_solution_that_meets_the_bar_verifies_the_level_and_is_kept()
    {
        var level = LevelCatalog.Shipped.Levels[0];
        var progress = new Recorder();

        var verified = new SolverVerifier().Verify(level, progress, CancellationToken.None);

        Assert.True(verified.Robust, verified.Summary);
        // Equality with the stored solution shows that verifying did not replace it with another
        // one.
        Assert.Equal(level.Solution, verified.Solution);
        Assert.True(progress.Reports > 0);
    }

    [Fact]
    public void A_cancelled_verification_throws_rather_than_report_a_result()
    {
        using var cancel = new CancellationTokenSource();
        // Cancelling before the call keeps the outcome independent of timing.
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() =>
            new SolverVerifier().Verify(LevelCatalog.Shipped.Levels[0], new Recorder(), cancel.Token));
    }

    [Fact]
    public void The_built_levels_problems_are_those_the_level_check_prints()
    {
        var editor = EditorLevel.From(LevelCatalog.Shipped.Levels[0]);
        // The hammer sits half a unit below character 0 at (0, 0), close enough to claim its
        // space.
        editor.StartTraps.Add(new PlacedTrap(TrapType.Hammer, new Vector2(0f, -0.5f)));

        var problems = new SolverVerifier().PlayedProblems(editor.ToFile("mine.json"), CancellationToken.None);

        Assert.Contains("mine.json: start trap Hammer at (0, -0.5) claims the space of character 0 standing at (0, 0)", problems);
    }
}
