/*
 * Sets up the consent screen in two stages. Build makes an empty, inactive canvas and leaves a
 * callback with the manager; running that callback adds the card and assigns the accept, refuse
 * and policy buttons. Until then those three fields are not set from here, so code using them has
 * to run the callback first.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Content.Publisher;

/// <summary>Builds the consent screen (hidden) and hands its buttons to the consent manager; its contents when it is first shown.</summary>
internal static class ConsentScreenBuilder
{
    /// <summary>
    /// Higher than the settings screen's 2000, which keeps the two canvases in a fixed order.
    /// </summary>
    public const int SortOrder = 2100;

    public const string Body =
        "We and our partners use your device's identifier to show ads that suit you and to measure how they do. " +
        "You can change your choice at any time in Settings.";

    public static void Build(GdprManager manager, PublisherUi ui)
    {
        var canvas = PublisherUi.Screen(manager.Transform, "ConsentScreen", SortOrder);
        manager.screen = canvas.SceneObject;
        canvas.SceneObject.SetActive(false);
        // Each run adds another card to the same canvas and replaces the manager's buttons, so it
        // should run once per screen.
        manager.buildContents = () => BuildContents(canvas, manager, ui);
    }

    private static void BuildContents(Canvas canvas, GdprManager manager, PublisherUi ui)
    {
        var card = ui.Card(canvas.Transform, new Vector2(900, 1180), "YOUR PRIVACY", PublisherUi.ConsentColor);

        var badge = UiFactory.Image(card.Transform, "Badge", PublisherUi.Centre, new Vector2(0, 270), new Vector2(170, 170), ui.Round, new Color(0.92f, 0.89f, 1f));
        badge.RaycastTarget = false;
        var hand = UiFactory.Image(badge.Transform, "Icon", PublisherUi.Centre, Vector2.Zero, new Vector2(104, 104), ui.Hand, Color.White);
        hand.RaycastTarget = false;

        // The box spans y 175 down to -75, and Accept starts at -80, so longer text needs the
        // layout moved.
        PublisherUi.Paragraph(card.Transform, "Body", Body, 42, new Vector2(0, 50), new Vector2(760, 250), PublisherUi.Ink);

        manager.acceptButton = ui.PillButton(card.Transform, "Accept", new Vector2(0, -150), new Vector2(660, 140), PublisherUi.Green, "ACCEPT", 58);
        manager.refuseButton = ui.PillButton(card.Transform, "Refuse", new Vector2(0, -320), new Vector2(660, 120), PublisherUi.Grey, "NO, THANKS", 48, PublisherUi.Ink);

        // The background has zero alpha and no sprite, so only the label shows, while the button
        // covers the same 460 by 70 area.
        var policy = UiFactory.Button(card.Transform, "PrivacyPolicy", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(460, 70), null, new Color(1f, 1f, 1f, 0f));
        var link = UiFactory.Text(policy.Transform, "Label", "Privacy policy", 38, PublisherUi.Centre, Vector2.Zero, new Vector2(460, 70), PublisherUi.Blue);
        link.Bold = true;
        manager.privacyPolicyButton = policy;
    }
}
