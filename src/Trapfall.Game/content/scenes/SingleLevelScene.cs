using System.Numerics;
using Content.Levels;
using Content.Ui;
using Editor;
using Trapfall.Engine;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>
/// The game scene around one level outside the progression, played by the real rules: its name stands in the level
/// label, a back button takes the place of skip (a skip would count a win the player did not make), and no attempt is
/// recorded, since a replay names a level of the shipped list, nor taught, since the tutorial follows the shipped levels' progress.
/// </summary>
public static class SingleLevelScene
{
    public static void Build(LevelPlay play)
    {
        // The tutorial follows the stored progress of the shipped levels, which a single level does not take part in.
        var untaught = EditorLevel.From(play.File).ToFile(play.File.FileName, play.File.ContentHash, TutorialSteps.None);
        var (screen, _) = GameScene.Build([LevelBuilder.Template(untaught)], [play.File.Settings], configure: levels =>
        {
            levels.playsSingleLevel = true;
            levels.singleLevelWon = play.Won;
        });
        screen.Skip.SceneObject.SetActive(false);
        screen.FailSkip.SceneObject.SetActive(false);
        foreach (var panel in new Component?[] { screen.Ui._winScreen, screen.Ui._failedScreen })
            panel?.Transform.Find("WatchAgain")?.SceneObject.SetActive(false);

        var back = TextButton(screen.Canvas.Transform, "Back", TopRight, new Vector2(-24f, -196f), new Vector2(120f, 120f), UiSprites.RoundButtonWhite, "<", 80f);
        var caption = Label(back.Transform, "Caption", BackLabel(play.Kind), 34f, BottomCentre, new Vector2(0f, -40f), new Vector2(260f, 44f));
        caption.RaycastTarget = false;
        back.OnClick += () => EditorNavigation.Leave(World.Current, play.Kind);
        screen.Canvas.SceneObject.AddComponent(new SingleLevelLabel { ui = screen.Ui, title = play.Kind == LevelPlayKind.TestPlay ? "TEST: " + play.File.Name : play.File.Name });
    }

    private static string BackLabel(LevelPlayKind kind) => kind switch
    {
        LevelPlayKind.TestPlay => "EDITOR",
        LevelPlayKind.MyLevel => "MY LEVELS",
        _ => "GAME",
    };
}
