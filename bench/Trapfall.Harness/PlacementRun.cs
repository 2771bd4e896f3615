using System.Diagnostics;
using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// Plays one shipped level by many sensible layouts (<see cref="SensiblePlacement"/>) through the pointer, each from a
/// fresh start in a world of its own seed, in parallel over the cores. Sample i draws from a generator seeded by the
/// run's seed and i alone, so a run gives the same figures whatever the thread order. A layout the game refuses (one
/// trap over another's space) is drawn again, as a player would move the trap.
/// </summary>
public static class PlacementRun
{
    public const int MaxDraws = 50;

    /// <summary>Frames a player may spend on the level's screen before the first trap, up to 2 s.</summary>
    private const int MaxWaitFrames = 120;

    public sealed record Sample(int Index, IReadOnlyList<PlacedTrap> Layout, AutoplayResult Result, int Redraws);

    public sealed record Result(string FileName, string Name, int Seed, IReadOnlyList<Sample> Samples, TimeSpan Elapsed)
    {
        public int Won => Samples.Count(s => s.Result.Won);
        public int Redraws => Samples.Sum(s => s.Redraws);
        public int NeverPlaced => Samples.Count(s => s.Result.Refused);
    }

    public static Result Measure(int level, int samples, int seed, Action<int, int, TimeSpan>? progress = null)
    {
        var file = LevelCatalog.Shipped.Checked().Levels[level];
        var played = new Sample[samples];
        var clock = Stopwatch.StartNew();
        int done = 0;
        Parallel.For(0, samples, i =>
        {
            played[i] = Play(level, file, seed, i);
            progress?.Invoke(Interlocked.Increment(ref done), samples, clock.Elapsed);
        });
        return new Result(file.FileName, file.Name, seed, played, clock.Elapsed);
    }

    private static Sample Play(int level, LevelFile file, int seed, int index)
    {
        var random = new Random(unchecked(seed * 1_000_003 + index));
        int worldSeed = random.Next(1, int.MaxValue);
        int waitFrames = random.Next(MaxWaitFrames + 1);
        for (int draw = 0; ; draw++)
        {
            var layout = SensiblePlacement.Draw(file, random);
            var result = LevelAutoplay.Play(level, worldSeed, waitFrames, layout);
            if (!result.Refused || draw + 1 == MaxDraws) return new Sample(index, layout, result, draw);
        }
    }
}
