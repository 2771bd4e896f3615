using System.Numerics;
using Content.Ui;
using Trapfall.Engine;

namespace Content.Publisher;

/// <summary>The look the publisher screens share: a dimmed backdrop, a rounded card with a coloured header, round buttons.</summary>
internal sealed class PublisherUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Ink = new(0.16f, 0.18f, 0.27f);
    public static readonly Color Muted = new(0.45f, 0.48f, 0.58f);
    public static readonly Color CardColor = new(0.97f, 0.97f, 1f);
    public static readonly Color Blue = new(0.2f, 0.52f, 0.95f);
    public static readonly Color Green = new(0.22f, 0.78f, 0.36f);
    public static readonly Color Grey = new(0.78f, 0.8f, 0.86f);

    // Drawn once per run: every world's publisher screens share them.
    private static readonly Lazy<Sprite> RoundedSprite = BakedSprites.Lazy("PublisherUi.Rounded", () => SpriteFactory.RoundedRect(96, 96, 40, Color.White));
    private static readonly Lazy<Sprite> PillSprite = BakedSprites.Lazy("PublisherUi.Pill", () => SpriteFactory.RoundedRect(40, 16, 8, Color.White));
    private static readonly Lazy<Sprite> RoundSprite = BakedSprites.Lazy("PublisherUi.Round", () => SpriteFactory.Circle(128, Color.White));
    private static readonly Lazy<Sprite> LockIcon = BakedSprites.Lazy("PublisherUi.Lock", () => SpriteFactory.Icon(UiIcon.Lock, 128, Blue));
    private static readonly Lazy<Sprite> HandIcon = BakedSprites.Lazy("PublisherUi.Hand", () => SpriteFactory.Icon(UiIcon.Hand, 128, ConsentColor));

    /// <summary>Every sprite of the screens, for drawing them ahead.</summary>
    public static readonly Lazy<Sprite>[] Sprites = [RoundedSprite, PillSprite, RoundSprite, LockIcon, HandIcon];

    /// <summary>The consent screen's header and icon.</summary>
    public static readonly Color ConsentColor = new(0.45f, 0.33f, 0.9f);

    public Sprite Rounded => RoundedSprite.Value;

    /// <summary>For thin bars: its corners fit bars from 16 units high.</summary>
    public Sprite Pill => PillSprite.Value;

    public Sprite Round => RoundSprite.Value;

    public Sprite Lock => LockIcon.Value;

    public Sprite Hand => HandIcon.Value;

    /// <summary>A screen-space canvas filled by a dark backdrop that takes every press behind the card.</summary>
    public static Canvas Screen(Transform parent, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(name, sortOrder, parent);
        var backdrop = UiFactory.Stretched(canvas.Transform, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0.03f, 0.04f, 0.1f, 0.7f);
        return canvas;
    }

    /// <summary>A centred card with a coloured header band carrying the title.</summary>
    public RectTransform Card(Transform parent, Vector2 size, string title, Color headerColor)
    {
        var shadow = UiFactory.Image(parent, "Shadow", Centre, new Vector2(0, -14), size, Rounded, new Color(0f, 0f, 0f, 0.35f));
        shadow.RaycastTarget = false;
        var card = UiFactory.Image(parent, "Card", Centre, Vector2.Zero, size, Rounded, CardColor).RectTransform;
        var header = UiFactory.Image(card.Transform, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 190), Rounded, headerColor);
        // Squares off the header's lower corners where it meets the card.
        UiFactory.Image(header.Transform, "HeaderBase", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 60), null, headerColor);
        var label = UiFactory.Text(header.Transform, "Title", title, 84, Centre, new Vector2(0, 4), new Vector2(size.X - 220, 150), Color.White);
        label.Bold = true;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        label.OutlineWidth = 5f;
        return card;
    }

    public Button PillButton(Transform parent, string name, Vector2 position, Vector2 size, Color color, string label, float fontSize = 60f, Color? labelColor = null)
    {
        var shade = UiFactory.Image(parent, name + "Shade", Centre, position + new Vector2(0, -10), size, Rounded, color * new Color(0.7f, 0.7f, 0.7f));
        shade.RaycastTarget = false;
        var button = UiFactory.Button(parent, name, Centre, position, size, Rounded, color, label, fontSize, labelColor);
        var text = button.GetComponentInChildren<Text>();
        if (text != null && labelColor == null)
        {
            text.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
            text.OutlineWidth = 4f;
        }
        return button;
    }

    /// <summary>A round button with a white cross, placed at an anchor of its parent.</summary>
    public Button CloseButton(Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var button = UiFactory.Button(parent, "Close", anchor, position, new Vector2(diameter), Round, color);
        float length = diameter * 0.5f, width = MathF.Max(16f, diameter * 0.14f);
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UiFactory.Image(button.Transform, "Cross", Centre, Vector2.Zero, new Vector2(length, width), Pill, Color.White);
            bar.RaycastTarget = false;
            bar.RectTransform.RotationDegrees = angle;
        }
        return button;
    }

    public static Text Paragraph(Transform parent, string name, string value, float fontSize, Vector2 position, Vector2 size, Color color)
    {
        var text = UiFactory.Text(parent, name, value, fontSize, Centre, position, size, color);
        text.Wrap = true;
        return text;
    }
}
