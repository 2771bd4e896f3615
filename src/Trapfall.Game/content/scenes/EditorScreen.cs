/*
 * Lays out the editor's canvas and binds it to an EditorController in both directions: buttons
 * call the controller's methods, while the texts and button faces that change later are stored in
 * the controller's fields. Build adds a transparent press catcher first, then the two panels, then
 * the list of levels, and this order decides what covers what. TopPanel and BottomPanel place
 * their rows at fixed offsets through the helpers Small, Pair and Line. The panels' rectangles go
 * back to the scene as obstacles for the camera framing, along with the layout, whose framing the
 * scene fills in afterwards.
 */
using System.Numerics;
using Content.Ui;
using Editor;
using Trapfall.Engine;
using Traps;
using UI;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>
/// The editor's panels: above the arena the file's actions, the name, the colours and the state of the level; below
/// it the tools, the selection's controls, the floor, health and players, the bar's fifteen counts, the problems and
/// the keys (beside the arena instead in a wide window). A press between the panels goes to the arena. The list of the player's levels opens over it all.
/// </summary>
public static class EditorScreen
{
    public const int SortOrder = 5;

    private const float Font = 30f, SmallFont = 24f;
    private static readonly Color PanelColor = new(0.12f, 0.13f, 0.2f, 0.88f);

    /// <summary>Builds the panels bound to the controller; returns what the arena's framing keeps clear of, and the panels' layout.</summary>
    public static (IReadOnlyList<ScreenObstacle> Obstacles, EditorLayout Layout) Build(EditorController controller)
    {
        var canvas = UiFactory.Canvas("EditorUi", SortOrder);
        canvas.ExpandToScreen = true;
        var root = canvas.Transform;

        // Under everything: a press that reaches no panel lands in the arena.
        var arena = UiFactory.Stretched(root, "Arena").SceneObject.AddComponent<Image>();
        // Fully transparent, yet still an image that receives presses, which is what makes empty
        // areas of the screen reach EditorArenaInput.
        arena.Color = new Color(0f, 0f, 0f, 0f);
        arena.SceneObject.AddComponent(new EditorArenaInput { controller = controller });

        // The heights are fitted to the rows: here the last line ends at 220 + 36 = 256 of 262,
        // and in the bottom panel at 678 + 30 = 708 of 716. A further row needs a taller panel.
        var top = Panel(root, "Top", TopCentre, 262f);
        TopPanel(top, controller);
        var bottom = Panel(root, "Bottom", BottomCentre, 716f);
        BottomPanel(bottom, controller);
        var layout = canvas.SceneObject.AddComponent(new EditorLayout { top = top, bottom = bottom });
        // Built after the panels so that the open list covers them.
        controller.myLevels = MyLevelsScreen.Build(root, controller);
        return ([new ScreenObstacle(top), new ScreenObstacle(bottom)], layout);
    }

    private static RectTransform Panel(Transform root, string name, Vector2 anchor, float height)
    {
        // With no sprite the image is a plain tinted rectangle. The row offsets in both panels are
        // worked out for this width of 1080.
        var panel = UiFactory.Image(root, name, anchor, Vector2.Zero, new Vector2(1080f, height), null, PanelColor);
        return panel.RectTransform;
    }

    private static void TopPanel(RectTransform top, EditorController c)
    {
        var t = top.Transform;
        (string Label, Action Click)[] actions =
        [
            ("NEW", c.New), ("UNDO", c.Undo), ("REDO", c.Redo), ("GRID", c.ToggleGrid), ("TEST", c.TestPlay),
            ("VERIFY", c.Verify), ("SAVE", c.Save), ("MY LEVELS", c.OpenMyLevels), ("EXIT", c.Exit),
        ];
        // Each button is 112 wide with a gap of 5, so the ninth starts at 12 + 8 * 117 = 948 and
        // ends at 1060, inside the 1080 panel. A tenth would not fit.
        for (int i = 0; i < actions.Length; i++)
        {
            // The face goes by position in the table: 4 is TEST, 5 is VERIFY and 6 is SAVE.
            // Reordering the table must be matched here.
            var face = i switch { 4 => UiSprites.ButtonGreen, 5 => UiSprites.ButtonOrange, 6 => UiSprites.ButtonPurple, _ => UiSprites.ButtonBlue };
            var text = Small(t, actions[i].Label, TopLeft, new Vector2(12f + i * 117f, -12f), new Vector2(112f, 84f), face, actions[i].Label, actions[i].Click, SmallFont);
            // These two are found by label instead, so renaming GRID or VERIFY in the table
            // without changing the comparison leaves the controller's field unset.
            if (actions[i].Label == "GRID") c.gridText = text;
            if (actions[i].Label == "VERIFY") c.verifyText = text;
        }
        // The button's own label is handed over as nameText, so the same widget shows the name and
        // starts editing it.
        c.nameText = Small(t, "Name", TopLeft, new Vector2(12f, -106f), new Vector2(640f, 70f), UiSprites.ButtonBlue, "NAME", c.BeginNameEdit);
        c.schemeText = Small(t, "Scheme", TopLeft, new Vector2(664f, -106f), new Vector2(404f, 70f), UiSprites.ButtonBlue, "COLOURS", c.NextScheme);
        c.stateText = Line(t, "State", TopLeft, new Vector2(16f, -182f), new Vector2(1048f, 36f), "", SmallFont);
        c.statusText = Line(t, "Status", TopLeft, new Vector2(16f, -220f), new Vector2(1048f, 36f), "", 22f);
    }

    private static void BottomPanel(RectTransform bottom, EditorController c)
    {
        var t = bottom.Transform;
        // Tools, from the top of the panel down.
        (string Label, EditorElementKind? Tool)[] tools =
        [
            ("SELECT", null), ("CHARACTER", EditorElementKind.Character), ("PLATFORM", EditorElementKind.Platform),
            ("TRAP", EditorElementKind.StartTrap), ("BARREL", EditorElementKind.Barrel), ("RAMP", EditorElementKind.Ramp),
            ("GEAR", EditorElementKind.Decoration),
        ];
        for (int i = 0; i < tools.Length; i++)
        {
            // A copy for each pass, because the click handler runs long after the loop. Capturing
            // i instead would leave every button reading past the end of the table.
            var tool = tools[i].Tool;
            var text = Small(t, tools[i].Label, TopLeft, new Vector2(12f + i * 152f, -12f), new Vector2(146f, 64f), UiSprites.ButtonBlue, tools[i].Label, () => c.SetTool(tool), SmallFont);
            // Slot 0 belongs to SELECT, which has no kind, and each kind takes its enum value plus
            // one, so value 2 lands in slot 3. Small returns the label, and the face is the image
            // on its parent, the button.
            c.toolFaces[tool is { } kind ? (int)kind + 1 : 0] = text.Transform.Parent!.SceneObject.GetComponent<Image>();
        }
        Small(t, "KindBack", TopLeft, new Vector2(12f, -84f), new Vector2(56f, 54f), UiSprites.ButtonOrange, "<", () => c.NextTrapKind(-1));
        c.trapKindText = Line(t, "TrapKind", TopLeft, new Vector2(72f, -84f), new Vector2(200f, 54f), "Hammer", SmallFont, TextAlignment.MiddleCenter);
        Small(t, "KindOn", TopLeft, new Vector2(276f, -84f), new Vector2(56f, 54f), UiSprites.ButtonOrange, ">", () => c.NextTrapKind(1));
        c.selectionText = Line(t, "Selection", TopLeft, new Vector2(344f, -84f), new Vector2(724f, 54f), "", 22f);

        // The selection's controls.
        Pair(t, "Size", new Vector2(12f, -146f), "SIZE", c.ChangeSize);
        // The value text of Size and Turn is not kept, so it goes on showing the caption; Floor,
        // Health and Players below hand theirs to the controller.
        Pair(t, "Turn", new Vector2(232f, -146f), "TURN", c.ChangeAngle);
        Small(t, "Delete", TopLeft, new Vector2(452f, -146f), new Vector2(180f, 54f), UiSprites.ButtonOrange, "DELETE", c.DeleteSelected, SmallFont);

        // The level's values.
        c.floorText = Pair(t, "Floor", new Vector2(12f, -208f), "FLOOR", c.ChangeFloor);
        c.waterText = Small(t, "Water", TopLeft, new Vector2(232f, -208f), new Vector2(180f, 54f), UiSprites.ButtonBlue, "WATER", c.ToggleWater, SmallFont);
        c.healthText = Pair(t, "Health", new Vector2(420f, -208f), "HEALTH", c.ChangeHealth);
        c.playersText = Pair(t, "Players", new Vector2(640f, -208f), "PLAYING", c.ChangePlayers, 428f);

        // The bar's fifteen counts, three a row.
        var kinds = Enum.GetValues<TrapType>();
        // Column is i % 3 and row is i / 3 in whole numbers: i = 7 gives column 1, row 2, at x 366
        // and y -386. Fifteen kinds fill five rows ending at -556, just above the problems text at
        // -564, so a sixteenth would run into it.
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var at = new Vector2(12f + i % 3 * 354f, -270f - i / 3 * 58f);
            // Indexed by place in the enum's value list, not by the enum's value, so whoever
            // updates countTexts has to use the same order.
            c.countTexts[i] = Pair(t, kind.ToString(), at, kind.ToString(), by => c.ChangeCount(kind, by), 348f);
        }

        c.problemsText = Line(t, "Problems", TopLeft, new Vector2(16f, -564f), new Vector2(1048f, 110f), "", 20f, TextAlignment.TopLeft);
        c.problemsText.Wrap = true;
        Line(t, "Keys", TopLeft, new Vector2(16f, -678f), new Vector2(1048f, 30f), EditorController.KeysText, 20f);
    }

    /// <summary>A value between a minus and a plus button; returns the value's text.</summary>
    private static Text Pair(Transform parent, string name, Vector2 at, string label, Action<int> change, float width = 212f)
    {
        // Within the default width of 212 the minus covers 0 to 48, the value 50 to 158 and the
        // plus 160 to 208. Only the value stretches with a larger width.
        Small(parent, name + "Less", TopLeft, at, new Vector2(48f, 54f), UiSprites.ButtonOrange, "-", () => change(-1));
        var value = Line(parent, name + "Value", TopLeft, at + new Vector2(50f, 0f), new Vector2(width - 104f, 54f), label, 22f, TextAlignment.MiddleCenter);
        Small(parent, name + "More", TopLeft, at + new Vector2(width - 52f, 0f), new Vector2(48f, 54f), UiSprites.ButtonGreen, "+", () => change(1));
        return value;
    }

    /// <summary>A small button; returns its label.</summary>
    private static Text Small(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Sprite face, string label, Action click, float font = Font)
    {
        var button = TextButton(parent, name, anchor, at, size, face, label, font);
        button.OnClick += click;
        // Relies on TextButton naming its text child "Label"; with another name this lookup fails
        // while the panel is being built.
        return button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
    }

    private static Text Line(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string value, float font,
        TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var text = UiFactory.Text(parent, name, value, font, anchor, at, size, Color.White, alignment);
        // Lets a press on the text pass to whatever lies beneath it.
        text.RaycastTarget = false;
        return text;
    }
}
