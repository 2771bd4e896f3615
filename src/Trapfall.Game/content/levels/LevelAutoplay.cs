using Content.Scenes;
using Levels;
using Replays;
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

    /// <summary>Plays every level; with a store, each attempt is kept as a replay.</summary>
    public static IReadOnlyList<AutoplayResult> PlayAll(Action<AutoplayResult>? played = null, ReplayStore? replays = null)
    {
        var levels = LevelCatalog.Shipped.Checked().Levels;
        var results = new List<AutoplayResult>();
        for (int i = 0; i < levels.Count; i++)
        {
            var result = Play(i, replays: replays);
            played?.Invoke(result);
            results.Add(result);
        }
        return results;
    }

    /// <summary>
    /// Plays the level at the index of the shipped levels in a world of the given seed, after waiting the given frames
    /// on the level's screen (a later Go meets the moving traps elsewhere), by the given traps or else its solution.
    /// </summary>
    public static AutoplayResult Play(int index, int seed = Seed, int waitFrames = 0, IReadOnlyList<PlacedTrap>? solution = null,
        ReplayStore? replays = null, Action<World>? played = null, float frameDelta = HeadlessHost.DefaultFrameDelta)
    {
        var shipped = LevelCatalog.Shipped.Checked();
        var file = shipped.Levels[index];
        return Play(shipped.Templates, shipped.Settings, index, seed, waitFrames, solution ?? file.Solution, file, replays, played, frameDelta, shipped.Levels);
    }

    /// <summary>
    /// Plays the level at the index of the given templates (the level <paramref name="file"/> describes) from a fresh
    /// start of the game in a world of the given seed, by the given traps after waiting the given frames. The attempt is
    /// recorded when the files of the templates are given (and kept with a store); <paramref name="played"/> sees the
    /// world before it goes.
    /// </summary>
    public static AutoplayResult Play(IReadOnlyList<Template> templates, IReadOnlyList<LevelSettings> settings, int index,
        int seed, int waitFrames, IReadOnlyList<PlacedTrap> solution, LevelFile file,
        ReplayStore? replays = null, Action<World>? played = null, float frameDelta = HeadlessHost.DefaultFrameDelta,
        IReadOnlyList<LevelFile>? files = null)
    {
        using var world = StartLevel(templates, settings, index, seed, out var host, replays, frameDelta, files);
        if (world == null) return new AutoplayResult(file.FileName, file.Name, Won: false, 0f, "the level did not start");
        host.RunFrames(waitFrames);
        var result = new SolutionPlayer(world, host).Play(file, solution);
        played?.Invoke(world);
        return result;
    }

    /// <summary>
    /// Starts the game in a new world of the given seed, current on this thread, and runs it until the level at the
    /// index of the given templates is on screen; null (the world disposed) when it did not come.
    /// </summary>
    public static World? StartLevel(IReadOnlyList<Template> templates, IReadOnlyList<LevelSettings> settings, int index, int seed,
        out HeadlessHost host, ReplayStore? replays = null, float frameDelta = HeadlessHost.DefaultFrameDelta,
        IReadOnlyList<LevelFile>? files = null)
    {
        var world = new World(new WorldOptions { Seed = seed, Log = EngineLog.Silent() });
        world.Settings.SetInt(LevelManager.LevelKey, index);
        world.Settings.SetInt(LevelManager.PrefabKey, index);
        ReplayDirector.Of(world).Store = replays;
        host = new HeadlessHost(world, frameDelta);
        GameBootstrap.Start(world, buildGame: _ => GameScene.Build(templates, settings, files));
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
