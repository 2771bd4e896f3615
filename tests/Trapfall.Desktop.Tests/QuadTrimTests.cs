/*
 * Tests the trimming of textured quads to the part of their texture that holds visible texels, and
 * the search for that part in a pixel buffer. Trim changes the destination and source rectangles
 * passed by reference and returns false when nothing is left to draw, so the tests hand it copies
 * and compare them with the untouched values. TexelAt supplies the mapping from screen to texture
 * that trimming has to preserve.
 */
using Raylib_cs;
using Trapfall.Desktop;

namespace Trapfall.Desktop.Tests;

public sealed class QuadTrimTests
{
    /// <summary>
    /// The cases mix shrunk, unscaled and magnified quads with whole and fractional positions. In
    /// the last one the source spans texels 12 to 52 across while the visible part spans 20 to 80,
    /// so the visible part has to be clipped to the source.
    /// </summary>
    public static TheoryData<string, Rectangle, Rectangle, Rectangle> Quads => new()
    {
        // name, destination (pixels), source (texels), visible texels
        { "shrunk icon, ink in the middle", new Rectangle(30.4f, 858.6f, 33f, 33f), new Rectangle(500f, 80f, 96f, 96f), new Rectangle(530f, 100f, 40f, 52f) },
        { "one to one on whole pixels", new Rectangle(100f, 40f, 101f, 67f), new Rectangle(4f, 1000f, 101f, 67f), new Rectangle(13f, 1014f, 60f, 40f) },
        { "magnified four times, odd offsets", new Rectangle(12.25f, 7.75f, 80f, 40f), new Rectangle(0f, 0f, 20f, 10f), new Rectangle(3f, 2f, 5f, 1f) },
        { "visible along one edge only", new Rectangle(0f, 0f, 50f, 50f), new Rectangle(0f, 0f, 100f, 100f), new Rectangle(0f, 40f, 100f, 20f) },
        { "sliced piece reaching past the visible part", new Rectangle(139.2f, 631.5f, 69f, 3f), new Rectangle(12f, 0f, 40f, 12f), new Rectangle(20f, 0f, 60f, 30f) },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_trimmed_quad_keeps_every_pixel_that_samples_a_visible_texel_where_it_was(string name, Rectangle destination, Rectangle source, Rectangle visible)
    {
        var target = destination;
        var texels = source;
        Assert.True(QuadTrim.Trim(ref target, ref texels, visible), name);

        Assert.True(target.X >= destination.X && target.Y >= destination.Y
            && target.X + target.Width <= destination.X + destination.Width && target.Y + target.Height <= destination.Y + destination.Height,
            $"{name}: {Show(target)} is not inside {Show(destination)}");
        // Each edge stays where it was or moves onto a pixel boundary, so no pixel is left partly covered.
        foreach (var (edge, was) in Edges(target, destination))
            Assert.True(edge == was || edge == MathF.Round(edge), $"{name}: edge {edge} of {Show(target)}");
        // The texels keep their place on the screen: the new corners sample what the old quad sampled there.
        Assert.Equal(TexelAt(target.X, destination.X, destination.Width, source.X, source.Width), texels.X, 3);
        // The far edges are checked as well as the near ones, so a wrong width or height is caught
        // even when the corner is right. Three decimals leave room for float rounding.
        Assert.Equal(TexelAt(target.X + target.Width, destination.X, destination.Width, source.X, source.Width), texels.X + texels.Width, 3);
        Assert.Equal(TexelAt(target.Y, destination.Y, destination.Height, source.Y, source.Height), texels.Y, 3);
        Assert.Equal(TexelAt(target.Y + target.Height, destination.Y, destination.Height, source.Y, source.Height), texels.Y + texels.Height, 3);

        // A pixel whose centre samples within half a texel of a visible one (bilinear filtering) must still be drawn.
        for (float y = MathF.Floor(destination.Y) + 0.5f; y < destination.Y + destination.Height; y++)
        {
            for (float x = MathF.Floor(destination.X) + 0.5f; x < destination.X + destination.Width; x++)
            {
                // The walk starts at the centre of the pixel that holds the quad's corner, and
                // that centre can lie outside the quad: a top edge at 858.6 gives a first centre
                // of 858.5, which is skipped.
                if (x < destination.X || y < destination.Y) continue;
                float u = TexelAt(x, destination.X, destination.Width, source.X, source.Width);
                float v = TexelAt(y, destination.Y, destination.Height, source.Y, source.Height);
                // In the first case the visible texels run from 530 to 570 across, so pixels
                // sampling between 529.5 and 570.5 count.
                bool samplesVisible = u > visible.X - 0.5f && u < visible.X + visible.Width + 0.5f && v > visible.Y - 0.5f && v < visible.Y + visible.Height + 0.5f;
                bool kept = x >= target.X && x < target.X + target.Width && y >= target.Y && y < target.Y + target.Height;
                Assert.False(samplesVisible && !kept, $"{name}: pixel centre ({x}, {y}) samples texel ({u}, {v}) but was trimmed away");
            }
        }
        // Without this check, a Trim that returned every quad unchanged would pass all the others.
        Assert.True(target.Width * target.Height < destination.Width * destination.Height, $"{name}: nothing was trimmed from {Show(destination)}");
    }

    [Fact]
    public void A_quad_whose_texels_are_all_visible_is_left_exactly_as_it_was()
    {
        // The painter tells a trimmed quad by its size, so an untrimmed one must come back bit for bit.
        var destination = new Rectangle(10.3f, 631.7f, 520f, 125f);
        // The source itself is passed as the visible part, so there is nothing to cut. The
        // destination's fractional corner would expose an edge rounded to a whole pixel
        // regardless.
        var source = new Rectangle(4f, 1000f, 1040f, 250f);
        var target = destination;
        var texels = source;
        Assert.True(QuadTrim.Trim(ref target, ref texels, source));
        Assert.Equal(destination, target);
        Assert.Equal(source, texels);
    }

    [Fact]
    public void A_quad_with_nothing_visible_in_its_texels_is_not_drawn_and_a_flipped_one_is_left_alone()
    {
        var destination = new Rectangle(0f, 0f, 40f, 40f);
        var source = new Rectangle(0f, 0f, 80f, 80f);
        var target = destination;
        var texels = source;
        // The default rectangle is what VisibleBounds returns for a fully transparent area, so the
        // two methods have to agree on it.
        Assert.False(QuadTrim.Trim(ref target, ref texels, default), "an image with no visible pixel");
        // The source covers rows 0 to 80 and the visible part rows 120 to 140, so they do not
        // overlap.
        Assert.False(QuadTrim.Trim(ref target, ref texels, new Rectangle(0f, 120f, 80f, 20f)), "a piece of a sprite away from its visible part");

        // A negative height reads the texture upside down, here from row 80 back to row 0. Such a
        // quad must still be drawn, with its source rows untouched, even though the visible part
        // is only 5 by 5 texels.
        var flipped = new Rectangle(0f, 80f, 80f, -80f);
        texels = flipped;
        Assert.True(QuadTrim.Trim(ref target, ref texels, new Rectangle(10f, 10f, 5f, 5f)));
        Assert.Equal(flipped.Y, texels.Y);
        Assert.Equal(flipped.Height, texels.Height);
    }

    [Fact]
    public void Visible_bounds_hold_every_pixel_of_the_area_that_is_not_fully_transparent()
    {
        // A 6 x 4 area at (1, 1) of an 8 x 6 buffer; the buffer's own border is opaque and must be ignored.
        const int stride = 8;
        var pixels = new Color[stride * 6];
        Array.Fill(pixels, new Color(255, 255, 255, 255));
        // The area gets a colour but zero alpha, which shows that alpha alone decides what is
        // visible.
        for (int y = 1; y <= 4; y++)
            for (int x = 1; x <= 6; x++) pixels[y * stride + x] = new Color(200, 10, 10, 0);
        Assert.Equal(default, QuadTrim.VisibleBounds(pixels, stride, 1, 1, 6, 4));

        // Alpha 1 is the faintest pixel that still counts. Bounds are relative to the area, not
        // the buffer: buffer pixels (3, 2) and (5, 4) become (2, 1) and (4, 3), and counting both
        // ends gives a size of 3 by 3.
        pixels[2 * stride + 3] = new Color(0, 0, 0, 1);
        pixels[4 * stride + 5] = new Color(0, 0, 0, 255);
        var bounds = QuadTrim.VisibleBounds(pixels, stride, 1, 1, 6, 4);
        Assert.Equal(new Rectangle(2f, 1f, 3f, 3f), bounds);
    }

    /// <summary>
    /// Maps a screen position linearly to a texel position. In the magnified case, x = 32.25 lies
    /// 20 pixels into an 80-pixel quad showing 20 texels, which gives 0 + 20 * 20 / 80 = 5. The
    /// length must not be zero.
    /// </summary>
    private static float TexelAt(float pixel, float start, float length, float texel, float texels) => texel + (pixel - start) * texels / length;

    private static (float Edge, float Was)[] Edges(Rectangle r, Rectangle was) =>
        [(r.X, was.X), (r.Y, was.Y), (r.X + r.Width, was.X + was.Width), (r.Y + r.Height, was.Y + was.Height)];

    private static string Show(Rectangle r) => $"({r.X}, {r.Y}, {r.Width} x {r.Height})";
}
