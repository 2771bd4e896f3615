using System.Numerics;
using Trapfall.Engine;

namespace Content.Scenes;

/// <summary>The debug panel of development builds: a tab on the left edge opening level navigation, reset and the frame rate.</summary>
public static class DebugPanel
{
    private static readonly Color Back = new(0.1f, 0.1f, 0.14f, 0.85f);
    private static readonly Color ButtonColor = new(0.28f, 0.3f, 0.38f);
    private static readonly Color ResetColor = new(0.75f, 0.25f, 0.25f);

    /// <summary>Builds the panel's canvas and returns the object the debug system shows or hides.</summary>
    public static SceneObject Build(DebugSystem debug)
    {
        var canvas = UiFactory.Canvas("DebugCanvas", sortOrder: 1000);
        var topLeft = new Vector2(0f, 1f);
        var leftMiddle = new Vector2(0f, 0.5f);
        var rounded = SpriteFactory.RoundedRect(64, 64, 16, Color.White);

        // A small tab on the arena's left wall, clear of the level's buttons, its bar and its panels.
        var toggle = UiFactory.Button(canvas.Transform, "DebugToggle", leftMiddle, new Vector2(-16, -120), new Vector2(104, 72), rounded, Back, "DBG", 28);
        var panel = UiFactory.Image(canvas.Transform, "DebugButtons", leftMiddle, new Vector2(100, -120), new Vector2(420, 470), rounded, Back);
        panel.SceneObject.SetActive(false);
        toggle.OnClick += () => panel.SceneObject.SetActive(!panel.SceneObject.ActiveSelf);

        var fps = UiFactory.Text(panel.Transform, "FPS", "FPS: --", 40, topLeft, new Vector2(24, -16), new Vector2(372, 60), Color.White, TextAlignment.MiddleLeft);
        fps.SceneObject.AddComponent<FPSCounter>();

        AddAction(panel.Transform, "Previous", "< Prev", 0, debug.PreviosLevel, ButtonColor);
        AddAction(panel.Transform, "Next", "Next >", 1, debug.NextLevel, ButtonColor);
        AddAction(panel.Transform, "Restart", "Restart", 2, debug.RestartLevel, ButtonColor);
        AddAction(panel.Transform, "Reset", "Reset data", 3, debug.ResetGame, ResetColor);
        return canvas.SceneObject;
    }

    private static void AddAction(Transform panel, string name, string label, int row, Action action, Color color)
    {
        var button = UiFactory.Button(panel, name, new Vector2(0f, 1f), new Vector2(24, -92 - row * 92), new Vector2(372, 76),
            SpriteFactory.RoundedRect(64, 64, 14, Color.White), color, label, 38);
        button.OnClick += action;
    }
}
