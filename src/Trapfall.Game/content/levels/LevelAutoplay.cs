using Content.Scenes;
using Levels;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>
/// Plays the shipped levels without a window, each from a fresh start of the game in its own seeded world, by
/// its reference solution (<see cref="SolutionPlayer"/>).
/// </summary>
public static class LevelAutoplay
{
    public const int Seed = 1;

    private const int StartFrames = 30;

    public static IReadOnlyList<AutoplayResult> PlayAll(Action<AutoplayResult>? played = null)
    {
        var levels = LevelCatalog.Shipped.Checked().Levels;
        var results = new List<AutoplayResult>();
        for (int i = 0; i < levels.Count; i++)
        {
            var result = Play(i);
            played?.Invoke(result);
            results.Add(result);
        }
        return results;
    }

    /// <summary>
    /// Plays the level at the index of the shipped levels in a world of the given seed, after waiting the given frames
    /// on the level's screen (a later Go meets the moving traps elsewhere), by the given traps or else its solution.
    /// </summary>
    public static AutoplayResult Play(int index, int seed = Seed, int waitFrames = 0, IReadOnlyList<PlacedTrap>? solution = null)
    {
        var shipped = LevelCatalog.Shipped.Checked();
        var file = shipped.Levels[index];
        return Play(shipped.Templates, shipped.Settings, index, seed, waitFrames, solution ?? file.Solution, file);
    }

    /// <summary>
    /// Plays the level at the index of the given templates (the level <paramref name="file"/> describes) from a fresh
    /// start of the game in a world of the given seed, by the given traps after waiting the given frames.
    /// </summary>
    public static AutoplayResult Play(IReadOnlyList<Template> templates, IReadOnlyList<LevelSettings> settings, int index,
        int seed, int waitFrames, IReadOnlyList<PlacedTrap> solution, LevelFile file)
    {
        using var world = StartLevel(templates, settings, index, seed, out var host);
        if (world == null) return new AutoplayResult(file.FileName, file.Name, Won: false, 0f, "the level did not start");
        host.RunFrames(waitFrames);
        return new SolutionPlayer(world, host).Play(file, solution);
    }

    /// <summary>
    /// Starts the game in a new world of the given seed, current on this thread, and runs it until the level at the
    /// index of the given templates is on screen; null (the world disposed) when it did not come.
    /// </summary>
    public static World? StartLevel(IReadOnlyList<Template> templates, IReadOnlyList<LevelSettings> settings, int index, int seed,
        out HeadlessHost host)
    {
        var world = new World(new WorldOptions { Seed = seed, Log = EngineLog.Silent() });
        world.Settings.SetInt(LevelManager.LevelKey, index);
        world.Settings.SetInt(LevelManager.PrefabKey, index);
        host = new HeadlessHost(world);
        GameBootstrap.Start(world, buildGame: _ => GameScene.Build(templates, settings));
        if (host.RunUntil(() => LevelOnScreen(world), StartFrames)) return world;
        world.Dispose();
        return null;
    }

    private static bool LevelOnScreen(World world)
    {
        foreach (var root in world.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<LevelManager>()?.Level != null) return true;
        return false;
    }
}
