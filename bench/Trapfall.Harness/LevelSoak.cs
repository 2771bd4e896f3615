using Levels;
using Trapfall.Engine;

namespace Trapfall.Harness;

/// <summary>
/// Consecutive levels in one session: the authored templates in order, then random ones, as the level progression
/// picks them. Each level is played (<see cref="LevelPlay"/>), then continued (won) or restarted (lost) by a scene
/// reload. The census after the first levels is the reference; no later level may exceed it.
/// </summary>
public static class LevelSoak
{
    public const int WarmUpLevels = 6;
    public const int ObjectSlack = 8;
    public const long MemorySlack = 4L * 1024 * 1024;

    public sealed record Result(int Levels, int Won, int MaxReloadFrames, WorldCensus Reference, WorldCensus Peak, bool Grew, int Errors, long Frames);

    public static Result Run(string dataDirectory, IReadOnlyList<Template> levels, IReadOnlyList<LevelSettings> settings, int count, int seed = 7,
        Action<int, WorldCensus>? afterLevel = null)
    {
        var random = new Random(seed);
        using var session = new GameSession(dataDirectory, levels, settings, seed, stored: s => s.SetInt("TutorialCompleted", 1));
        var reference = default(WorldCensus);
        var peak = default(WorldCensus);
        int won = 0, maxReload = 0;
        long frames = 0;
        bool grew = false;
        for (int i = 0; i < count; i++)
        {
            var play = LevelPlay.Play(session, random, finishByHits: true);
            frames += play.Frames;
            var manager = session.LevelManager!;
            int reload;
            if (play.Won)
            {
                won++;
                reload = session.ReloadFrames(manager.NextLevel);
            }
            else reload = session.ReloadFrames(manager.ReloadLevel);
            maxReload = Math.Max(maxReload, reload);
            session.Frames(2);
            frames += reload + 2;
            var census = WorldCensus.Take(session.World);
            afterLevel?.Invoke(i, census);
            if (i < WarmUpLevels) reference = WorldCensus.Max(reference, census);
            else
            {
                peak = WorldCensus.Max(peak, census);
                grew |= !census.WithinOf(reference, ObjectSlack, MemorySlack);
            }
        }
        return new Result(count, won, maxReload, reference, peak, grew, session.Errors.Count, frames);
    }
}
