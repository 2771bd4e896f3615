/*
 * Checks how RectTransform and Canvas turn anchors, pivots, sizes, scale and rotation into
 * rectangles. Rect is compared in canvas units and ScreenRect in pixels; the canvas scale and
 * offset link the two. The default test screen matches the 1080 by 1920 reference, so both agree
 * there, while other tests pass a screen size to InstallUi to pull them apart.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares to three decimals, because scaling and rotation leave small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    private static RectTransform AddRect(Transform parent)
    {
        var obj = new SceneObject(parent.SceneObject.World, "element", parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point sits at the same fraction of
    /// the anchor span, moved by position. In the second row y is 1920 - 30 - 100 = 1790. In the
    /// fifth, the full span less (100, 200) gives 980 by 1720, centred at (50, 100).
    /// </summary>
    [Theory]
    //         anchorMin   anchorMax   pivot       position    sizeDelta      expected canvas rect
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, 20f, 1790f, 200f, 100f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 970f, 10f, 100f, 50f)]
    [InlineData(.5f, .5f, .5f, .5f, 0f, 0f, 0f, 0f, 100f, 100f, 540f, 960f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -100f, -200f, 50f, 100f, 980f, 1720f)]
    [InlineData(0f, 1f, 1f, 1f, .5f, 1f, 0f, -50f, 0f, 160f, 0f, 1710f, 1080f, 160f)]
    [InlineData(.25f, .25f, .75f, .75f, 0f, 0f, 10f, 0f, 0f, 0f, 280f, 480f, 540f, 960f)]
    public void Anchors_pivot_and_size_place_the_rect_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var t = new TestWorld();
        t.InstallUi();
        var rect = AddRect(t.AddCanvas().Transform);
        rect.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, w, h), rect.Rect);
        AssertRect(new Rect(x, y, w, h), rect.ScreenRect);
    }

    [Fact]
    public void Stretch_with_insets_and_parent_scale_compose_down_the_hierarchy()
    {
        using var t = new TestWorld();
        t.InstallUi();
        var canvas = t.AddCanvas();
        var full = AddRect(canvas.Transform);
        // The insets are taken in the order low x, low y, high x, high y: the width is 1080 - 10 -
        // 30 = 1040 and the height 1920 - 20 - 40 = 1860.
        full.Stretch(10f, 20f, 30f, 40f);
        AssertRect(new Rect(10f, 20f, 1040f, 1860f), full.Rect);

        var panel = AddRect(canvas.Transform);
        panel.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 400f));
        // Scaling grows the panel from its pivot, which Place put at the anchor corner, so it
        // stays at (100, 100) and becomes 800 wide. The child's inset of 10 counts double, giving
        // 120 and 760, while its Size stays in unscaled units: 400 - 20 = 380.
        panel.LocalScale = new Vector3(2f, 2f, 1f);
        var inner = AddRect(panel.Transform);
        inner.Stretch(10f, 10f, 10f, 10f);

        AssertRect(new Rect(100f, 100f, 800f, 800f), panel.Rect);
        AssertRect(new Rect(120f, 120f, 760f, 760f), inner.Rect);
        Assert.Equal(new Vector2(380f, 380f), inner.Size);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the leftover space is split
    /// evenly. For 1920 by 1080 that is 0.5625, so the canvas is 607.5 pixels wide and starts at
    /// (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    public void Screen_canvas_scales_to_fit_and_centres_the_reference_resolution(int width, int height, float scale, float offsetX, float offsetY)
    {
        using var t = new TestWorld();
        t.InstallUi(width, height);
        var canvas = t.AddCanvas();
        var rect = AddRect(canvas.Transform);
        rect.SizeDelta = new Vector2(200f, 100f);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(offsetX, offsetY, 1080f * scale, 1920f * scale), canvas.ScreenRect);
        // The layout in canvas units must be the same for each screen size; only the screen
        // rectangle takes on scale and offset.
        AssertRect(new Rect(440f, 910f, 200f, 100f), rect.Rect);
        AssertRect(new Rect(offsetX + 440f * scale, offsetY + 910f * scale, 200f * scale, 100f * scale), rect.ScreenRect);
        // Canvas point (100, 300) is converted to pixels by hand, so ScreenToCanvas must undo both
        // the offset and the scale.
        var screenPoint = new Vector2(offsetX + 100f * scale, offsetY + 300f * scale);
        var back = canvas.ScreenToCanvas(screenPoint);
        Assert.Equal(100f, back.X, 3);
        Assert.Equal(300f, back.Y, 3);
    }

    /// <summary>
    /// The scale is still the smaller ratio, but the canvas grows to use the leftover space. For
    /// 900 by 600 it is 0.3125, so the canvas measures 900 / 0.3125 = 2880 by 1920 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(900, 600, 2880f, 1920f)]
    [InlineData(1080, 2400, 1080f, 2400f)]
    public void An_expanding_canvas_fills_the_screen_and_puts_edge_anchors_on_its_edges(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var t = new TestWorld();
        t.InstallUi(width, height);
        var canvas = t.AddCanvas();
        canvas.ExpandToScreen = true;
        var corner = AddRect(canvas.Transform);
        corner.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 100f));

        Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.Size);
        AssertRect(new Rect(0f, 0f, width, height), canvas.ScreenRect);
        float scale = canvas.ScaleFactor;
        // The far corner is 10 units inside the screen edge and the element is 100 units in size,
        // hence 110 units back from the edge.
        AssertRect(new Rect(width - 110f * scale, height - 110f * scale, 100f * scale, 100f * scale), corner.ScreenRect);
    }

    [Fact]
    public void A_turned_element_is_hit_where_it_is_drawn_not_where_it_would_be_unturned()
    {
        using var t = new TestWorld();
        t.InstallUi();
        var rect = AddRect(t.AddCanvas().Transform);
        rect.SizeDelta = new Vector2(400f, 100f);
        // A quarter turn about the centre (540, 960) makes the 400 by 100 element cover x 490 to
        // 590 and y 760 to 1160. The point 150 along y is now inside, and the one 150 along x,
        // which the unturned element would contain, is outside.
        rect.RotationDegrees = 90f;

        Assert.True(rect.ContainsScreenPoint(new Vector2(540f, 960f + 150f)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(540f + 150f, 960f)));
        AssertRect(new Rect(490f, 760f, 100f, 400f), rect.ScreenRect);
    }

    [Fact]
    public void World_canvas_follows_its_projected_position_and_hides_behind_the_camera()
    {
        using var t = new TestWorld();
        var ui = t.InstallUi(540, 960);
        var obj = new SceneObject(t.World, "health bar");
        obj.Transform.Position = new Vector3(1f, 2f, 0f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // Stands in for a camera: (1, 2, 0) projects to (370, 680) with depth 10, and the 100 by
        // 20 canvas is centred there. Its scale stays 1 although a screen canvas on this 540 by
        // 960 screen would use 0.5.
        canvas.WorldToScreen = p => new Vector3(p.X * 100f + 270f, p.Y * 100f + 480f, p.Z + 10f);
        canvas.RectTransform.SizeDelta = new Vector2(100f, 20f);
        var bar = AddRect(obj.Transform);
        bar.Stretch();
        bar.SceneObject.AddComponent<Image>();

        Assert.Equal(1f, canvas.ScaleFactor, 4);
        AssertRect(new Rect(320f, 670f, 100f, 20f), bar.ScreenRect);
        Assert.True(ui.IsOverUi(new Vector2(370f, 680f)));

        // x and y still project to the same pixel, but the depth becomes -20 + 10 = -10, so depth
        // alone must hide the canvas.
        obj.Transform.Position = new Vector3(1f, 2f, -20f);
        Assert.False(ui.IsOverUi(new Vector2(370f, 680f)));
    }
}
