using System.Numerics;
using Content.Levels;
using Content.Traps;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Solver;

/// <summary>
/// Searches a level for a robust solution: random legal placements of exactly the granted traps are played once
/// (their share of wins is the level's difficulty); the winners are screened by a short robustness plan; rounds of
/// local refinement then vary the best (one trap moved, or all a little, by a step that shrinks each round), and the
/// best few are measured by the full plan. Every play is the game's own from a fresh start through the pointer.
/// The run is deterministic for its seed: each candidate's seed derives from it and the candidate's place in the run.
/// </summary>
public sealed class LevelSolver
{
    private const int SampleStream = 1;
    private const int RoundStream = 100;

    private readonly SolverOptions _options;
    private readonly IProgress<SolveProgress>? _progress;
    private readonly TimeProvider _clock;

    public LevelSolver(SolverOptions options, IProgress<SolveProgress>? progress = null, TimeProvider? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Jobs, 1, nameof(options.Jobs));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Samples, 1, nameof(options.Samples));
        _options = options;
        _progress = progress;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Solves one level; throws <see cref="OperationCanceledException"/> when cancelled.</summary>
    public SolveResult Solve(SolverLevel level, CancellationToken cancellation = default)
    {
        if (level.Granted.Count == 0) throw new ArgumentException($"{level.Name}: the level grants no traps, so there is nothing to place", nameof(level));
        var o = _options;
        var meter = new ProgressMeter(level.Name, 0, _progress, _clock);
        var runner = new PlayRunner(o.Jobs, cancellation, meter.Played);
        var problems = new List<string>();

        meter.Stage("sampling", PlannedSampling() + PlannedSearch());
        var (difficulty, winners) = SampleAll(level, runner, meter, problems);
        if (!o.Search || winners.Count == 0)
            return new SolveResult(level, difficulty, null, [], runner.Plays, meter.Elapsed, Problems(problems, runner));

        meter.Stage("screening", PlannedSearch());
        var pool = Screen(level, winners.Take(o.Screened).ToList(), 0, runner);
        meter.Best(Top(pool, 1)[0].Screen);

        for (int round = 0; round < o.Rounds && !Settled(pool); round++)
        {
            meter.Stage($"refining {round + 1}/{o.Rounds}", PlannedSearch(round));
            float step = o.FirstStep * MathF.Pow(o.StepShrink, round);
            var elite = Top(pool, o.Elite);
            var variations = new List<IReadOnlyList<PlacedTrap>>();
            for (int e = 0; e < elite.Count; e++)
                for (int k = 0; k < o.Variations; k++)
                    variations.Add(Vary(elite[e].Traps, new GameRandom(Seeds.Derive(o.Seed, RoundStream + round, e * o.Variations + k)), step, k));
            var played = runner.Play(variations.Select(v => (level, PlayVariant.Reference(v))).ToList());
            var won = variations.Where((_, i) => played[i].Won).ToList();
            pool.AddRange(Screen(level, won, pool.Count, runner));
            meter.Best(Top(pool, 1)[0].Screen);
        }

        meter.Stage("final check", o.Finalists * 3L * o.FinalPlan.Runs + level.Granted.Count * 3L * o.ScreenPlan.Runs);
        var finalists = Top(pool, o.Finalists);
        var reports = RobustnessCheck.Measure(finalists.Select(c => (level, c.Traps)).ToList(), o.FinalPlan, runner);
        var best = reports[0];
        foreach (var report in reports.Skip(1))
            if (Robustness.Compare(report.Robustness, best.Robustness) > 0) best = report;
        meter.Best(best.Robustness);
        var needs = Needs(level, best.Traps, _options.ScreenPlan, runner);
        return new SolveResult(level, difficulty, best, needs, runner.Plays, meter.Elapsed, Problems(problems, runner));
    }

    /// <summary>Each trap of the solution weighed by playing the level without it (the bar one short) by the plan.</summary>
    public static IReadOnlyList<TrapNeed> Needs(SolverLevel level, IReadOnlyList<PlacedTrap> solution, RobustnessPlan plan, PlayRunner runner) =>
        Needs([(level, solution)], plan, runner)[0];

    /// <summary>The traps of several levels' solutions weighed as <see cref="Needs(SolverLevel, IReadOnlyList{PlacedTrap}, RobustnessPlan, PlayRunner)"/> does, all in one batch.</summary>
    public static IReadOnlyList<IReadOnlyList<TrapNeed>> Needs(IReadOnlyList<(SolverLevel Level, IReadOnlyList<PlacedTrap> Solution)> solutions,
        RobustnessPlan plan, PlayRunner runner)
    {
        var without = solutions.SelectMany(s => s.Solution.Select((_, i) => s.Level.Without(s.Solution, i))).ToList();
        var reports = RobustnessCheck.Measure(without, plan, runner);
        var needs = new List<IReadOnlyList<TrapNeed>>(solutions.Count);
        int at = 0;
        foreach (var (_, solution) in solutions)
        {
            needs.Add(solution.Select((trap, i) => new TrapNeed(i, trap, reports[at + i].Robustness)).ToList());
            at += solution.Count;
        }
        return needs;
    }

    /// <summary>The sampling's problems and every play the game failed in, in a fixed order.</summary>
    private static List<string> Problems(List<string> sampling, PlayRunner runner) =>
        [.. sampling, .. runner.Failures.Select(f => $"{f.Reason} (seed {f.Play.Seed}, Go {f.Play.WaitFrames} frames later, [ {string.Join(", ", f.Play.Traps.Select(SolutionWriter.Entry))} ])").Order(StringComparer.Ordinal)];

    /// <summary>Samples batches of random legal placements, each played once, until enough are played and one has won.</summary>
    private (Difficulty, List<IReadOnlyList<PlacedTrap>> Winners) SampleAll(SolverLevel level, PlayRunner runner, ProgressMeter meter, List<string> problems)
    {
        var o = _options;
        var winners = new List<IReadOnlyList<PlacedTrap>>();
        int sampled = 0, legal = 0;
        while (sampled < o.Samples || (winners.Count == 0 && legal > 0 && sampled < o.MaxSamples))
        {
            int first = sampled, count = sampled < o.Samples ? o.Samples : Math.Min(o.Samples, o.MaxSamples - sampled);
            var batch = runner.Run(count, i =>
            {
                var sample = PlacementSampler.Sample(level, Seeds.Derive(o.Seed, SampleStream, first + i));
                return (sample, Won: sample.Found && runner.Play(level, PlayVariant.Reference(sample.Traps!)).Won);
            });
            sampled += count;
            foreach (var (sample, won) in batch)
            {
                if (!sample.Found)
                {
                    if (!problems.Contains(sample.Failure)) problems.Add(sample.Failure);
                    continue;
                }
                legal++;
                if (won) winners.Add(sample.Traps!);
            }
            if (winners.Count == 0 && sampled < o.MaxSamples && legal > 0) meter.Stage("sampling more (none has won yet)", o.MaxSamples - sampled + PlannedSearch());
        }
        return (new Difficulty(legal, winners.Count), winners);
    }

    private List<Candidate> Screen(SolverLevel level, IReadOnlyList<IReadOnlyList<PlacedTrap>> winners, int order, PlayRunner runner) =>
        RobustnessCheck.Measure(winners.Select(w => (level, w)).ToList(), _options.ScreenPlan, runner)
            .Select((report, i) => new Candidate(report.Traps, report.Robustness, order + i)).ToList();

    private static List<Candidate> Top(List<Candidate> pool, int count)
    {
        var sorted = pool.ToList();
        sorted.Sort(Candidate.Ranking);
        return sorted.Take(count).ToList();
    }

    /// <summary>Refining stops early once every finalist won all its screening plays.</summary>
    private bool Settled(List<Candidate> pool)
    {
        var top = Top(pool, _options.Finalists);
        return top.Count == _options.Finalists && top.All(c => c.Screen.Won == c.Screen.Runs);
    }

    /// <summary>
    /// A variation: one trap moved by up to the step either way, or (every third) all traps by up to half of it; each
    /// kept where a player's drag would leave it.
    /// </summary>
    internal static IReadOnlyList<PlacedTrap> Vary(IReadOnlyList<PlacedTrap> traps, GameRandom random, float step, int k)
    {
        bool all = k % 3 == 2;
        int only = random.Range(0, traps.Count);
        float reach = all ? step / 2f : step;
        return traps.Select((trap, i) => all || i == only
            ? trap with { Position = Inside(trap.Kind, trap.Position + new Vector2(random.Range(-reach, reach), random.Range(-reach, reach))) }
            : trap).ToList();
    }

    private static Vector2 Inside(TrapType kind, Vector2 point) => PlacementSampler.Round(TrapDragBounds.Bound(kind, new Vector2(
        Math.Clamp(point.X, LevelFileReader.MinX, LevelFileReader.MaxX), Math.Clamp(point.Y, LevelFileReader.MinY, LevelFileReader.MaxY))));

    private long PlannedSampling() => _options.Samples;

    /// <summary>Plays the search is expected to take from the given round on (half the variations winning).</summary>
    private long PlannedSearch(int fromRound = -1)
    {
        var o = _options;
        long screen = 3L * o.ScreenPlan.Runs;
        long screening = fromRound < 0 ? o.Screened * screen : 0;
        long rounds = (o.Rounds - Math.Max(0, fromRound)) * (long)o.Elite * o.Variations * (2 + screen) / 2;
        return o.Search ? screening + rounds + o.Finalists * 3L * o.FinalPlan.Runs : 0;
    }
}
