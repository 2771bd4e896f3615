using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// Plays whole starter levels for real (random traps, no shortcut) and times them against the game time they
/// cover; continues or restarts each by a scene reload, counting the frames until the new game scene is active.
/// </summary>
public static class LevelTimeRun
{
    public sealed record Result(int Levels, double GameSeconds, double WallSeconds, int MaxReloadFrames, double MeanReloadFrames)
    {
        public double SpeedUp => GameSeconds / WallSeconds;
    }

    public static Result Measure(string dataDirectory, int levels)
    {
        var random = new Random(3);
        using var session = new GameSession(dataDirectory, StarterLevels.Templates, StarterLevels.Settings, stored: s => s.SetInt("TutorialCompleted", 1));
        long frames = 0, reloadFrames = 0;
        int maxReload = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < levels; i++)
        {
            var play = LevelPlay.Play(session, random, finishByHits: false);
            var manager = session.LevelManager!;
            int reload = session.ReloadFrames(play.Won ? manager.NextLevel : manager.ReloadLevel);
            frames += play.Frames + reload;
            reloadFrames += reload;
            maxReload = Math.Max(maxReload, reload);
        }
        clock.Stop();
        return new Result(levels, frames * GameSession.FrameDelta, clock.Elapsed.TotalSeconds, maxReload, reloadFrames / (double)levels);
    }
}
