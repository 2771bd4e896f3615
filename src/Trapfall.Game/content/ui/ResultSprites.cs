/*
 * Draws the outcome titles, star row, sad face, loading ring and "NEW!" label, each held in a lazy
 * that a public property opens. The first read runs the drawing, or takes the sprite from the disk
 * cache under the name given, so names must stay unique; later reads return the same instance.
 * SpritePreparation finds the properties by reflection and reads them on worker threads, so the
 * drawing must not depend on the calling thread.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>The pictures of the result panels and the loading mark.</summary>
public static class ResultSprites
{
    private static readonly Lazy<Sprite> WinTitle = BakedSprites.Lazy("ResultSprites.WinTitle", () => SpriteFactory.Text("YOU WIN!", 96, UiSprites.Yellow, UiSprites.Ink, 12f, UiSprites.Orange));
    private static readonly Lazy<Sprite> FailTitle = BakedSprites.Lazy("ResultSprites.FailTitle", () => SpriteFactory.Text("FAILED!", 96, Color.FromHex("#FF9A9C"), UiSprites.Ink, 12f, UiSprites.Red));
    private static readonly Lazy<Sprite> StarRow = BakedSprites.Lazy("ResultSprites.StarRow", StarsOf);
    private static readonly Lazy<Sprite> Sad = BakedSprites.Lazy("ResultSprites.Sad", SadFaceOf);
    /// <summary>
    /// The dot's centre lies 36 pixels above the ring's and its radius is 11, so its top at y = 95
    /// stays inside the 96-pixel canvas.
    /// </summary>
    private static readonly Lazy<Sprite> Ring = BakedSprites.Lazy("ResultSprites.Ring", () => new SpriteComposer(96, 96)
        .Draw(SpriteFactory.Ring(96, 12f, new Color(1f, 1f, 1f, 0.3f)), new Vector2(48f))
        .Draw(SpriteFactory.Circle(22, Color.White), new Vector2(48f, 84f))
        .ToSprite());
    private static readonly Lazy<Sprite> NewLabel = BakedSprites.Lazy("ResultSprites.NewLabel", () => SpriteFactory.Text("NEW!", 56, UiSprites.Yellow, UiSprites.Ink, 8f, UiSprites.Orange));

    public static Sprite Win => WinTitle.Value;
    public static Sprite Fail => FailTitle.Value;
    public static Sprite Stars => StarRow.Value;
    public static Sprite SadFace => Sad.Value;
    public static Sprite LoadingRing => Ring.Value;
    public static Sprite New => NewLabel.Value;

    /// <summary>Three stars drawn as five-pointed polygons from the factory's triangles, the middle one raised.</summary>
    private static Sprite StarsOf()
    {
        var c = new SpriteComposer(600, 220);
        DrawStar(c, new Vector2(110f, 90f), 160);
        DrawStar(c, new Vector2(490f, 90f), 160);
        DrawStar(c, new Vector2(300f, 120f), 200);
        return c.ToSprite();
    }

    /// <summary>
    /// Each ray is turned by the same angle that places it, counter-clockwise from straight up, so
    /// it points away from the centre: i = 1 gives 72 degrees and a direction of about (-0.95,
    /// 0.31), up and to the left. The disc must come last, as it covers the rays' inner ends.
    /// </summary>
    private static void DrawStar(SpriteComposer c, Vector2 centre, int size)
    {
        var shadow = SpriteFactory.Triangle(size * 30 / 100, size / 2, ArrowDirection.Up, UiSprites.Shade(UiSprites.Orange, 0.8f));
        var ray = SpriteFactory.Triangle(size * 26 / 100, size / 2, ArrowDirection.Up, UiSprites.Yellow);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            float rad = angle * MathF.PI / 180f;
            var dir = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
            c.Draw(shadow, centre + dir * size * 0.24f + new Vector2(0f, -6f), angle);
            c.Draw(ray, centre + dir * size * 0.24f, angle);
        }
        c.Draw(SpriteFactory.Circle(size * 42 / 100, UiSprites.Yellow), centre);
    }

    private static Sprite SadFaceOf()
    {
        var c = new SpriteComposer(240, 240);
        c.Draw(SpriteFactory.Circle(236, UiSprites.Ink), new Vector2(120f));
        c.Draw(SpriteFactory.Circle(220, UiSprites.Yellow), new Vector2(120f));
        c.Draw(SpriteFactory.Circle(34, UiSprites.Ink), new Vector2(84f, 140f));
        c.Draw(SpriteFactory.Circle(34, UiSprites.Ink), new Vector2(156f, 140f));
        var mouth = SpriteFactory.RoundedRect(26, 16, 8f, UiSprites.Ink);
        // Seven overlapping pieces form an arch. t runs from -1 to 1, so the ends sit at y = 64
        // and the middle at y = 84, and the turn from 35 to -35 degrees follows the curve.
        for (int i = 0; i < 7; i++)
        {
            float t = (i - 3) / 3f;
            c.Draw(mouth, new Vector2(120f + t * 48f, 64f + (1f - t * t) * 20f), t * -35f);
        }
        c.Draw(SpriteFactory.Circle(24, Color.FromHex("#5EC8FF")), new Vector2(66f, 104f));
        return c.ToSprite();
    }
}
