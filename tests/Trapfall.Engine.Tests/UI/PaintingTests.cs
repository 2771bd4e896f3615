/*
 * Builds small UI trees, paints them once into a RecordingPainter and compares the recorded calls
 * by kind, order, rectangle and colour. Layout is given in canvas units while the recorded values
 * are in pixels; on a 540 by 960 screen one unit is half a pixel, and the tests with the default
 * size compare the numbers unscaled. The text tests also use StyledLines, which holds one entry
 * per line of text where Calls holds each copy that is drawn.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.UI;

public class PaintingTests
{
    [Fact]
    public void Canvases_paint_in_sort_order_parents_before_children_faded_by_their_groups()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi(540, 960);
        // The upper canvas is created first on purpose, so that only the sort order can put it
        // last.
        var top = t.AddCanvas("top", sortOrder: 1);
        var bottom = t.AddCanvas("bottom", sortOrder: 0);
        UiFixtures.AddImage(top.Transform, "popup", new Rect(0, 0, 100, 100)).Color = Color.Red;
        var panel = UiFixtures.AddImage(bottom.Transform, "panel", new Rect(100, 200, 400, 400));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Placed relative to the panel, so it starts at the panel's corner. A quarter of its 400
        // units is 100, which is 50 pixels wide on this screen.
        var bar = UiFixtures.AddImage(panel.Transform, "bar", new Rect(0, 0, 400, 40));
        bar.Sprite = SpriteFactory.White;
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        // Fully transparent, so it must not lead to a paint call; the list below has just three.
        UiFixtures.AddImage(bottom.Transform, "faded out", new Rect(0, 0, 10, 10)).Alpha = 0f;

        var painter = new RecordingPainter();
        ui.Paint(t.World, painter);

        Assert.Equal(new[] { "rect", "texture", "rect" }, painter.Calls.ConvertAll(c => c.Kind));
        Assert.Equal(new Rect(50, 100, 200, 200), painter.Calls[0].Rect);
        // The alpha of a group also applies to the image on the same object.
        Assert.Equal(0.5f, painter.Calls[0].Color.A);
        Assert.Equal(new Rect(50, 100, 50, 20), painter.Calls[1].Rect);
        Assert.Equal(Color.Red, painter.Calls[2].Color);
    }

    [Fact]
    public void A_sliced_rounded_panel_keeps_its_corners_and_stretches_the_middle()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi();
        var panel = UiFixtures.AddImage(t.AddCanvas().Transform, "panel", new Rect(0, 0, 400, 100));
        panel.Sprite = SpriteFactory.RoundedRect(64, 64, 16, Color.White);
        panel.Type = ImageType.Sliced;

        var painter = new RecordingPainter();
        ui.Paint(t.World, painter);

        // The corners keep their 16 pixels and the rest stretches: the middle is 400 - 32 = 368 by
        // 100 - 32 = 68. Pieces are recorded from the lowest corner to the highest, so index 4 is
        // the middle.
        Assert.Equal(9, painter.Calls.Count);
        Assert.Equal(new Rect(0, 0, 16, 16), painter.Calls[0].Rect);
        Assert.Equal(new Rect(16, 16, 368, 68), painter.Calls[4].Rect);
        Assert.Equal(new Rect(384, 84, 16, 16), painter.Calls[8].Rect);
    }

    /// <summary>
    /// Four characters at size 20 are 40 wide and 20 high in a box of 200. Centred text therefore
    /// starts at (80, 90), and right-aligned text at 160. Y grows upwards, so the top line is at
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 180f)]
    [InlineData(TextAlignment.MiddleCenter, 80f, 90f)]
    [InlineData(TextAlignment.BottomRight, 160f, 0f)]
    public void Text_lines_are_placed_by_alignment_with_the_outline_drawn_beneath(TextAlignment alignment, float x, float y)
    {
        using var t = new TestWorld();
        var ui = t.InstallUi();
        var obj = new SceneObject(t.World, "label", t.AddCanvas().Transform);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        var text = obj.AddComponent<Text>();
        text.Value = "ABCD";
        text.FontSize = 20f;
        text.Alignment = alignment;
        text.OutlineWidth = 2f;
        text.Color = Color.Yellow;

        var painter = new RecordingPainter();
        ui.Paint(t.World, painter);

        // Eight shifted copies make the outline. The text itself comes last, or the outline would
        // cover it.
        Assert.Equal(9, painter.Calls.Count);
        Assert.All(painter.Calls.GetRange(0, 8), c => Assert.Equal(Color.Black, c.Color));
        var main = painter.Calls[8];
        Assert.Equal(Color.Yellow, main.Color);
        Assert.Equal(new Vector2(x, y), main.Rect.Min);
    }

    /// <summary>
    /// A line takes 8 outline copies plus 1 for the text, and bold draws each of these twice: 9,
    /// 18, or 2 without an outline.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f, 0f, 9)]
    [InlineData(true, 1f, 2f, 1f, 18)]
    [InlineData(true, 0f, 0f, 1f, 2)] // a transparent outline is left out
    public void Each_line_reaches_the_painter_once_with_its_outline_and_bold_in_pixels(bool bold, float outlineAlpha, float outline, float boldOffset, int textCallsPerLine)
    {
        using var t = new TestWorld();
        var ui = t.InstallUi(540, 960); // half a canvas unit per pixel
        var obj = new SceneObject(t.World, "label", t.AddCanvas().Transform);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
        var text = obj.AddComponent<Text>();
        text.Value = "AB\nCD";
        text.FontSize = 48f;
        text.OutlineWidth = 4f;
        text.OutlineColor = Color.Blue.WithAlpha(outlineAlpha);
        text.Bold = bold;

        var painter = new RecordingPainter();
        ui.Paint(t.World, painter);

        Assert.Equal(new[] { "AB", "CD" }, painter.StyledLines.ConvertAll(l => l.Text));
        var style = painter.StyledLines[0].Style;
        // The style is in pixels as well: size 48 becomes 24 and the outline of 4 becomes 2.
        Assert.Equal(24f, painter.StyledLines[0].Size);
        Assert.Equal(outline, style.Outline);
        Assert.Equal(boldOffset, style.BoldOffset);
        Assert.Equal(2 * textCallsPerLine, painter.Calls.Count);
        // Without an outline the first call is already the text, so the offset check would not
        // apply.
        if (style.HasOutline)
        {
            var position = painter.StyledLines[0].Position;
            Assert.Equal(new Vector2(position.X + outline, position.Y), painter.Calls[0].Rect.Min);
            // The text follows the outline copies. Bold adds a second, shifted copy at the very
            // end, so the unshifted one is second to last: index 16 of 18, or 8 of 9 when not
            // bold.
            Assert.Equal(position, painter.Calls[textCallsPerLine - (bold ? 2 : 1)].Rect.Min);
        }
    }

    [Fact]
    public void Wrapped_text_breaks_between_words_to_fit_the_width()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi();
        var obj = new SceneObject(t.World, "label", t.AddCanvas().Transform);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 200));
        var text = obj.AddComponent<Text>();
        text.Value = "one two three\nfour";
        text.FontSize = 20f; // 10 px per character: "one two" is 70 px, "one two three" 130 px
        text.Wrap = true;

        var painter = new RecordingPainter();
        ui.Paint(t.World, painter);

        // The space at a break is dropped, and the newline in the value starts a new line although
        // "three" leaves room.
        Assert.Equal(new[] { "one two", "three", "four" }, painter.Calls.ConvertAll(c => c.What));
    }
}
