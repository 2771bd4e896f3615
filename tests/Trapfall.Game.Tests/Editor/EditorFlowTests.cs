/*
 * Runs the whole game without a display to follow a level out of the editor, through play and
 * back. A session tied to the world carries the editor or the chosen level from one scene to the
 * next, so each test fills it before GameBootstrap.Start. Frames are then run until the wanted
 * component appears, and SolutionPlayer plays the level. Both tests check that the stored progress
 * stays as it was.
 */
using Content;
using Content.Levels;
using Content.Scenes;
using Editor;
using Levels;
using Trapfall.Engine;

namespace Trapfall.Game.Tests.Editor;

/// <summary>The editor in a running game: test play by the game's rules, and back to the editor as it was.</summary>
public class EditorFlowTests
{
    /// <summary>
    /// The most frames a scene change may take; beyond that RunUntil's result fails the assertion.
    /// </summary>
    private const int Frames = 120;

    [Fact]
    public void A_test_play_is_won_by_the_real_rules_without_touching_the_progress_and_the_editor_comes_back_as_it_was()
    {
        using var world = new World(new WorldOptions { Log = EngineLog.Silent() });
        // Both progress values start at 5 while level index 0 is played, so progress written for
        // that level would show at the end.
        world.Settings.SetInt(LevelManager.LevelKey, 5);
        world.Settings.SetInt(LevelManager.PrefabKey, 5);
        var shipped = LevelCatalog.Shipped.Levels[0];
        var session = EditorSession.Of(world);
        session.Editor = new LevelEditor(EditorLevel.From(shipped), shipped.FileName);
        // One edit before the test play, from 100 to 90, gives the undo history something to lose.
        // The Undo at the end must bring back 100.
        session.Editor.Execute(EditorActions.SetHealth(session.Editor.Level, 90));
        string edited = session.Editor.Text;
        var host = new HeadlessHost(world);
        GameBootstrap.Start(world, boot: new BootSceneOptions { FirstSceneBuildIndex = EditorScene.BuildIndex });
        Assert.True(host.RunUntil(() => Find<EditorController>(world) != null, Frames));

        Find<EditorController>(world)!.TestPlay();
        Assert.True(host.RunUntil(() => Find<LevelManager>(world)?.Level != null, Frames));
        // The scenes must have changed places: one game scene loaded and no editor scene left
        // beneath it.
        Assert.Equal(1, Copies(world, BootScene.GameSceneBuildIndex));
        Assert.Equal(0, Copies(world, EditorScene.BuildIndex));
        var played = new SolutionPlayer(world, host).Play(session.Editor.Level.ToFile(shipped.FileName), shipped.Solution);

        Assert.True(played.Won, played.Reason);
        Assert.Equal(5, world.Settings.GetInt(LevelManager.LevelKey));
        Assert.Equal(5, world.Settings.GetInt(LevelManager.PrefabKey));

        EditorNavigation.Leave(world, LevelPlayKind.TestPlay);
        Assert.True(host.RunUntil(() => Find<EditorController>(world) != null, Frames));
        Assert.Equal(1, Copies(world, EditorScene.BuildIndex));
        Assert.Equal(0, Copies(world, BootScene.GameSceneBuildIndex));
        var editor = Find<EditorController>(world)!.Editor!;
        // The very same editor object must return, not one rebuilt from the text, or its undo
        // history would be gone.
        Assert.Same(session.Editor, editor);
        Assert.Equal(edited, editor.Text);
        Assert.True(editor.Undo());
        Assert.Equal(100, editor.Level.Settings.maxDamage);
    }

    [Fact]
    public void A_level_of_the_players_own_reports_its_win_and_keeps_the_progress()
    {
        using var world = new World(new WorldOptions { Log = EngineLog.Silent() });
        world.Settings.SetInt(LevelManager.LevelKey, 1);
        var file = LevelCatalog.Shipped.Levels[1];
        bool won = false;
        // The callback is how a player's own level tells of its win; the flag shows that it ran.
        EditorSession.Of(world).Play = new LevelPlay(file, LevelPlayKind.MyLevel, () => won = true);
        var host = new HeadlessHost(world);
        GameBootstrap.Start(world);
        Assert.True(host.RunUntil(() => Find<LevelManager>(world)?.Level != null, Frames));

        var played = new SolutionPlayer(world, host).Play(file, file.Solution);

        Assert.True(played.Won, played.Reason);
        Assert.True(won);
        Assert.Equal(1, world.Settings.GetInt(LevelManager.LevelKey));
        // This key was not set beforehand, so even its presence would mean that the play had
        // written progress.
        Assert.False(world.Settings.HasKey(LevelManager.PrefabKey));
        Assert.False(Find<LevelManager>(world)!.WatchAgain());
    }

    private static int Copies(World world, int buildIndex) => world.Scenes.LoadedScenes.Count(s => s.BuildIndex == buildIndex);

    /// <summary>
    /// Searches all loaded scenes and gives null when nothing is found, which lets the tests poll
    /// it while scenes change.
    /// </summary>
    private static T? Find<T>(World world) where T : class
    {
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }
}
