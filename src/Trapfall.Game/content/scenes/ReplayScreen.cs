using System.Numerics;
using Content.Ui;
using Levels;
using Replays;
using Trapfall.Engine;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>
/// The replay's parts of the level screen: a "Watch again" button under the card of the win and the fail panel,
/// and, while a replay plays, a bar at the top that says so and leaves it when pressed.
/// </summary>
public static class ReplayScreen
{
    public const string WatchAgainLabel = "WATCH AGAIN";
    public const string LeaveLabel = "REPLAY  \u2022  LEAVE";

    /// <summary>Adds the replay's buttons to the level screen and returns the driver that plays replays through it.</summary>
    public static ReplayDriver Build(LevelScreen.Parts screen, LevelManager levelManager, SceneObject driverObject)
    {
        foreach (var panel in new Component?[] { screen.Ui._winScreen, screen.Ui._failedScreen })
        {
            if (panel == null) continue;
            var watch = TextButton(panel.Transform, "WatchAgain", Centre, new Vector2(0f, -660f), new Vector2(560f, 150f), UiSprites.ButtonBlue, WatchAgainLabel, 60f);
            watch.OnClick += screen.Ui.ClickOnButton;
            watch.OnClick += () => levelManager.WatchAgain();
        }

        var leave = TextButton(screen.Canvas.Transform, "LeaveReplay", TopCentre, new Vector2(0f, -170f), new Vector2(560f, 110f), UiSprites.ButtonOrange, LeaveLabel, 52f);
        leave.SceneObject.SetActive(false);
        return driverObject.AddComponent(new ReplayDriver
        {
            bar = screen.Ui.trapsButtons,
            goButton = screen.Go,
            leaveButton = leave,
            banner = leave.SceneObject,
        });
    }
}
