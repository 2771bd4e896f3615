using System.Numerics;
using Content.Levels;
using Content.Ui;
using Trapfall.Engine;
using UI;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>The hint's parts of the level screen: a round button under skip on the right wall, and the layer its ghosts are drawn on.</summary>
public static class HintScreen
{
    public static HintButton Build(LevelScreen.Parts screen, IReadOnlyList<LevelFile>? files)
    {
        var root = screen.Canvas.Transform;
        var ghosts = UiFactory.Stretched(root, "HintGhosts");
        var button = TextButton(root, "Hint", TopRight, new Vector2(-24f, -372f), new Vector2(120f, 120f), UiSprites.RoundButtonOrange, "?", 80f);
        var caption = Label(button.Transform, "Caption", "HINT", 34f, BottomCentre, new Vector2(0f, -40f), new Vector2(140f, 44f));
        caption.RaycastTarget = false;
        VideoBadge(button.Transform, new Vector2(14f, 16f), size: new Vector2(72f, 46f));
        button.OnClick += screen.Ui.ClickOnButton;
        return ghosts.SceneObject.AddComponent(new HintButton { button = button, ghostLayer = ghosts, pictures = TrapIcons.For, levels = files });
    }
}
