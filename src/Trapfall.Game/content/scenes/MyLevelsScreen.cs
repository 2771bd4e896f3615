/*
 * Builds the hidden card with a fixed set of empty rows and returns its MyLevelsList, which fills
 * them. The rows are reused for each page: the list receives their texts and buttons in parallel
 * lists, where one index means one row, and the buttons call back into it with that index.
 */
using System.Numerics;
using Content.Ui;
using Editor;
using Trapfall.Engine;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>The card listing the player's own levels, a page of rows at a time, over the editor.</summary>
public static class MyLevelsScreen
{
    public const int Rows = 8;

    public static MyLevelsList Build(Transform root, EditorController controller)
    {
        var panel = UiFactory.Stretched(root, "MyLevels").SceneObject;
        Dimmer(panel.Transform, 0.75f);
        var card = UiFactory.Image(panel.Transform, "Card", Centre, Vector2.Zero, new Vector2(1040f, 1500f), UiSprites.PanelBackground, Color.White);
        Label(card.Transform, "Title", "MY LEVELS", 90f, TopCentre, new Vector2(0f, -50f), new Vector2(900f, 120f), UiSprites.Yellow);
        var list = panel.AddComponent(new MyLevelsList { controller = controller, panel = panel });
        list.statusText = Ink(card.Transform, "Status", "", 22f, new Vector2(0f, -165f), new Vector2(960f, 120f));
        list.statusText.Wrap = true;
        for (int row = 0; row < Rows; row++)
        {
            // A fresh copy for each pass: a for loop has one shared variable, so handlers
            // capturing row itself would all pass 8 after the loop. The index is the row on the
            // card, 0 to 7, not the level's place among all pages.
            int index = row;
            // Rows go down from -300 in steps of 130, the last at -300 - 7 * 130 = -1210. Its
            // marks end near -1318, just above the page buttons, whose tops are at -1360 on this
            // 1500-high card; a ninth row would run into them.
            float y = -300f - row * 130f;
            list.titles.Add(Ink(card.Transform, "Title" + row, "", 40f, new Vector2(-170f, y), new Vector2(620f, 60f), bold: true));
            list.marks.Add(Ink(card.Transform, "Marks" + row, "", 22f, new Vector2(-120f, y - 58f), new Vector2(720f, 50f)));
            var play = TextButton(card.Transform, "Play" + row, TopCentre, new Vector2(280f, y), new Vector2(170f, 76f), UiSprites.ButtonGreen, "PLAY", 34f);
            play.OnClick += () => list.Play(index);
            list.playButtons.Add(play.SceneObject);
            var edit = TextButton(card.Transform, "Edit" + row, TopCentre, new Vector2(420f, y), new Vector2(100f, 76f), UiSprites.ButtonBlue, "EDIT", 28f);
            edit.OnClick += () => list.Edit(index);
            list.editButtons.Add(edit.SceneObject);
            // Kept apart from the button so that the list can change its wording; the child's name
            // "Label" comes from TextButton.
            list.editLabels.Add(edit.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!);
        }
        var back = TextButton(card.Transform, "PageBack", BottomCentre, new Vector2(-380f, 50f), new Vector2(110f, 90f), UiSprites.ButtonOrange, "<", 50f);
        back.OnClick += () => list.Turn(-1);
        list.pageText = Ink(card.Transform, "Page", "PAGE 1 OF 1", 32f, new Vector2(-200f, 0f), new Vector2(240f, 90f), anchor: BottomCentre, y: 50f);
        var on = TextButton(card.Transform, "PageOn", BottomCentre, new Vector2(-20f, 50f), new Vector2(110f, 90f), UiSprites.ButtonOrange, ">", 50f);
        on.OnClick += () => list.Turn(1);
        var close = TextButton(card.Transform, "Close", BottomCentre, new Vector2(300f, 50f), new Vector2(300f, 90f), UiSprites.ButtonPurple, "CLOSE", 44f);
        close.OnClick += list.Close;
        panel.SetActive(false);
        return list;
    }

    /// <summary>
    /// Left-aligned dark text that takes no clicks. A given y replaces at.Y: the page text passes
    /// (-200, 0) with y 50 and lands at (-200, 50).
    /// </summary>
    private static Text Ink(Transform card, string name, string value, float size, Vector2 at, Vector2 box, bool bold = false, Vector2? anchor = null, float? y = null)
    {
        var text = UiFactory.Text(card, name, value, size, anchor ?? TopCentre, y is { } fixedY ? new Vector2(at.X, fixedY) : at, box, UiSprites.Ink,
            TextAlignment.MiddleLeft);
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }
}
