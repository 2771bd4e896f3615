/*
 * Builds the hidden card with its three answers and returns its root object; showing it is up to
 * the caller, and each button just calls a method of the given EditorController, so nothing here
 * saves, discards or hides the card.
 */
using System.Numerics;
using Content.Ui;
using Editor;
using Trapfall.Engine;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>The card that asks, before unsaved changes are left, whether to save them, give them up or stay.</summary>
public static class LeaveQuestionScreen
{
    public static SceneObject Build(Transform root, EditorController controller)
    {
        var panel = UiFactory.Stretched(root, "LeaveQuestion").SceneObject;
        Dimmer(panel.Transform, 0.75f);
        var card = UiFactory.Image(panel.Transform, "Card", Centre, Vector2.Zero, new Vector2(960f, 560f), UiSprites.PanelBackground, Color.White);
        Label(card.Transform, "Title", "UNSAVED CHANGES", 72f, TopCentre, new Vector2(0f, -50f), new Vector2(880f, 110f), UiSprites.Yellow);
        var question = UiFactory.Text(card.Transform, "Question", "Save the level before leaving it?", 40f, TopCentre, new Vector2(0f, -190f),
            new Vector2(860f, 110f), UiSprites.Ink, TextAlignment.MiddleCenter);
        question.Wrap = true;
        question.RaycastTarget = false;
        (string Label, Sprite Face, Action Answer)[] answers =
        [
            ("SAVE", UiSprites.ButtonGreen, controller.SaveAndLeave),
            ("DISCARD", UiSprites.ButtonOrange, controller.DiscardAndLeave),
            ("CANCEL", UiSprites.ButtonBlue, controller.CancelLeave),
        ];
        // (i - 1) * 300 puts the buttons at -300, 0 and 300, and their width of 280 leaves gaps of
        // 20. The - 1 centres exactly three answers: a fourth would land at 600, outside the
        // 960-wide card, whose half is 480.
        for (int i = 0; i < answers.Length; i++)
        {
            var button = TextButton(card.Transform, answers[i].Label, BottomCentre, new Vector2((i - 1) * 300f, 60f), new Vector2(280f, 110f),
                answers[i].Face, answers[i].Label, 44f);
            button.OnClick += answers[i].Answer;
        }
        panel.SetActive(false);
        return panel;
    }
}
