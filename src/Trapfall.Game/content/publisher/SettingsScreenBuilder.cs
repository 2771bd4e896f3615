using System.Numerics;
using Editor;
using Trapfall.Engine;

namespace Content.Publisher;

/// <summary>
/// Builds the publisher settings screen (hidden) and hands its parts to the settings manager: the screen itself at
/// once, so Escape can find it, and its contents when it is first shown.
/// </summary>
internal static class SettingsScreenBuilder
{
    public const int SortOrder = 2000;

    public static void Build(SettingManager manager, PublisherUi ui)
    {
        var canvas = PublisherUi.Screen(manager.Transform, "SettingsScreen", SortOrder);
        manager.screen = canvas.SceneObject;
        canvas.SceneObject.SetActive(false);
        manager.buildContents = () => BuildContents(canvas, manager, ui);
    }

    private static void BuildContents(Canvas canvas, SettingManager manager, PublisherUi ui)
    {
        var card = ui.Card(canvas.Transform, new Vector2(880, 1100), "SETTINGS", PublisherUi.Blue);
        manager.closeButton = ui.CloseButton(card.Transform, new Vector2(1f, 1f), new Vector2(-36, -46), 100, new Color(0.1f, 0.3f, 0.7f));

        var shield = UiFactory.Image(card.Transform, "PrivacyIcon", PublisherUi.Centre, new Vector2(0, 150), new Vector2(170, 170), ui.Round, new Color(0.86f, 0.92f, 1f));
        shield.RaycastTarget = false;
        var icon = UiFactory.Image(shield.Transform, "Lock", PublisherUi.Centre, Vector2.Zero, new Vector2(100, 100), ui.Lock, Color.White);
        icon.RaycastTarget = false;

        PublisherUi.Paragraph(card.Transform, "PrivacyHint", "Choose how your data is used for the ads you see.", 44,
            new Vector2(0, -10), new Vector2(720, 130), PublisherUi.Muted);
        manager.dataPrivacyButton = ui.PillButton(card.Transform, "DataPrivacy", new Vector2(0, -170), new Vector2(640, 150), PublisherUi.Blue, "DATA PRIVACY", 58);

        // The game's own levels: the editor, and the list of the levels made in it.
        var editor = ui.PillButton(card.Transform, "LevelEditor", new Vector2(-200, -350), new Vector2(380, 130), PublisherUi.Blue, "LEVEL EDITOR", 46);
        editor.OnClick += () => OpenEditor(manager, myLevels: false);
        var myLevels = ui.PillButton(card.Transform, "MyLevels", new Vector2(200, -350), new Vector2(380, 130), PublisherUi.Blue, "MY LEVELS", 46);
        myLevels.OnClick += () => OpenEditor(manager, myLevels: true);

        manager.playerIdText = UiFactory.Text(card.Transform, "PlayerId", "Player ID", 30, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(800, 50), PublisherUi.Muted);
    }

    private static void OpenEditor(SettingManager manager, bool myLevels)
    {
        manager.Hide();
        EditorNavigation.OpenEditor(manager.World, myLevels);
    }
}
