using Trapfall.Engine;

namespace Trapfall.Testing;

/// <summary>
/// A build list of a boot scene and a game scene, with the game's way of loading and
/// reloading the game scene: additive, made active on completion, loaded only when absent.
/// </summary>
public sealed class BootAndGameScenes
{
    public const int Boot = 0;
    public const int Game = 1;
    public const string BootRootName = "boot-root";
    public const string GameRootName = "game-root";

    private readonly World _world;

    public BootAndGameScenes(World world, Action<Scene>? buildGame = null)
    {
        _world = world;
        world.Scenes.Register("Boot", _ => new SceneObject(world, BootRootName));
        world.Scenes.Register("Game", scene =>
        {
            GameBuilds++;
            new SceneObject(world, GameRootName);
            buildGame?.Invoke(scene);
        });
    }

    public int GameBuilds { get; private set; }

    public int LoadedGameCopies
    {
        get
        {
            int copies = 0;
            foreach (var scene in _world.Scenes.LoadedScenes)
                if (scene.BuildIndex == Game) copies++;
            return copies;
        }
    }

    /// <summary>Loads the boot scene, in place of whatever is loaded or beside it.</summary>
    public SceneOperation LoadBoot(bool additive = false) => _world.Scenes.LoadSceneAsync(Boot, additive)!;

    public void LoadGameIfAbsent()
    {
        foreach (var scene in _world.Scenes.LoadedScenes)
            if (scene.BuildIndex == Game) return;
        var op = _world.Scenes.LoadSceneAsync(Game);
        if (op == null) return;
        op.Completed += _ => _world.Scenes.SetActiveScene(_world.Scenes.GetSceneByBuildIndex(Game)!);
    }

    /// <summary>Unloads every scene but the boot scene; each unload's completion loads the game scene if it is absent.</summary>
    public void Reload()
    {
        var scenes = _world.Scenes;
        for (int i = 0; i < scenes.LoadedScenes.Count; i++)
        {
            var scene = scenes.LoadedScenes[i];
            if (scene.BuildIndex == Boot) continue;
            var op = scenes.UnloadSceneAsync(scene);
            if (op == null) continue;
            op.Completed += _ =>
            {
                LoadGameIfAbsent();
                scenes.UnloadUnusedAssets();
            };
        }
        LoadGameIfAbsent();
    }
}
