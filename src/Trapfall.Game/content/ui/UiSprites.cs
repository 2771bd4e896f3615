/*
 * Holds the shared palette and the sprites most screens are built from. Each private lazy pairs a
 * cache name with a drawing, and a public property opens it, so a sprite is drawn or loaded at its
 * first read and shared from then on. The drawings stack SpriteFactory shapes on a SpriteComposer,
 * where y points up and later layers cover earlier ones. SpritePreparation reads the public Sprite
 * properties by reflection on worker threads, so drawings may run side by side and must not rely
 * on the calling thread.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>
/// The screen's colours and sprites drawn in code: raised buttons with a rim and a drop shadow, round buttons,
/// panels, the trap bar, count badges, the video badge and the toggle icons. Made once per run.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// The colours are plain static fields, set when the class initialises. The drawings below read
    /// them only when a lazy is opened, so they find them already set.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#5BD13C");
    public static readonly Color Blue = Color.FromHex("#36A3F5");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Red = Color.FromHex("#F2484B");
    public static readonly Color Purple = Color.FromHex("#8F5BF0");
    public static readonly Color Yellow = Color.FromHex("#FFD43B");
    public static readonly Color Ink = Color.FromHex("#2B2141");
    public static readonly Color PanelFill = Color.FromHex("#FFF7E8");

    /// <summary>A mid blue on which light steel, dark iron, wood and the coloured parts of every trap all stand out.</summary>
    private static readonly Color CoverShade = new(0.1f, 0.1f, 0.15f, 0.75f);

    /// <summary>
    /// The face colour of TrapSlot. CoverShade, just before it, is instead a near-black at 0.75
    /// alpha that both button covers are painted with.
    /// </summary>
    public static readonly Color SlotFace = Color.FromHex("#5C6B9E");

    /// <summary>
    /// The first argument is the name the disk cache stores the sprite under, so it must differ
    /// from the names used in the other sprite classes too; the class name in front sees to that.
    /// </summary>
    private static readonly Lazy<Sprite> WideGreen = BakedSprites.Lazy("UiSprites.WideGreen", () => RaisedButton(480, 170, Green));
    private static readonly Lazy<Sprite> WideBlue = BakedSprites.Lazy("UiSprites.WideBlue", () => RaisedButton(480, 170, Blue));
    private static readonly Lazy<Sprite> WideOrange = BakedSprites.Lazy("UiSprites.WideOrange", () => RaisedButton(480, 170, Orange));
    private static readonly Lazy<Sprite> WidePurple = BakedSprites.Lazy("UiSprites.WidePurple", () => RaisedButton(480, 170, Purple));
    private static readonly Lazy<Sprite> RoundWhite = BakedSprites.Lazy("UiSprites.RoundWhite", () => RoundButton(150, Color.White));
    private static readonly Lazy<Sprite> RoundOrange = BakedSprites.Lazy("UiSprites.RoundOrange", () => RoundButton(150, Orange));
    private static readonly Lazy<Sprite> PanelSprite = BakedSprites.Lazy("UiSprites.PanelSprite", () => Panel(900, 1100));
    private static readonly Lazy<Sprite> BarSprite = BakedSprites.Lazy("UiSprites.BarSprite", () => Bar(1040, 250));
    /// <summary>
    /// The radius is given because the default, 0.4 of the height, would be 80 here, almost half
    /// the width of 190, and would leave the slot nearly without straight top and bottom edges.
    /// </summary>
    private static readonly Lazy<Sprite> SlotSprite = BakedSprites.Lazy("UiSprites.SlotSprite", () => RaisedButton(190, 200, SlotFace, radius: 36f));
    /// <summary>
    /// Ten pixels larger than the slot both ways, so when centred on it the ring reaches 5 pixels
    /// past each side. Change the two sizes together.
    /// </summary>
    private static readonly Lazy<Sprite> OfferRingSprite = BakedSprites.Lazy("UiSprites.OfferRingSprite", () => SpriteFactory.RoundedRectOutline(200, 210, 40f, 12f, Yellow));
    private static readonly Lazy<Sprite> BadgeSprite = BakedSprites.Lazy("UiSprites.BadgeSprite", () => Badge(76, Red));
    private static readonly Lazy<Sprite> VideoBadgeSprite = BakedSprites.Lazy("UiSprites.VideoBadgeSprite", () => VideoBadgeOf(120, 76));
    private static readonly Lazy<Sprite> PillSprite = BakedSprites.Lazy("UiSprites.PillSprite", () => Pill(460, 120));
    private static readonly Lazy<Sprite> SpeakerOn = BakedSprites.Lazy("UiSprites.SpeakerOn", () => SpriteFactory.Icon(UiIcon.SpeakerOn, 96, Ink));
    private static readonly Lazy<Sprite> SpeakerOff = BakedSprites.Lazy("UiSprites.SpeakerOff", () => SpriteFactory.Icon(UiIcon.SpeakerOff, 96, Ink));
    private static readonly Lazy<Sprite> VibrationOn = BakedSprites.Lazy("UiSprites.VibrationOn", () => SpriteFactory.Icon(UiIcon.Vibration, 96, Ink));
    /// <summary>
    /// The speaker has an icon of its own for "off"; vibration has one icon, so its "off" picture
    /// is that icon with a stroke laid over it.
    /// </summary>
    private static readonly Lazy<Sprite> VibrationOff = BakedSprites.Lazy("UiSprites.VibrationOff", () => Crossed(SpriteFactory.Icon(UiIcon.Vibration, 96, Ink)));
    private static readonly Lazy<Sprite> GearIcon = BakedSprites.Lazy("UiSprites.GearIcon", () => SpriteFactory.Icon(UiIcon.Gear, 96, Ink));
    private static readonly Lazy<Sprite> RestartIcon = BakedSprites.Lazy("UiSprites.RestartIcon", () => SpriteFactory.Icon(UiIcon.Restart, 96, Ink));
    private static readonly Lazy<Sprite> RestartLightIcon = BakedSprites.Lazy("UiSprites.RestartLightIcon", () => SpriteFactory.Icon(UiIcon.Restart, 96, Color.White));
    private static readonly Lazy<Sprite> SkipIcon = BakedSprites.Lazy("UiSprites.SkipIcon", () => SpriteFactory.Icon(UiIcon.Skip, 96, Color.White));
    private static readonly Lazy<Sprite> ShopIcon = BakedSprites.Lazy("UiSprites.ShopIcon", () => ShirtIcon(96, Color.White));
    private static readonly Lazy<Sprite> DiceIcon = BakedSprites.Lazy("UiSprites.DiceIcon", () => Die(96));
    /// <summary>
    /// The shade is translucent and RaisedButton stacks shadow, rim and face, so their alphas add
    /// up: 1 - 0.72 * 0.25 * 0.25 is about 0.95 in the middle. The round cover is a single disc and
    /// stays at 0.75.
    /// </summary>
    private static readonly Lazy<Sprite> WideCoverSprite = BakedSprites.Lazy("UiSprites.WideCoverSprite", () => RaisedButton(200, 120, CoverShade));
    private static readonly Lazy<Sprite> RoundCoverSprite = BakedSprites.Lazy("UiSprites.RoundCoverSprite", () => SpriteFactory.Circle(120, CoverShade));
    private static readonly Lazy<Sprite> CellSprite = BakedSprites.Lazy("UiSprites.CellSprite", () => RaisedButton(260, 280, Color.FromHex("#7FD3FF"), radius: 40f));
    /// <summary>
    /// Fits around the shop cell: 12 pixels larger both ways and with a radius larger by 6, so its
    /// outer edge runs 6 pixels outside the cell's corners as well as its sides. DarkSprite repeats
    /// the cell's own size and radius. A change to the cell must be carried to both.
    /// </summary>
    private static readonly Lazy<Sprite> MarkerSprite = BakedSprites.Lazy("UiSprites.MarkerSprite", () => SpriteFactory.RoundedRectOutline(272, 292, 46f, 14f, Yellow));
    private static readonly Lazy<Sprite> DarkSprite = BakedSprites.Lazy("UiSprites.DarkSprite", () => SpriteFactory.RoundedRect(260, 280, 40f, Color.Black));
    private static readonly Lazy<Sprite> FlashSprite = BakedSprites.Lazy("UiSprites.FlashSprite", () => SpriteFactory.Circle(64, Color.White));
    private static readonly Lazy<Sprite> SparkSprite = BakedSprites.Lazy("UiSprites.SparkSprite", () => SpriteFactory.Circle(32, Color.White));
    private static readonly Lazy<Sprite> ShopTitleSprite = BakedSprites.Lazy("UiSprites.ShopTitleSprite", () => SpriteFactory.Text("SKINS", 96, Yellow, Ink, 12f, Orange));
    private static readonly Lazy<Sprite> LockIcon = BakedSprites.Lazy("UiSprites.LockIcon", () => SpriteFactory.Icon(UiIcon.Lock, 110, new Color(1f, 1f, 1f, 0.85f)));
    /// <summary>
    /// One stroke drawn twice, turned 45 degrees each way. Even its square corners would reach only
    /// (48 + 9) * 0.707, about 40 pixels from the centre along each axis, so nothing is cut off by
    /// the 96-pixel canvas.
    /// </summary>
    private static readonly Lazy<Sprite> CloseIcon = BakedSprites.Lazy("UiSprites.CloseIcon", () =>
    {
        var stroke = SpriteFactory.RoundedRect(96, 18, 9f, Ink);
        return new SpriteComposer(96, 96).Draw(stroke, new Vector2(48f), 45f).Draw(stroke, new Vector2(48f), -45f).ToSprite();
    });

    /// <summary>
    /// A public static property whose type is exactly Sprite is picked up by SpritePreparation and
    /// drawn at the start, even if no screen shows it. One of another type, such as an array, is
    /// not found that way and needs a job of its own there.
    /// </summary>
    public static Sprite ButtonGreen => WideGreen.Value;
    public static Sprite ButtonBlue => WideBlue.Value;
    public static Sprite ButtonOrange => WideOrange.Value;
    public static Sprite ButtonPurple => WidePurple.Value;
    public static Sprite RoundButtonWhite => RoundWhite.Value;
    public static Sprite RoundButtonOrange => RoundOrange.Value;
    public static Sprite PanelBackground => PanelSprite.Value;
    public static Sprite TrapBarBackground => BarSprite.Value;
    public static Sprite TrapSlot => SlotSprite.Value;
    public static Sprite CountBadge => BadgeSprite.Value;

    /// <summary>The yellow ring around the reward offer's slot until the reward is granted.</summary>
    public static Sprite OfferRing => OfferRingSprite.Value;
    public static Sprite VideoBadge => VideoBadgeSprite.Value;
    public static Sprite LabelPill => PillSprite.Value;
    public static Sprite SoundOn => SpeakerOn.Value;
    public static Sprite SoundOff => SpeakerOff.Value;
    public static Sprite VibrateOn => VibrationOn.Value;
    public static Sprite VibrateOff => VibrationOff.Value;
    public static Sprite Settings => GearIcon.Value;
    public static Sprite Restart => RestartIcon.Value;
    public static Sprite RestartLight => RestartLightIcon.Value;
    public static Sprite Skip => SkipIcon.Value;
    public static Sprite Shop => ShopIcon.Value;

    /// <summary>The dark covers over a wide or a round rewarded-video button while no video is ready.</summary>
    public static Sprite WideCover => WideCoverSprite.Value;
    public static Sprite RoundCover => RoundCoverSprite.Value;

    /// <summary>A die showing five: the random-skin button's icon.</summary>
    public static Sprite Dice => DiceIcon.Value;
    public static Sprite ShopCell => CellSprite.Value;
    public static Sprite ShopMarker => MarkerSprite.Value;
    public static Sprite ShopDark => DarkSprite.Value;
    public static Sprite Flash => FlashSprite.Value;
    public static Sprite Spark => SparkSprite.Value;
    public static Sprite ShopTitle => ShopTitleSprite.Value;
    public static Sprite Lock => LockIcon.Value;
    public static Sprite Close => CloseIcon.Value;

    /// <summary>A raised button: drop shadow, a darker rim underneath, the face and a gloss along its top.</summary>
    public static Sprite RaisedButton(int width, int height, Color face, float radius = -1f)
    {
        // Any negative radius asks for the default, so 0 remains usable for square corners. A
        // height of 170 gives 68.
        if (radius < 0f) radius = height * 0.4f;
        // Depth is how far the button appears to stand up: 170 / 14 gives 12 in whole pixels.
        // Below a height of 70 it stays at 4, so small buttons keep a visible rim.
        int depth = Math.Max(4, height / 14);
        int body = height - depth;
        var rim = Shade(face, 0.68f);
        // Bottom to top, for 480 by 170 (depth 12, body 158): the shadow fills y 0 to 158, the rim
        // 8 to 164 and the face 18 to 164. That leaves 8 rows of shadow and 10 of rim showing
        // under the face. The gloss, 39 high, spans about 118 to 157 and is narrowed by 0.9 of the
        // radius to keep clear of the rounded corners.
        return new SpriteComposer(width, height)
            .Draw(SpriteFactory.RoundedRect(width, body, radius, new Color(0f, 0f, 0f, 0.28f)), new Vector2(width / 2f, body / 2f))
            .Draw(SpriteFactory.RoundedRect(width - 2, body - 2, radius, rim), new Vector2(width / 2f, body / 2f + depth / 2f + 1f))
            .Draw(SpriteFactory.RoundedRect(width - 2, body - depth, radius, face, Shade(face, 0.85f), 3f), new Vector2(width / 2f, depth + (body - depth) / 2f + depth / 2f))
            .Draw(SpriteFactory.RoundedRect(width - (int)(radius * 0.9f), Math.Max(6, body / 4), body / 8f, new Color(1f, 1f, 1f, 0.35f)), new Vector2(width / 2f, height - depth / 2f - body / 6f))
            .ToSprite();
    }

    /// <summary>
    /// The round counterpart of RaisedButton, without gloss or a least depth. For 150 the depth is
    /// 10: the shadow spans y 0 to 140, the rim 7 to 145 and the face 19 to 149, so the rim shows
    /// as a crescent below the face. A diameter under 14 would give a depth of 0.
    /// </summary>
    private static Sprite RoundButton(int diameter, Color face)
    {
        int depth = diameter / 14;
        int body = diameter - depth;
        return new SpriteComposer(diameter, diameter)
            .Draw(SpriteFactory.Circle(body, new Color(0f, 0f, 0f, 0.28f)), new Vector2(diameter / 2f, body / 2f))
            .Draw(SpriteFactory.Circle(body - 2, Shade(face, 0.7f)), new Vector2(diameter / 2f, body / 2f + depth / 2f + 1f))
            .Draw(SpriteFactory.Circle(body - depth, face), new Vector2(diameter / 2f, diameter - (body - depth) / 2f - 1f))
            .ToSprite();
    }

    /// <summary>
    /// The shadow starts at the bottom edge and the panel 16 pixels higher: at a height of 1100
    /// they span 0 to 1084 and 16 to 1096, so the shadow shows only as a strip underneath.
    /// </summary>
    private static Sprite Panel(int width, int height) => new SpriteComposer(width, height)
        .Draw(SpriteFactory.RoundedRect(width, height - 16, 70f, new Color(0f, 0f, 0f, 0.3f)), new Vector2(width / 2f, (height - 16) / 2f))
        .Draw(SpriteFactory.RoundedRect(width - 4, height - 20, 68f, PanelFill, Ink, 10f), new Vector2(width / 2f, height / 2f + 6f))
        .ToSprite();

    /// <summary>
    /// A single translucent layer, so the scene behind shows through evenly; a second layer below
    /// it would raise the alpha above 0.55.
    /// </summary>
    private static Sprite Bar(int width, int height) => new SpriteComposer(width, height)
        .Draw(SpriteFactory.RoundedRect(width, height, 60f, new Color(0.1f, 0.07f, 0.2f, 0.55f), new Color(1f, 1f, 1f, 0.5f), 5f), new Vector2(width / 2f, height / 2f))
        .ToSprite();

    /// <summary>
    /// The fill is 12 pixels narrower than the white disc, which leaves a white rim 6 pixels wide:
    /// 64 within 76.
    /// </summary>
    private static Sprite Badge(int diameter, Color fill) => new SpriteComposer(diameter, diameter)
        .Draw(SpriteFactory.Circle(diameter, Color.White), new Vector2(diameter / 2f))
        .Draw(SpriteFactory.Circle(diameter - 12, fill), new Vector2(diameter / 2f))
        .ToSprite();

    /// <summary>
    /// The fill is itself translucent, so the shadow darkens it from below as well as showing under
    /// its edge: 0.8 over 0.25 gives an alpha of 0.85. At a height of 120 the shadow spans y 0 to
    /// 112 and the fill 8 to 118.
    /// </summary>
    private static Sprite Pill(int width, int height) => new SpriteComposer(width, height)
        .Draw(SpriteFactory.RoundedRect(width, height - 8, height / 2f, new Color(0f, 0f, 0f, 0.25f)), new Vector2(width / 2f, (height - 8) / 2f))
        .Draw(SpriteFactory.RoundedRect(width - 2, height - 10, height / 2f, new Color(0.16f, 0.12f, 0.3f, 0.8f), new Color(1f, 1f, 1f, 0.6f), 4f), new Vector2(width / 2f, height / 2f + 3f))
        .ToSprite();

    /// <summary>The badge of a rewarded-video button: a camera on an orange tab.</summary>
    private static Sprite VideoBadgeOf(int width, int height) => new SpriteComposer(width, height)
        .Draw(SpriteFactory.RoundedRect(width, height, height * 0.35f, Color.White), new Vector2(width / 2f, height / 2f))
        .Draw(SpriteFactory.RoundedRect(width - 10, height - 10, height * 0.3f, Orange), new Vector2(width / 2f, height / 2f))
        .Draw(SpriteFactory.Icon(UiIcon.VideoCamera, height - 14, Color.White), new Vector2(width / 2f, height / 2f))
        .ToSprite();

    /// <summary>A T-shirt, the shop's icon.</summary>
    private static Sprite ShirtIcon(int size, Color color) => new SpriteComposer(size, size)
        .Draw(SpriteFactory.RoundedRect(size * 54 / 100, size * 62 / 100, size * 0.08f, color), new Vector2(size * 0.5f, size * 0.38f))
        .Draw(SpriteFactory.RoundedRect(size * 28 / 100, size * 20 / 100, size * 0.06f, color), new Vector2(size * 0.24f, size * 0.66f), 35f)
        .Draw(SpriteFactory.RoundedRect(size * 28 / 100, size * 20 / 100, size * 0.06f, color), new Vector2(size * 0.76f, size * 0.66f), -35f)
        .ToSprite();

    /// <summary>
    /// Everything scales with size except the 4-pixel margin around the body. At 96 the body is 88
    /// wide and a pip 16.
    /// </summary>
    private static Sprite Die(int size)
    {
        var c = new SpriteComposer(size, size)
            .Draw(SpriteFactory.RoundedRect(size - 8, size - 8, size * 0.2f, Color.White, Ink, size * 0.06f), new Vector2(size / 2f));
        var pip = SpriteFactory.Circle(size / 6, Ink);
        var centre = new Vector2(size / 2f);
        // The pairs are directions from the centre, one for the middle pip and four for the
        // corners, scaled by 0.24 of the size: at 96 the corner pips sit 23 pixels out, at about
        // 25 and 71 on each axis.
        foreach (var (x, y) in new[] { (0f, 0f), (-1f, -1f), (1f, 1f), (-1f, 1f), (1f, -1f) })
            c.Draw(pip, centre + new Vector2(x, y) * size * 0.24f);
        return c.ToSprite();
    }

    /// <summary>The icon with a red stroke across it: the "off" state of a toggle.</summary>
    private static Sprite Crossed(Sprite icon)
    {
        // The width serves for both sides of the canvas, so the icon must be square or it would be
        // cropped or padded. For 96 the stroke is 96 by 10 and rises from lower left to upper
        // right.
        int size = (int)icon.Size.X;
        var stroke = SpriteFactory.RoundedRect(size, size / 9, size / 18f, Red);
        return new SpriteComposer(size, size).Draw(icon, new Vector2(size / 2f)).Draw(stroke, new Vector2(size / 2f), 45f).ToSprite();
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha, so a translucent face gets an equally
    /// translucent rim. A factor below 1 darkens: 0.68 turns a full channel into 0.68. Nothing is
    /// clamped here, so a factor above 1 can push a channel past 1.
    /// </summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
