using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// Consecutive levels in one session: the authored levels in order, then random ones, as the level progression
/// picks them. Each level is played by its reference solution through the pointer (<see cref="SolutionPlayer"/>),
/// then continued (won) or restarted (lost) by a scene reload. The census over the first levels — until every
/// authored level has been won once, and at least <see cref="WarmUpLevels"/> — is the reference; no later level
/// may exceed it.
/// </summary>
public static class LevelSoak
{
    public const int WarmUpLevels = 6;
    public const int ObjectSlack = 8;
    public const long MemorySlack = 4L * 1024 * 1024;

    public sealed record Result(int Levels, int WarmUp, int Won, int MaxReloadFrames, WorldCensus Reference, WorldCensus Peak, bool Grew, int Errors, long Frames);

    public static Result Run(string dataDirectory, LevelCatalog catalog, int count, int seed = 7, Action<int, WorldCensus>? afterLevel = null)
    {
        using var solutions = new SolutionSession(dataDirectory, catalog, seed);
        var session = solutions.Game;
        var reference = default(WorldCensus);
        var peak = default(WorldCensus);
        int won = 0, maxReload = 0;
        bool grew = false;
        int warmUp = 0;
        for (int i = 0; i < count; i++)
        {
            var (levelWon, reload, _) = solutions.PlayThenReload();
            if (levelWon) won++;
            maxReload = Math.Max(maxReload, reload);
            session.Frames(2);
            var census = WorldCensus.Take(session.World);
            afterLevel?.Invoke(i, census);
            if (i < WarmUpLevels || session.LevelManager!.CurrentLevel < catalog.Levels.Count)
            {
                reference = WorldCensus.Max(reference, census);
                warmUp++;
            }
            else
            {
                peak = WorldCensus.Max(peak, census);
                grew |= !census.WithinOf(reference, ObjectSlack, MemorySlack);
            }
        }
        return new Result(count, warmUp, won, maxReload, reference, peak, grew, session.Errors.Count, session.Host.FramesRun);
    }
}
