using System.Collections.Concurrent;
using System.Numerics;
using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// How far each shipped level's reference solution is from a knife's edge: the level played from a fresh start in
/// other world seeds (idle dances, tesla directions), with Go pressed later (moving traps met at another phase),
/// and with every trap moved a little off its point. Levels run in parallel, each in a world of its own thread.
/// </summary>
public static class SolutionRobustnessRun
{
    public const float MoveBy = 0.12f;

    /// <summary>Frames waited on the level's screen before the first trap, 0.1 to 2.2 s.</summary>
    private static readonly int[] LaterGoFrames = [7, 19, 31, 53, 71, 97, 131];

    public sealed record LevelResult(string FileName, string Name, bool ReferenceWon, int SeedsWon, int Seeds, int LaterWon, int Later, int MovedWon, int Moved);

    private enum Variation { Seed, LaterGo, Moved }

    private readonly record struct Job(int Level, Variation Kind, int Seed, int WaitFrames, IReadOnlyList<PlacedTrap>? Solution);

    public static IReadOnlyList<LevelResult> Measure(int runs)
    {
        var levels = LevelCatalog.Shipped.Checked().Levels;
        var jobs = new List<Job>();
        for (int level = 0; level < levels.Count; level++)
        {
            for (int seed = 1; seed <= runs; seed++) jobs.Add(new Job(level, Variation.Seed, seed, 0, null));
            for (int i = 0; i < runs; i++)
                jobs.Add(new Job(level, Variation.LaterGo, LevelAutoplay.Seed + i / LaterGoFrames.Length, LaterGoFrames[i % LaterGoFrames.Length], null));
            var random = new Random(level);
            for (int i = 0; i < runs; i++) jobs.Add(new Job(level, Variation.Moved, LevelAutoplay.Seed, 0, Moved(levels[level].Solution, random)));
        }

        var won = new ConcurrentDictionary<Job, bool>();
        Parallel.ForEach(jobs, job => won[job] = LevelAutoplay.Play(job.Level, job.Seed, job.WaitFrames, job.Solution).Won);

        var results = new List<LevelResult>();
        for (int level = 0; level < levels.Count; level++)
        {
            int Won(Variation kind) => jobs.Count(j => j.Level == level && j.Kind == kind && won[j]);
            bool reference = won[new Job(level, Variation.Seed, LevelAutoplay.Seed, 0, null)];
            results.Add(new LevelResult(levels[level].FileName, levels[level].Name, reference,
                Won(Variation.Seed), runs, Won(Variation.LaterGo), runs, Won(Variation.Moved), runs));
        }
        return results;
    }

    private static List<PlacedTrap> Moved(IReadOnlyList<PlacedTrap> solution, Random random) =>
        solution.Select(step => step with { Position = step.Position + new Vector2(Offset(random), Offset(random)) }).ToList();

    private static float Offset(Random random) => (float)(random.NextDouble() * 2 - 1) * MoveBy;
}
