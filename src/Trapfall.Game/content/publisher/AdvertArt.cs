using System.Numerics;
using Content.Ui;
using Trapfall.Engine;

namespace Content.Publisher;

/// <summary>
/// The pictures of the stand-in advert, an invented fishing game: its title, a cove at sunset, a turning sun,
/// a leaping fish and the wave line it leaps from. Drawn in code once per run, in the background from the start
/// (<see cref="Content.Ui.SpritePreparation"/>), so the video opens without drawing them.
/// </summary>
internal static class AdvertArt
{
    public const string Title = "KELPWICK COVE";
    public const string Tagline = "Hook the glowfish before the tide turns!";

    public static readonly Vector2 StageSize = new(820f, 560f);

    private static readonly Color Ink = Color.FromHex("#1B2A4A");
    private static readonly Color Foam = Color.FromHex("#E8FBFF");
    private static readonly Color FarSeaHaze = Color.FromHex("#6FB6E4");
    private static readonly Color FarSeaNear = Color.FromHex("#2F80C8");
    private static readonly Color NearSea = Color.FromHex("#1C5DA6");
    private static readonly Color Sunshine = Color.FromHex("#FFD35C");

    private static readonly Lazy<Sprite> TitleArt = BakedSprites.Lazy("AdvertArt.TitleArt", DrawTitle);
    private static readonly Lazy<Sprite> CoveArt = BakedSprites.Lazy("AdvertArt.CoveArt", DrawCove);
    private static readonly Lazy<Sprite> SunArt = BakedSprites.Lazy("AdvertArt.SunArt", DrawSun);
    private static readonly Lazy<Sprite> FishArt = BakedSprites.Lazy("AdvertArt.FishArt", DrawFish);
    private static readonly Lazy<Sprite> WavesArt = BakedSprites.Lazy("AdvertArt.WavesArt", DrawWaves);

    public static Sprite TitleSprite => TitleArt.Value;
    public static Sprite Cove => CoveArt.Value;
    public static Sprite Sun => SunArt.Value;
    public static Sprite Fish => FishArt.Value;
    public static Sprite Waves => WavesArt.Value;

    private static Sprite DrawTitle() =>
        SpriteFactory.Text(Title, 60, Color.FromHex("#FFF4C2"), Ink, 8f, Color.FromHex("#FF9D4D"));

    /// <summary>Sky, far sea, a little island with a lighthouse, and a boat on the horizon.</summary>
    private static Sprite DrawCove()
    {
        int w = (int)StageSize.X, h = (int)StageSize.Y;
        float horizon = h * 0.45f;
        // The island's hill goes down before the sea, which hides its lower half; its lighthouse stands on top.
        var composer = new SpriteComposer(w, h)
            .Draw(SpriteFactory.VerticalGradient(w, h, Color.FromHex("#FFB38A"), Color.FromHex("#7A5CC8")), new Vector2(w / 2f, h / 2f))
            .Draw(SpriteFactory.Circle(240, Color.FromHex("#3F8F5A")), new Vector2(150f, horizon - 60f))
            .Draw(SpriteFactory.VerticalGradient(w, (int)horizon, FarSeaNear, FarSeaHaze), new Vector2(w / 2f, horizon / 2f))
            .Draw(SpriteFactory.RoundedRect(40, 120, 8f, Foam), new Vector2(150f, horizon + 110f))
            .Draw(SpriteFactory.Solid(40, 18, Color.FromHex("#E2504C")), new Vector2(150f, horizon + 92f))
            .Draw(SpriteFactory.Solid(40, 18, Color.FromHex("#E2504C")), new Vector2(150f, horizon + 130f))
            .Draw(SpriteFactory.Triangle(64, 38, ArrowDirection.Up, Color.FromHex("#E2504C")), new Vector2(150f, horizon + 188f))
            .Draw(SpriteFactory.Circle(24, Sunshine), new Vector2(150f, horizon + 162f));
        // A fishing boat on the horizon.
        composer
            .Draw(SpriteFactory.RoundedRect(110, 30, 12f, Color.FromHex("#8A4B2A")), new Vector2(640f, horizon + 4f))
            .Draw(SpriteFactory.Solid(6, 70, Ink), new Vector2(640f, horizon + 50f))
            .Draw(SpriteFactory.Triangle(46, 60, ArrowDirection.Right, Foam), new Vector2(666f, horizon + 54f));
        // Glints on the far water.
        for (int i = 0; i < 9; i++)
            composer.Draw(SpriteFactory.RoundedRect(40 + i % 3 * 16, 8, 4f, new Color(1f, 1f, 1f, 0.35f)), new Vector2(80f + i * 85f, horizon - 40f - i % 4 * 45f));
        return composer.ToSprite();
    }

    /// <summary>A sun with pointed rays; the advert turns it.</summary>
    private static Sprite DrawSun()
    {
        const int size = 256;
        var centre = new Vector2(size / 2f);
        var ray = SpriteFactory.Triangle(40, 44, ArrowDirection.Up, Color.FromHex("#FFB03B"));
        var composer = new SpriteComposer(size, size);
        for (int i = 0; i < 12; i++)
        {
            float angle = i * 30f;
            float radians = angle * MathF.PI / 180f;
            composer.Draw(ray, centre + new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * 100f, angle);
        }
        return composer
            .Draw(SpriteFactory.Circle(170, Sunshine), centre)
            .Draw(SpriteFactory.Circle(130, Color.FromHex("#FFE68A")), centre)
            .ToSprite();
    }

    /// <summary>The glowfish, leaping to the right: body, tail, fin, eye and its glowing lure.</summary>
    private static Sprite DrawFish()
    {
        var body = Color.FromHex("#FF7A59");
        var fin = Color.FromHex("#E2504C");
        return new SpriteComposer(200, 150)
            .Draw(SpriteFactory.Triangle(56, 80, ArrowDirection.Right, fin), new Vector2(38f, 64f))
            .Draw(SpriteFactory.RoundedRect(130, 76, 38f, body), new Vector2(110f, 64f))
            .Draw(SpriteFactory.Triangle(44, 30, ArrowDirection.Up, fin), new Vector2(104f, 112f))
            .Draw(SpriteFactory.RoundedRect(70, 26, 13f, Color.FromHex("#FFC2A8")), new Vector2(118f, 46f))
            .Draw(SpriteFactory.Circle(22, Foam), new Vector2(146f, 74f))
            .Draw(SpriteFactory.Circle(11, Ink), new Vector2(149f, 74f))
            .Draw(SpriteFactory.Solid(4, 34, Ink), new Vector2(160f, 114f), -25f)
            .Draw(SpriteFactory.Circle(26, new Color(1f, 0.95f, 0.45f, 0.55f)), new Vector2(172f, 132f))
            .Draw(SpriteFactory.Circle(14, Sunshine), new Vector2(172f, 132f))
            .ToSprite();
    }

    /// <summary>The near sea with a row of foam crests along its top; drawn over the fish, which leaps out of it.</summary>
    private static Sprite DrawWaves()
    {
        int w = (int)StageSize.X;
        const int h = 110;
        var composer = new SpriteComposer(w, h).Draw(SpriteFactory.Solid(w, h - 30, NearSea), new Vector2(w / 2f, (h - 30) / 2f));
        var crest = SpriteFactory.Circle(70, NearSea);
        var foam = SpriteFactory.RoundedRect(56, 12, 6f, Foam);
        for (int x = 0; x <= w + 35; x += 70)
        {
            composer.Draw(crest, new Vector2(x, h - 38f));
            composer.Draw(foam, new Vector2(x, h - 14f));
        }
        return composer.ToSprite();
    }
}
