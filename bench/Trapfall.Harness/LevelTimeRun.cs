using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// Plays whole levels for real, each by its reference solution through the pointer, and times them against the game
/// time they cover; continues or restarts each by a scene reload, counting the frames until the new game scene is active.
/// </summary>
public static class LevelTimeRun
{
    public sealed record Result(int Levels, double GameSeconds, double WallSeconds, int MaxReloadFrames, double MeanReloadFrames)
    {
        public double SpeedUp => GameSeconds / WallSeconds;
    }

    public static Result Measure(string dataDirectory, int levels)
    {
        var catalog = LevelCatalog.Shipped;
        using var session = new GameSession(dataDirectory, catalog.Templates, catalog.Settings, stored: s => s.SetInt("TutorialCompleted", 1));
        var player = new SolutionPlayer(session.World, session.Host);
        long reloadFrames = 0;
        int maxReload = 0;
        long framesBefore = session.Host.FramesRun;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < levels; i++)
        {
            var manager = session.LevelManager!;
            var play = player.Play(catalog.Levels[manager.CurrentPrefab]);
            int reload = session.ReloadFrames(play.Won ? manager.NextLevel : manager.ReloadLevel);
            reloadFrames += reload;
            maxReload = Math.Max(maxReload, reload);
        }
        clock.Stop();
        long frames = session.Host.FramesRun - framesBefore;
        return new Result(levels, frames * GameSession.FrameDelta, clock.Elapsed.TotalSeconds, maxReload, reloadFrames / (double)levels);
    }
}
