using Content.Levels;

namespace Trapfall.Harness;

/// <summary>
/// One game session over the shipped levels, played level after level by their reference solutions through the
/// pointer (<see cref="SolutionPlayer"/>), the tutorial already done.
/// </summary>
public sealed class SolutionSession : IDisposable
{
    private readonly LevelCatalog _catalog;
    private readonly SolutionPlayer _player;

    public SolutionSession(string dataDirectory, LevelCatalog catalog, int seed = 1)
    {
        _catalog = catalog;
        Game = new GameSession(dataDirectory, catalog.Templates, catalog.Settings, seed, stored: s => s.SetInt("TutorialCompleted", 1));
        _player = new SolutionPlayer(Game.World, Game.Host);
    }

    public GameSession Game { get; }

    /// <summary>
    /// Plays the level on screen by its solution, then continues (won) or restarts it (lost) by a scene reload;
    /// the reload's frames and wall time until the new game scene is active.
    /// </summary>
    public (bool Won, int ReloadFrames, double ReloadMilliseconds) PlayThenReload()
    {
        var manager = Game.LevelManager!;
        bool won = _player.Play(_catalog.Levels[manager.CurrentPrefab]).Won;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int frames = Game.ReloadFrames(won ? manager.NextLevel : manager.ReloadLevel);
        return (won, frames, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    public void Dispose() => Game.Dispose();
}
