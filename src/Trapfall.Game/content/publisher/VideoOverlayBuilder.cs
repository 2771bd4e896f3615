/*
 * Assembles the advert's widgets in code and wires them to one RewardedVideoOverlay, which sits on
 * the canvas object itself. Build creates the backdrop first, then lets three helpers add the
 * picture, the top bar and the progress bar. Each helper stores in the overlay's fields the
 * widgets that the overlay needs later, and some read their starting text or colour from it, so
 * the overlay must exist before they run. The canvas is switched off at the end, and the caller
 * gets the overlay back.
 */
using System.Numerics;
using Publisher.Sdk;
using Trapfall.Engine;

namespace Content.Publisher;

/// <summary>Builds the local SDK's full-screen video (hidden): a little advert for an invented game with a countdown, a progress bar to the reward point and a close button.</summary>
internal static class VideoOverlayBuilder
{
    /// <summary>
    /// Above the debug canvas, which uses 1000, so the advert covers the debug tab as well.
    /// </summary>
    public const int SortOrder = 3000;
    /// <summary>
    /// Used for both the track's size and the overlay's progressWidth, so a full bar ends exactly
    /// where the track does.
    /// </summary>
    private const float BarWidth = 760f;

    public static RewardedVideoOverlay Build(Transform parent, PublisherUi ui)
    {
        var canvas = UiFactory.Canvas("RewardedVideo", SortOrder, parent);
        var overlay = canvas.SceneObject.AddComponent<RewardedVideoOverlay>();
        var back = UiFactory.Stretched(canvas.Transform, "Video").SceneObject.AddComponent<Image>();
        // The colour changes only from top to bottom, so four pixels of width are enough to
        // stretch over the screen.
        back.Sprite = SpriteFactory.VerticalGradient(4, 256, new Color(0.98f, 0.45f, 0.35f), new Color(0.35f, 0.2f, 0.75f));
        back.Color = Color.White;
        // A press on the advert counts as a click on it.
        back.SceneObject.AddComponent<Button>().OnClick += overlay.ClickAd;

        // Added after the backdrop and so drawn over it. Their images have RaycastTarget off,
        // which lets a press on them fall through to the backdrop and count as a click.
        BuildAdvert(canvas.Transform, overlay, ui);
        BuildTopBar(canvas.Transform, overlay, ui);
        BuildProgress(canvas.Transform, overlay, ui);

        var install = ui.PillButton(canvas.Transform, "PlayNow", new Vector2(0, -700), new Vector2(620, 150), PublisherUi.Green, "PLAY NOW", 64);
        install.OnClick += overlay.ClickAd;

        // Hidden only once everything is built. The overlay component shares this object, so it is
        // inactive together with its widgets.
        canvas.SceneObject.SetActive(false);
        return overlay;
    }

    private static void BuildAdvert(Transform canvas, RewardedVideoOverlay overlay, PublisherUi ui)
    {
        var title = UiFactory.Image(canvas, "Title", PublisherUi.Centre, new Vector2(0, 480), new Vector2(900, 200), AdvertArt.TitleSprite, Color.White);
        title.PreserveAspect = true;
        title.RaycastTarget = false;
        var tagline = UiFactory.Text(canvas, "Tagline", AdvertArt.Tagline, 46, PublisherUi.Centre, new Vector2(0, 350), new Vector2(900, 70), Color.White);
        tagline.Bold = true;

        // The sun, fish and waves are children of the stage, so their positions are relative to it
        // and moving the stage moves the whole picture. The waves come last so that they cover the
        // lower part of the fish.
        var stage = UiFactory.Image(canvas, "Stage", PublisherUi.Centre, new Vector2(0, -120), AdvertArt.StageSize, AdvertArt.Cove, Color.White);
        stage.RaycastTarget = false;
        var sun = UiFactory.Image(stage.Transform, "Sun", PublisherUi.Centre, new Vector2(60, 120), new Vector2(220, 220), AdvertArt.Sun, Color.White);
        sun.RaycastTarget = false;
        overlay.spinner = sun.RectTransform;
        var fish = UiFactory.Image(stage.Transform, "Fish", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(200, 150), AdvertArt.Fish, Color.White);
        fish.RaycastTarget = false;
        overlay.bouncer = fish.RectTransform;
        var waves = UiFactory.Image(stage.Transform, "Waves", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(AdvertArt.StageSize.X, 110), AdvertArt.Waves, Color.White);
        waves.RaycastTarget = false;
    }

    private static void BuildTopBar(Transform canvas, RewardedVideoOverlay overlay, PublisherUi ui)
    {
        var top = new Vector2(0.5f, 1f);
        var adTag = UiFactory.Image(canvas, "AdTag", new Vector2(0f, 1f), new Vector2(40, -50), new Vector2(120, 70), ui.Rounded, new Color(0f, 0f, 0f, 0.45f));
        adTag.RaycastTarget = false;
        var adLabel = UiFactory.Text(adTag.Transform, "Label", "AD", 40, PublisherUi.Centre, Vector2.Zero, new Vector2(120, 70), Color.White);
        adLabel.Bold = true;

        var pill = UiFactory.Image(canvas, "Countdown", top, new Vector2(0, -40), new Vector2(520, 110), ui.Rounded, new Color(0f, 0f, 0f, 0.5f));
        pill.RaycastTarget = false;
        // The text is read from the overlay, so the waiting wording is kept in one place.
        var status = UiFactory.Text(pill.Transform, "Status", overlay.waitingStatus, 44, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(400, 90), Color.White, TextAlignment.MiddleLeft);
        status.Bold = true;
        overlay.statusText = status;
        var ring = UiFactory.Image(pill.Transform, "Ring", new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(92, 92), SpriteFactory.Ring(128, 14, Color.White), Color.White);
        ring.RaycastTarget = false;
        var number = UiFactory.Text(ring.Transform, "Seconds", "5", 52, PublisherUi.Centre, new Vector2(0, 2), new Vector2(92, 92), Color.White);
        number.Bold = true;
        overlay.countdownText = number;
        // The digits are a child of the ring, so switching this one object off hides both.
        overlay.countdown = ring.SceneObject;

        var close = ui.CloseButton(canvas, new Vector2(1f, 1f), new Vector2(-40, -45), 110, new Color(0f, 0f, 0f, 0.55f));
        close.OnClick += overlay.Close;
        // The overlay keeps the image so it can recolour the button. The two colours below differ
        // only in opacity, 0.35 while waiting and 0.75 for the reward, and the button starts
        // between them at 0.55.
        overlay.closeImage = close.GetComponent<Image>();
        overlay.waitingCloseColor = new Color(0f, 0f, 0f, 0.35f);
        overlay.rewardCloseColor = new Color(0f, 0f, 0f, 0.75f);
    }

    private static void BuildProgress(Transform canvas, RewardedVideoOverlay overlay, PublisherUi ui)
    {
        var bar = UiFactory.Image(canvas, "Progress", PublisherUi.Centre, new Vector2(-40, -500), new Vector2(BarWidth, 44), ui.Pill, new Color(0f, 0f, 0f, 0.35f));
        bar.RaycastTarget = false;
        // Anchored to the track's left end, so widening it grows it to the right. It starts as
        // wide as it is high, 44 by 44, which leaves the pill shape a full circle at zero
        // progress.
        var fill = UiFactory.Image(bar.Transform, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44, 44), ui.Pill, new Color(1f, 0.86f, 0.3f));
        fill.RaycastTarget = false;
        overlay.progressFill = fill.RectTransform;
        overlay.progressWidth = BarWidth;

        // Centred on the track's right end: its right edge lies 60 past that end and it is 120
        // wide. Keep the offset at half the width if the size changes.
        var point = UiFactory.Image(bar.Transform, "RewardPoint", new Vector2(1f, 0.5f), new Vector2(60, 0), new Vector2(120, 120), ui.Round, overlay.rewardPointColor);
        point.RaycastTarget = false;
        overlay.rewardPoint = point;
        var star = UiFactory.Image(point.Transform, "Gift", PublisherUi.Centre, Vector2.Zero, new Vector2(76, 76), SpriteFactory.Icon(UiIcon.VideoCamera, 128, Color.White), Color.White);
        star.RaycastTarget = false;
        var label = UiFactory.Text(point.Transform, "Label", "REWARD", 30, new Vector2(0.5f, 0f), new Vector2(0, -44), new Vector2(200, 40), Color.White);
        label.Bold = true;
    }
}
