/*
 * Checks loading, unloading and reloading of scenes through a world's scene manager.
 * BootAndGameScenes sets up a build list of two scenes, Boot and Game, and offers the load and
 * reload steps that the tests drive. Requests return an operation at once, but the work is done in
 * later frames, so the tests look at the state both before and after advancing the world. Most
 * begin by loading Boot and running two frames, which replaces the empty scene the world starts
 * with.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Scenes;

public class SceneManagerTests
{
    [Fact]
    public void The_build_list_names_scenes_by_index()
    {
        using var t = new TestWorld();
        // The constructor fills the world's build list, so the object itself is not needed here.
        _ = new BootAndGameScenes(t.World);
        Assert.Equal(2, t.World.Scenes.BuildCount);
        Assert.Equal("Game", t.World.Scenes.NameOf(BootAndGameScenes.Game));
        Assert.Equal(BootAndGameScenes.Boot, t.World.Scenes.IndexOf("Boot"));
        Assert.Equal(-1, t.World.Scenes.IndexOf("Nowhere"));
        // Valid indices are 0 and 1, so 2 is the first one past the end.
        Assert.Null(t.World.Scenes.NameOf(2));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void A_bad_build_index_gives_no_operation_and_loads_nothing(int buildIndex)
    {
        using var t = new TestWorld();
        _ = new BootAndGameScenes(t.World);
        Assert.Null(t.World.Scenes.LoadSceneAsync(buildIndex));
        t.Frames(3);
        // The one scene left is the empty start scene.
        Assert.Single(t.World.Scenes.LoadedScenes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_scene_loaded_takes_the_place_of_the_empty_start_scene(bool additive)
    {
        using var t = new TestWorld();
        var scenes = new BootAndGameScenes(t.World);
        // An additive load would normally keep the scenes already there, yet the empty start scene
        // must give way in both cases.
        scenes.LoadBoot(additive);
        t.Frames(2);
        var boot = Assert.Single(t.World.Scenes.LoadedScenes);
        Assert.Equal("Boot", boot.Name);
        Assert.Same(boot, t.World.Scenes.ActiveScene);
        Assert.NotNull(SceneObject.Find(BootAndGameScenes.BootRootName));
    }

    [Fact]
    public void An_additive_load_completes_on_a_later_frame_with_its_callbacks_in_order()
    {
        using var t = new TestWorld();
        var scenes = new BootAndGameScenes(t.World);
        scenes.LoadBoot();
        t.Frames(2);

        var calls = new List<string>();
        t.World.Scenes.SceneLoaded += s => calls.Add("loaded " + s.Name);
        var op = t.World.Scenes.LoadSceneAsync(BootAndGameScenes.Game)!;
        op.Completed += o => calls.Add("first " + o.Scene!.Name);
        op.Completed += _ => calls.Add("second");
        Assert.False(op.IsDone);
        Assert.Null(t.World.Scenes.GetSceneByBuildIndex(BootAndGameScenes.Game));

        t.Frames(1);
        Assert.True(op.IsDone);
        // The manager's event comes before the operation's own callbacks, which run in the order
        // they were added.
        Assert.Equal(new[] { "loaded Game", "first Game", "second" }, calls);
        Assert.Equal(2, t.World.Scenes.LoadedScenes.Count);
        Assert.Equal("Boot", t.World.Scenes.ActiveScene.Name);

        // The operation is already done, so the callback runs during the subscription itself,
        // without another frame.
        op.Completed += _ => calls.Add("late");
        Assert.Equal("late", calls[^1]);
    }

    [Fact]
    public void A_load_is_loading_from_its_request_until_the_built_scene_has_started_and_its_build_reports_progress()
    {
        using var t = new TestWorld();
        var manager = t.World.Scenes;
        bool loadingInBuild = false;
        var scenes = new BootAndGameScenes(t.World, _ =>
        {
            loadingInBuild = manager.IsLoading;
            manager.ReportBuildProgress(0.25f, "sprites");
            // A fraction above 1 is reported as 1, as the expected list below shows.
            manager.ReportBuildProgress(1.5f, "managers");
        });
        scenes.LoadBoot();
        t.Frames(2);
        Assert.False(manager.IsLoading);
        var reports = new List<(string, float, string)>();
        manager.BuildProgress += p => reports.Add((p.Scene.Name, p.Fraction, p.Step));
        // No scene is being built at this point, so the report is dropped and does not appear in
        // the list.
        manager.ReportBuildProgress(0.5f, "between builds");

        var op = manager.LoadSceneAsync(BootAndGameScenes.Game)!;
        Assert.True(manager.IsLoading);
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.True(loadingInBuild);
        // The operation is done as soon as the scene is built, but the manager counts as loading
        // for one more frame, until the scene's objects have started.
        Assert.True(manager.IsLoading);
        t.Frames(1);
        Assert.False(manager.IsLoading);
        Assert.Equal(new[] { ("Game", 0.25f, "sprites"), ("Game", 1f, "managers") }, reports);

        // Unloading is not loading, so the flag stays off even with this request pending.
        manager.UnloadSceneAsync(BootAndGameScenes.Game);
        Assert.False(manager.IsLoading);
    }

    [Fact]
    public void Objects_made_while_a_scene_builds_belong_to_it_and_later_ones_to_the_active_scene()
    {
        using var t = new TestWorld();
        // The callback runs during the build, before Game has become the active scene, so its
        // object tests the rule for builds and not the one for the active scene.
        var scenes = new BootAndGameScenes(t.World, _ => InertComponent.Create("made in build"));
        scenes.LoadBoot();
        t.Frames(2);
        scenes.LoadGameIfAbsent();
        t.Frames(2);

        var game = t.World.Scenes.GetSceneByBuildIndex(BootAndGameScenes.Game)!;
        Assert.Same(game, t.World.Scenes.ActiveScene);
        Assert.Same(game, SceneObject.Find("made in build")!.Scene);
        Assert.Same(game, SceneObject.Find(BootAndGameScenes.GameRootName)!.Scene);
        Assert.Same(game, InertComponent.Create("made at run time").SceneObject.Scene);

        t.World.Scenes.SetActiveScene(t.World.Scenes.GetSceneByName("Boot")!);
        Assert.Equal("Boot", InertComponent.Create("made later").SceneObject.Scene.Name);
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_keeps_the_others()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var scenes = new BootAndGameScenes(t.World, _ =>
        {
            var parent = LifecycleProbe.Create(log, "level");
            LifecycleProbe.Create(log, "trap", parent.Transform);
        });
        scenes.LoadBoot();
        t.Frames(2);
        scenes.LoadGameIfAbsent();
        t.Frames(2);
        var kept = InertComponent.Create("kept");
        // The object was made while Game was active and would be destroyed with it. This call
        // takes it out of that fate.
        t.World.Scenes.DontDestroyOnLoad(kept.SceneObject);
        var level = SceneObject.Find("level")!;

        var op = t.World.Scenes.UnloadSceneAsync(BootAndGameScenes.Game)!;
        bool doneInCallback = false;
        op.Completed += o => doneInCallback = o.IsDone && !o.Scene!.IsLoaded;
        // The request alone destroys nothing; the objects go when the next frame runs.
        Assert.False(level.IsDestroyed);
        t.Frames(1);

        Assert.True(doneInCallback);
        Assert.True(level.IsDestroyed);
        Assert.Contains("trap.OnDestroy", log);
        Assert.Contains("level.OnDestroy", log);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.NotNull(SceneObject.Find(BootAndGameScenes.BootRootName));
        // Game was the active scene, so the role passes to the one that remains.
        Assert.Equal("Boot", t.World.Scenes.ActiveScene.Name);
        // The scene is already unloaded, so there is nothing to do and no operation is returned.
        Assert.Null(t.World.Scenes.UnloadSceneAsync(op.Scene));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void A_reload_ends_with_one_active_copy_of_the_game_scene(int reloads, bool bootAdditive)
    {
        using var t = new TestWorld();
        var scenes = new BootAndGameScenes(t.World);
        scenes.LoadBoot(bootAdditive);
        t.Frames(2);
        // Game is not loaded yet, so this first reload only loads it. That is the 1 in the build
        // count below, and it adds nothing to the asset releases.
        scenes.Reload();
        t.Frames(3);
        Assert.Equal(1, scenes.LoadedGameCopies);

        for (int i = 0; i < reloads; i++)
        {
            var oldRoot = SceneObject.Find(BootAndGameScenes.GameRootName)!;
            scenes.Reload();
            // Asked for while the reload is still pending, this must not bring in a second copy.
            scenes.LoadGameIfAbsent();
            t.Frames(4);
            Assert.True(oldRoot.IsDestroyed);
        }

        Assert.Equal(1, scenes.LoadedGameCopies);
        // With three reloads Game is built four times and unused assets are released three times,
        // while Boot and one Game remain loaded.
        Assert.Equal(1 + reloads, scenes.GameBuilds);
        Assert.Equal(BootAndGameScenes.Game, t.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(2, t.World.Scenes.LoadedScenes.Count);
        Assert.Equal(reloads, t.World.Scenes.ReleaseUnusedAssetsCount);
        Assert.Same(t.World.Scenes.ActiveScene, SceneObject.Find(BootAndGameScenes.GameRootName)!.Scene);
    }
}
