/*
 * Tests SceneController against scenes registered by hand, where registration order gives the
 * build number: Boot is 0 and Game is 1. The Boot builder creates the controller, so Boot has to
 * load before a test can use it. Loads finish over the following frames, which is why each call is
 * followed by a few frames before the checks.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.Framework;

public class SceneControllerTests
{
    [Fact]
    public void Reload_ends_with_one_active_game_scene_and_releases_unused_assets()
    {
        using var t = new TestWorld();
        var scenes = t.World.Scenes;
        SceneController? controller = null;
        scenes.Register("Boot", _ => controller = new SceneObject("controller").AddComponent<SceneController>());
        int builds = 0;
        scenes.Register("Game", _ => { builds++; new SceneObject("level"); });
        scenes.LoadSceneAsync(0);
        t.Frames(2);

        controller!.LoadAdditiveScene();
        t.Frames(2);
        // The game scene is already loaded, so this second call must not build it again and builds
        // stays at 1.
        controller.LoadAdditiveScene();
        t.Frames(2);
        Assert.Equal(1, builds);
        Assert.Equal("Game", scenes.ActiveScene.Name);

        controller.ReloadCurrentScene();
        t.Frames(4);
        // A reload runs the builder again, and the old copy must be gone, leaving one loaded scene
        // named Game.
        Assert.Equal(2, builds);
        Assert.Single(scenes.LoadedScenes, s => s.Name == "Game");
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.Equal(1, scenes.ReleaseUnusedAssetsCount);
    }

    [Fact]
    public void Reload_with_only_the_boot_scene_loads_the_game_scene()
    {
        using var t = new TestWorld();
        var scenes = t.World.Scenes;
        SceneController? controller = null;
        scenes.Register("Boot", _ => controller = new SceneObject("controller").AddComponent<SceneController>());
        scenes.Register("Game", _ => { });
        scenes.LoadSceneAsync(0);
        t.Frames(2);
        // There is no game scene to unload here, so the reload has to act as a first load.
        controller!.ReloadCurrentScene();
        t.Frames(2);
        Assert.Equal("Game", scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_build_number_that_names_no_scene_loads_nothing()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("Boot", _ => { });
        var controller = new SceneObject("c").AddComponent<SceneController>();
        bool called = false;
        // Only build number 0 is registered. For 7 the call returns without throwing and the
        // completion callback is not run.
        controller.LoadScene(7, () => called = true, true);
        t.Frames(3);
        Assert.False(called);
    }
}
