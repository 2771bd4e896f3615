using Content.Scenes;
using Trapfall.Engine;

namespace Editor;

/// <summary>Moves between the game, the editor and a single level played, by loading the scene in place of the one shown.</summary>
public static class EditorNavigation
{
    /// <summary>Opens the editor, on the level being edited, or on a new one when there is none.</summary>
    public static void OpenEditor(World world, bool myLevels = false)
    {
        var session = EditorSession.Of(world);
        session.Play = null;
        session.ShowMyLevels = myLevels;
        Load(EditorScene.BuildIndex);
    }

    /// <summary>Plays one level in the game scene.</summary>
    public static void Play(World world, LevelPlay play)
    {
        EditorSession.Of(world).Play = play;
        Load(BootScene.GameSceneBuildIndex);
    }

    /// <summary>Back to the game's own levels, at the saved progress.</summary>
    public static void OpenGame(World world)
    {
        EditorSession.Of(world).Play = null;
        Load(BootScene.GameSceneBuildIndex);
    }

    /// <summary>Where the back button of a single level leads.</summary>
    public static void Leave(World world, LevelPlayKind kind)
    {
        if (kind == LevelPlayKind.File) OpenGame(world);
        else OpenEditor(world, myLevels: kind == LevelPlayKind.MyLevel);
    }

    /// <summary>
    /// Unloads the scenes over the boot scene, and only once all are gone loads the one asked for: loading it at once
    /// could finish before the old one is gone, and the old one's going would then load it a second time.
    /// </summary>
    private static void Load(int buildIndex)
    {
        var world = World.Current;
        var controller = TarnFW.SceneController;
        controller.sceneToLoadBuildIndex = buildIndex;
        world.Tweens.KillAll();
        TarnFW.CallbackSystem.ResetEvents();
        var shown = world.Scenes.LoadedScenes.Where(s => s.BuildIndex != controller.BootSceneBuildIndex).ToList();
        if (shown.Count == 0)
        {
            controller.LoadAdditiveScene();
            return;
        }
        int left = shown.Count;
        foreach (var scene in shown)
            controller.UnloadScene(scene, () =>
            {
                if (--left == 0) controller.LoadAdditiveScene();
            });
    }
}
