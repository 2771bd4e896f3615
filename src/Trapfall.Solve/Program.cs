/*
 * Carries out the solver command: Main parses the arguments, loads the levels and hands them to
 * either Check or Solve, whose return value becomes the exit status. Check measures the stored
 * solutions of all levels in one batch, while Solve takes the levels in turn, prints each result,
 * may write it back and ends with a table. Both play through a PlayRunner and share one
 * cancellation token, which Ctrl+C triggers. Results go to standard output; progress and errors go
 * to standard error.
 */
using System.Globalization;
using Content.Levels;
using Trapfall.Solver;

namespace Trapfall.Solve;

public static class Program
{
    public static int Main(string[] args)
    {
        var line = CommandLine.Parse(args);
        if (line.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (line.Error != null) return BadInput(line.Error);
        // Levels loaded without named files have a null path, so Solve would have nowhere to
        // write.
        if (line.Write && line.Files.Count == 0) return BadInput("--write needs the level files named (the shipped copies beside the binaries are rebuilt)");

        var problems = new List<string>();
        var levels = LevelInput.Load(line.Files, problems);
        // One bad file stops the whole run before any play starts, after listing all the problems
        // found.
        if (problems.Count > 0)
        {
            foreach (string problem in problems) Console.Error.WriteLine(problem);
            return 2;
        }

        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the runtime from ending the process at once, so that the token can unwind the
            // work into the catch below.
            e.Cancel = true;
            cancel.Cancel();
        };
        try
        {
            return line.CheckOnly ? Check(levels, line, cancel.Token) : Solve(levels, line, cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // Ends the progress line that may still stand unfinished on the terminal.
            Console.Error.WriteLine();
            Console.Error.WriteLine("stopped: nothing written");
            // The usual shell status for an interrupted command: 128 plus signal number 2.
            return 130;
        }
    }

    private static int BadInput(string message)
    {
        Console.Error.WriteLine($"trapfall-solve: {message}");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    /// <summary>Measures every stored solution in one batch; 1 when one falls below the bar.</summary>
    private static int Check(IReadOnlyList<(SolverLevel Level, string? Path)> levels, CommandLine line, CancellationToken cancel)
    {
        var progress = new ConsoleProgress("robustness of the");
        var plan = new RobustnessPlan(line.Runs);
        // Estimates the plays for the progress display: three kinds of play times Runs for each
        // level, plus three times the screening plan's runs for each granted trap, for the later
        // test of what each trap contributes. With 14 runs and 3 traps, a level counts 42 plays
        // plus 9 times the screening runs.
        long total = levels.Sum(l => 3L * plan.Runs + l.Level.Granted.Count * 3L * line.Solver.ScreenPlan.Runs), done = 0;
        var clock = TimeProvider.System.GetTimestamp();
        var runner = new PlayRunner(line.Solver.Jobs, cancel, () =>
        {
            // Plays can finish on several jobs at once, so the count is raised atomically and the
            // local copy is used below. It is at least 1 here, which keeps the division defined.
            long now = Interlocked.Increment(ref done);
            var elapsed = TimeProvider.System.GetElapsedTime(clock);
            // The time left assumes the pace so far: 30 of 120 plays done in 10 s gives 10 × 90 /
            // 30 = 30 s.
            progress.Report(new SolveProgress("stored solutions", "checking", now, total - now, null, elapsed * ((total - now) / (double)now)));
        });
        var reports = RobustnessCheck.Measure(levels.Select(l => (l.Level, l.Level.File.Solution)).ToList(), plan, runner);
        progress.Clear();
        Console.WriteLine($"{"level",-13} {"name",-20} {"seeds",7} {"later Go",9} {"moved",7}  verdict");
        foreach (var report in reports)
            Console.WriteLine($"{report.Level.Name,-13} {report.Level.File.Name,-20} {Fraction(report.Robustness.SeedsWon, report.Robustness.Seeds),7} {Fraction(report.Robustness.LaterWon, report.Robustness.Later),9} {Fraction(report.Robustness.MovedWon, report.Robustness.Moved),7}  {Verdict(report.Robustness)}");
        // This list alone decides the exit status; the notes on needless traps below do not affect
        // it.
        var below = reports.Where(r => !r.Robustness.MeetsBar).ToList();
        foreach (var report in below) PrintLost(report);
        // The needs are requested in the order of the reports, so needs[i] belongs to reports[i].
        // The same runner is used, so these plays count toward the total above.
        var needs = LevelSolver.Needs(reports.Select(r => (r.Level, r.Traps)).ToList(), line.Solver.ScreenPlan, runner);
        for (int i = 0; i < reports.Count; i++)
            foreach (var need in needs[i].Where(n => n.Needless))
                Console.WriteLine($"  note: {reports[i].Level.Name} is still won without its solution's {need.Index + 1}. {SolutionWriter.Entry(need.Trap)} ({need.Without})");
        Console.WriteLine(below.Count == 0
            ? $"{reports.Count} stored solutions robust ({RobustnessBar(plan.Runs)})"
            : $"below the bar ({RobustnessBar(plan.Runs)}): {string.Join(", ", below.Select(r => r.Level.Name))}");
        return below.Count == 0 ? 0 : 1;
    }

    private static int Solve(IReadOnlyList<(SolverLevel Level, string? Path)> levels, CommandLine line, CancellationToken cancel)
    {
        var rows = new List<(SolveResult Result, Robustness Stored, Robustness? Best)>();
        // Set when a level has no winning placement, when its best solution misses the bar, or
        // when a write fails. It is never cleared, so one such level makes the status 1 although
        // the loop goes on.
        bool unsolved = false;
        for (int i = 0; i < levels.Count; i++)
        {
            var (level, path) = levels[i];
            var progress = new ConsoleProgress($"level {i + 1}/{levels.Count}");
            var result = new LevelSolver(line.Solver, progress).Solve(level, cancel);
            // The stored solution is measured with the run count from the command line, so that it
            // can be set against the best one found. This runner has no progress callback.
            var stored = RobustnessCheck.Measure(level, level.File.Solution, new RobustnessPlan(line.Runs), new PlayRunner(line.Solver.Jobs, cancel));
            progress.Clear();

            Console.WriteLine($"{level.Name}  {level.File.Name}  ({string.Join(" ", level.Granted)})");
            Console.WriteLine($"  difficulty: {result.Difficulty} of random legal placements won");
            foreach (string problem in result.Problems) Console.WriteLine($"  problem:    {problem}");
            Console.WriteLine($"  stored:     {stored.Robustness}  {Verdict(stored.Robustness)}");
            if (!line.Solver.Search)
            {
                // Without a search the stored result also fills the best column, which PrintTable
                // then heads "stored solution". Skipping the rest leaves the status at 0, however
                // weak that solution is.
                rows.Add((result, stored.Robustness, stored.Robustness));
                continue;
            }
            // Throughput per job: 1200 plays in 60 s with 4 jobs give 5.00. The tiny minimum
            // avoids dividing by zero.
            double perCore = result.Plays / Math.Max(1e-9, result.Elapsed.TotalSeconds) / line.Solver.Jobs;
            string pace = string.Create(CultureInfo.InvariantCulture, $"{result.Plays} plays in {result.Elapsed.TotalSeconds:0} s, {perCore:0.00} plays/s per job");
            if (result.Best is not { } best)
            {
                unsolved = true;
                Console.WriteLine($"  found:      no winning placement ({pace})");
                // The null makes the table say "none found".
                rows.Add((result, stored.Robustness, null));
                continue;
            }
            Console.WriteLine($"  found:      {best.Robustness}  {Verdict(best.Robustness)}  ({pace})");
            Console.WriteLine($"  solution:   [ {string.Join(", ", best.Traps.Select(SolutionWriter.Entry))} ]");
            Console.WriteLine($"  hits:       {(best.Reference.Hits.Length > 0 ? best.Reference.Hits : "none")} (reference play, by trap kind)");
            PrintLost(best);
            foreach (var need in result.Needs)
                Console.WriteLine($"  without {need.Index + 1}. {SolutionWriter.Entry(need.Trap)}: {need.Without}{(need.Needless ? "  NOT NEEDED: the level is still won" : "")}");
            // Falling short of the bar affects the status but does not prevent the write below,
            // which only asks for an improvement.
            unsolved |= !best.Robustness.MeetsBar;
            rows.Add((result, stored.Robustness, best.Robustness));
            if (!line.Write || path == null) continue;
            // Strictly greater: on a tie the file keeps its stored solution.
            if (Robustness.Compare(best.Robustness, stored.Robustness) > 0)
            {
                try
                {
                    SolutionWriter.Write(path, best.Traps);
                    Console.WriteLine($"  written:    {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
                {
                    Console.Error.WriteLine($"trapfall-solve: {path} was not written ({e.Message}); it is as it was");
                    // A file that cannot be written counts as a failure, but the remaining levels
                    // are still solved.
                    unsolved = true;
                }
            }
            else Console.WriteLine("  not written: the stored solution is as robust");
        }
        PrintTable(rows, line.Solver.Search);
        return unsolved ? 1 : 0;
    }

    /// <summary>
    /// Expects the rows in the order to print; the flag only changes the headings, since the caller
    /// has already chosen what stands in the best column.
    /// </summary>
    private static void PrintTable(List<(SolveResult Result, Robustness Stored, Robustness? Best)> rows, bool searched)
    {
        Console.WriteLine();
        string best = searched ? "best found" : "stored solution";
        Console.WriteLine($"{"level",-13} {"name",-20} {"traps",5} {"won by chance",14} {"95 % interval",14}  {best} (seeds, later Go, moved){(searched ? "; traps not needed" : "")}");
        foreach (var (result, stored, found) in rows)
        {
            var (low, high) = result.Difficulty.Interval;
            string robustness = found == null ? "none found" : $"{Fraction(found.SeedsWon, found.Seeds)}, {Fraction(found.LaterWon, found.Later)}, {Fraction(found.MovedWon, found.Moved)}  {Verdict(found)}";
            // Lists trap kinds, so a kind appears twice when two of its traps are needless.
            var needless = result.Needs.Where(n => n.Needless).Select(n => n.Trap.Kind.ToString()).ToList();
            if (needless.Count > 0) robustness += "; not needed: " + string.Join(", ", needless);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{result.Level.Name,-13} {result.Level.File.Name,-20} {result.Level.Granted.Count,5} {$"{result.Difficulty.Share * 100:0.0} % of {result.Difficulty.Sampled}",14} {$"{low * 100:0.0}–{high * 100:0.0} %",14}  {robustness}"));
        }
    }

    private static void PrintLost(RobustnessReport report)
    {
        foreach (var lost in report.Lost)
            Console.WriteLine($"  lost {Describe(lost)}: {lost.Result.Reason}");
    }

    /// <summary>
    /// Names what set the lost play apart: its seed, its delay or its moved traps. The delay is
    /// converted at 60 frames a second, so 45 frames print as 0.75 s.
    /// </summary>
    private static string Describe(LostPlay lost) => lost.Kind switch
    {
        RobustnessPlan.Kind.Seed => $"in seed {lost.Play.Seed}",
        RobustnessPlan.Kind.LaterGo => string.Create(CultureInfo.InvariantCulture, $"with Go {lost.Play.WaitFrames / 60.0:0.00} s later (seed {lost.Play.Seed})"),
        _ => $"moved to [ {string.Join(", ", lost.Play.Traps.Select(SolutionWriter.Entry))} ]",
    };

    private static string Verdict(Robustness r) => r.MeetsBar ? "robust" : "BELOW THE BAR";

    /// <summary>
    /// States the pass mark for a given run count, so the caller must pass the count the plan was
    /// measured with.
    /// </summary>
    private static string RobustnessBar(int runs) =>
        $"every seed won, at least {Robustness.Required(runs)} of {runs} later-Go and moved plays";

    private static string Fraction(int won, int of) => $"{won}/{of}";
}
