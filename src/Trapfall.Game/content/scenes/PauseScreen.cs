/*
 * Builds a canvas of its own holding the hidden pause panel and, beside it, the frame-rate
 * readout, which therefore works whether or not the menu is open. Resume, Quit and the two sliders
 * are wired to PauseMenu here, while Restart and Settings are returned in Parts without a handler.
 * The caller opens the menu and supplies those two actions.
 */
using System.Numerics;
using Content.Ui;
using Trapfall.Engine;
using UI;
using static Content.Scenes.ScreenKit;

namespace Content.Scenes;

/// <summary>
/// The pause menu over the level (Escape): resume, restart, the settings screen, quit to the desktop, the music and
/// effects volumes and the keys; and the frame-rate readout F3 switches on.
/// </summary>
public static class PauseScreen
{
    /// <summary>
    /// Above the level canvas, which has order 0, so the menu covers the level's buttons and
    /// panels.
    /// </summary>
    public const int SortOrder = 20;

    public const string KeysText = "Drag traps with the mouse\nSpace / Enter   GO\nR   restart\nEsc   pause / close\nF11   full screen\nF12   screenshot\nF3   frame rate";

    public sealed record Parts(PauseMenu Menu, Button Resume, Button Restart, Button Settings, Button Quit, FrameRateReadout FrameRate);

    public static Parts Build(Transform? parent = null)
    {
        var canvas = UiFactory.Canvas("PauseUi", SortOrder, parent);
        var panel = UiFactory.Stretched(canvas.Transform, "PauseMenu").SceneObject;
        Dimmer(panel.Transform, 0.7f);
        var card = UiFactory.Image(panel.Transform, "Card", Centre, new Vector2(0f, 0f), new Vector2(900f, 1660f), UiSprites.PanelBackground, Color.White);
        Label(card.Transform, "Title", "PAUSED", 110f, TopCentre, new Vector2(0f, -110f), new Vector2(800f, 150f), UiSprites.Yellow);

        // The four buttons are 165 apart from 520 down to 25, leaving 15 between them at a height
        // of 150.
        var size = new Vector2(560f, 150f);
        var resume = TextButton(card.Transform, "Resume", Centre, new Vector2(0f, 520f), size, UiSprites.ButtonGreen, "RESUME", 64f);
        var restart = TextButton(card.Transform, "Restart", Centre, new Vector2(0f, 355f), size, UiSprites.ButtonOrange, "RESTART", 64f);
        var settings = TextButton(card.Transform, "Settings", Centre, new Vector2(0f, 190f), size, UiSprites.ButtonBlue, "SETTINGS", 64f);
        var quit = TextButton(card.Transform, "Quit", Centre, new Vector2(0f, 25f), size, UiSprites.ButtonPurple, "QUIT", 64f);

        var music = VolumeSlider(card.Transform, "Music", "MUSIC", -135f);
        var effects = VolumeSlider(card.Transform, "Effects", "EFFECTS", -255f);
        // The sliders are built first because the menu takes them as fields; their handlers can be
        // added only afterwards, once the menu exists.
        var menu = panel.AddComponent(new PauseMenu { musicSlider = music, effectsSlider = effects });
        music.OnValueChanged += menu.SetMusicSteps;
        effects.OnValueChanged += menu.SetEffectsSteps;
        resume.OnClick += menu.Close;
        quit.OnClick += menu.QuitToDesktop;

        var keys = UiFactory.Text(card.Transform, "Keys", KeysText, 40f, Centre, new Vector2(0f, -560f), new Vector2(760f, 400f), UiSprites.Ink);
        keys.RaycastTarget = false;
        // Hides the panel and not the canvas, which would take the readout with it.
        panel.SetActive(false);
        // After the menu, so that it is drawn over it.
        var readout = FrameRate(canvas.Transform);
        return new Parts(menu, resume, restart, settings, quit, readout);
    }

    /// <summary>
    /// Builds the caption and a dark track with a yellow fill at height y. The slider reports whole
    /// steps from 0 to PauseMenu.VolumeSteps, not a fraction, which is what the menu's two Set
    /// methods take.
    /// </summary>
    private static Slider VolumeSlider(Transform card, string name, string label, float y)
    {
        var caption = UiFactory.Text(card, name + "Label", label, 48f, Centre, new Vector2(-270f, y), new Vector2(260f, 80f), UiSprites.Ink);
        caption.Bold = true;
        caption.RaycastTarget = false;
        var back = UiFactory.Image(card, name + "Volume", Centre, new Vector2(130f, y), new Vector2(480f, 64f), null, UiSprites.Ink);
        // Inset by 8 on each side, so at full volume it measures 464 × 48 inside the 480 × 64
        // track and leaves a dark rim.
        var fill = UiFactory.Stretched(back.Transform, "Fill", 8f);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = UiSprites.Yellow;
        fillImage.RaycastTarget = false;
        return back.SceneObject.AddComponent(new Slider { MinValue = 0f, MaxValue = PauseMenu.VolumeSteps, WholeNumbers = true, FillRect = fill });
    }

    private static FrameRateReadout FrameRate(Transform root)
    {
        var text = Label(root, "FrameRate", "FPS --", 36f, TopLeft, new Vector2(30f, -40f), new Vector2(200f, 60f));
        text.RaycastTarget = false;
        // Placed on the canvas object, not on the text, so it stays active even when the text is
        // switched off.
        return root.SceneObject.AddComponent(new FrameRateReadout { text = text });
    }
}
