using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// Plays whole levels for real, each by its reference solution through the pointer, and times them against the game
/// time they cover; continues or restarts each by a scene reload, counting the frames until the new game scene is active.
/// </summary>
public static class LevelTimeRun
{
    public sealed record Result(int Levels, double GameSeconds, double WallSeconds, int MaxReloadFrames, double MeanReloadFrames,
        double MeanReloadMilliseconds, double MaxReloadMilliseconds)
    {
        public double SpeedUp => GameSeconds / WallSeconds;
    }

    public static Result Measure(string dataDirectory, int levels)
    {
        using var solutions = new SolutionSession(dataDirectory, LevelCatalog.Shipped);
        var host = solutions.Game.Host;
        long reloadFrames = 0;
        int maxReload = 0;
        double reloadMilliseconds = 0, maxReloadMilliseconds = 0;
        long framesBefore = host.FramesRun;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < levels; i++)
        {
            var (_, reload, milliseconds) = solutions.PlayThenReload();
            reloadFrames += reload;
            maxReload = Math.Max(maxReload, reload);
            reloadMilliseconds += milliseconds;
            maxReloadMilliseconds = Math.Max(maxReloadMilliseconds, milliseconds);
        }
        clock.Stop();
        long frames = host.FramesRun - framesBefore;
        return new Result(levels, frames * GameSession.FrameDelta, clock.Elapsed.TotalSeconds, maxReload, reloadFrames / (double)levels,
            reloadMilliseconds / levels, maxReloadMilliseconds);
    }
}
