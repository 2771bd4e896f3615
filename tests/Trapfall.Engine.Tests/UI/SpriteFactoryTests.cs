/*
 * Checks the textures SpriteFactory draws by looking at their pixels. Coverage measures what share
 * of a texture meets a condition, which lets text, icons and shapes be checked against ranges
 * without comparing whole images. Single pixels are read where the geometry fixes what must be
 * there.
 */
using Trapfall.Engine;

namespace Trapfall.Engine.Tests.UI;

public class SpriteFactoryTests
{
    /// <summary>
    /// The share is taken over the whole texture, including clear margins.
    /// </summary>
    private static float Coverage(Sprite sprite, Func<Color, bool> counts)
    {
        int n = 0;
        foreach (var p in sprite.Texture.Pixels)
            if (counts(p)) n++;
        return n / (float)sprite.Texture.Pixels.Length;
    }

    /// <summary>
    /// Near-full alpha is required, so half-transparent edge pixels count as neither fill nor
    /// outline.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f && a.A > 0.98f;

    [Theory]
    [InlineData("WOW!")]
    [InlineData("boom!")]
    [InlineData("x2 +10%")]
    public void Text_sprites_show_filled_letters_inside_an_outline(string word)
    {
        var sprite = SpriteFactory.Text(word, 70, Color.Yellow, Color.Black, 6f);
        Assert.True(sprite.Texture.Width > sprite.Texture.Height);
        Assert.InRange(Coverage(sprite, p => Near(p, Color.Yellow)), 0.1f, 0.7f);
        Assert.InRange(Coverage(sprite, p => Near(p, Color.Black)), 0.05f, 0.7f);
        Assert.True(sprite.Texture.Version > 0);
    }

    [Fact]
    public void Text_sprites_differ_by_word_and_grow_with_length()
    {
        var wow = SpriteFactory.Text("WOW", 14, Color.White, Color.Black);
        var mom = SpriteFactory.Text("MOM", 14, Color.White, Color.Black);
        var longer = SpriteFactory.Text("WOWWOW", 14, Color.White, Color.Black);
        // Both words have three letters, and the arrays are compared by content, so the glyphs
        // themselves must make the difference.
        Assert.NotEqual(wow.Texture.Pixels, mom.Texture.Pixels);
        Assert.True(longer.Texture.Width > wow.Texture.Width);
    }

    /// <summary>
    /// Reads the enum's values, so an icon added later is tested without editing this list.
    /// </summary>
    public static TheoryData<UiIcon> Icons()
    {
        var data = new TheoryData<UiIcon>();
        foreach (var icon in Enum.GetValues<UiIcon>()) data.Add(icon);
        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_drawn_shapes_neither_empty_nor_full(UiIcon icon)
    {
        var sprite = SpriteFactory.Icon(icon, 64, Color.White);
        // The bounds catch an icon that draws almost nothing and one that fills its square.
        Assert.InRange(Coverage(sprite, p => p.A > 0.5f), 0.08f, 0.8f);
    }

    [Fact]
    public void Shapes_cover_what_their_geometry_says()
    {
        // A circle covers π/4 of its square; a ring of a quarter-diameter thickness covers 3/4 of that.
        Assert.InRange(Coverage(SpriteFactory.Circle(100, Color.White), p => p.A > 0.5f), 0.76f, 0.80f);
        Assert.InRange(Coverage(SpriteFactory.Ring(100, 25f, Color.White), p => p.A > 0.5f), 0.56f, 0.60f);
        // (50, 25) is the centre and must be pure fill, while (50, 2) lies within the 5-pixel
        // border. The corner pixel is about 13 pixels from the centre of its 10-pixel corner arc,
        // so it is cut away.
        var rounded = SpriteFactory.RoundedRect(100, 50, 10f, Color.White, Color.Black, 5f);
        Assert.Equal(Color.White, rounded.Texture[50, 25]);
        Assert.True(Near(rounded.Texture[50, 2], Color.Black));
        Assert.True(rounded.Texture[0, 0].A < 0.1f);
        var triangle = SpriteFactory.Triangle(40, 40, ArrowDirection.Up, Color.White);
        Assert.True(triangle.Texture[20, 2].A > 0.5f);   // tip at the top
        Assert.True(triangle.Texture[2, 2].A < 0.1f);
        Assert.True(triangle.Texture[2, 37].A > 0.5f);   // base along the bottom
    }

    [Fact]
    public void Clear_pixels_at_a_shape_edge_carry_its_colour_so_filtering_leaves_no_dark_fringe()
    {
        var tint = new Color(0.2f, 0.6f, 1f);
        var texture = SpriteFactory.Circle(32, tint).Texture;
        int edge = 0;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 1; x < texture.Width; x++)
            {
                var clear = texture[x - 1, y];
                // Keeps a clear pixel only when its right-hand neighbour is visible, which picks
                // out the left rim of the circle row by row.
                if (clear.A > 0f || texture[x, y].A <= 0f) continue;
                edge++;
                // The colour is rounded to three decimals before comparison to absorb float error,
                // while the alpha must be exactly 0.
                Assert.Equal(tint with { A = 0f }, clear with { R = MathF.Round(clear.R, 3), G = MathF.Round(clear.G, 3), B = MathF.Round(clear.B, 3) });
            }
        // Without this count the loop would pass even if it found no edge at all.
        Assert.True(edge > 10);
        // The corner is several pixels away from the circle, so the colour must not have spread
        // that far.
        Assert.Equal(Color.Clear, texture[0, 0]);
    }
}
