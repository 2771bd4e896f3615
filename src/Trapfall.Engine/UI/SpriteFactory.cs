/*
 * Turns shapes described by signed distances into textures and wraps them as sprites. Apart from
 * Solid, which writes its pixels directly, the builders create an SdfCanvas, fill it one or more
 * times and finish with ToSprite; a later fill blends over an earlier one, so outlines go down
 * before faces. Rounded boxes, circles, rings and text measure in pixels, while triangles, arrows
 * and icons are defined in a −1 to 1 space that the private Icon method scales up. Distance
 * functions run for each pixel, with the minimum of two distances joining shapes and Sdf.Subtract
 * cutting one out of another.
 */
using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Draws UI sprites in code: rounded rectangles, circles, rings, triangles, arrows, gradients, icons and bold
/// outlined words in the built-in pixel font. Each call makes a new texture; keep the sprites you reuse.
/// </summary>
public static class SpriteFactory
{
    /// <summary>A small plain white sprite, for tinted rectangles that need a texture.</summary>
    public static readonly Sprite White = Solid(4, 4, Color.White);

    /// <summary>
    /// Corners follow the outline in order, as Sdf.Polygon needs. Kept in a field because Speaker
    /// runs for each pixel and would otherwise allocate the array every time.
    /// </summary>
    private static readonly Vector2[] SpeakerCone = { new(-0.45f, -0.22f), new(-0.05f, -0.55f), new(-0.05f, 0.55f), new(-0.45f, 0.22f) };

    /// <summary>
    /// White calls this during static initialisation, so it must not rely on static fields declared
    /// after White.
    /// </summary>
    public static Sprite Solid(int width, int height, Color color)
    {
        var texture = new Texture(width, height);
        Array.Fill(texture.Pixels, color);
        // Must follow the writes to the pixel array, the same order SdfCanvas.ToSprite keeps.
        texture.MarkChanged();
        return new Sprite(texture);
    }

    public static Sprite RoundedRect(int width, int height, float radius, Color fill)
    {
        var canvas = new SdfCanvas(width, height);
        canvas.Fill(RoundedBox(width, height, radius, 0f), fill);
        // The corner radius doubles as the slicing border, so sliced drawing stretches only the
        // straight edges and the centre.
        return canvas.ToSprite(radius);
    }

    /// <summary>A filled rounded rectangle with a border of the given width inside its edge.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, Color fill, Color outline, float outlineWidth)
    {
        var canvas = new SdfCanvas(width, height);
        // The whole shape is painted in the outline colour and the inset fill goes over it, so a
        // translucent fill lets the outline colour show through.
        canvas.Fill(RoundedBox(width, height, radius, 0f), outline);
        canvas.Fill(RoundedBox(width, height, radius, outlineWidth), fill);
        return canvas.ToSprite(radius);
    }

    /// <summary>Only the border of a rounded rectangle.</summary>
    public static Sprite RoundedRectOutline(int width, int height, float radius, float thickness, Color color)
    {
        var canvas = new SdfCanvas(width, height);
        var outer = RoundedBox(width, height, radius, 0f);
        var inner = RoundedBox(width, height, radius, thickness);
        // With a thickness of 3, a point 1 pixel inside the edge has distances −1 and 2, giving
        // max(−1, −2) = −1, which is filled; 5 pixels inside they are −5 and −2, giving 2, which
        // stays transparent.
        canvas.Fill(p => Sdf.Subtract(outer(p), inner(p)), color);
        // No border is passed, so an image of type Sliced stretches this sprite whole.
        return canvas.ToSprite();
    }

    public static Sprite Circle(int diameter, Color color)
    {
        var canvas = new SdfCanvas(diameter, diameter);
        var centre = new Vector2(diameter / 2f);
        // Coverage is 0.5 minus the distance, so pulling the radius in by half a pixel makes the
        // fade end at the texture's edge: a diameter of 64 gives radius 31.5 and zero coverage at
        // 32.
        canvas.Fill(p => Sdf.Circle(p, centre, diameter / 2f - 0.5f), color);
        return canvas.ToSprite();
    }

    public static Sprite Ring(int diameter, float thickness, Color color)
    {
        var canvas = new SdfCanvas(diameter, diameter);
        var centre = new Vector2(diameter / 2f);
        // The radius of the band's middle line. A diameter of 64 and thickness of 6 give 28.5, so
        // the band runs from 25.5 to 31.5.
        float radius = diameter / 2f - 0.5f - thickness / 2f;
        canvas.Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f, color);
        return canvas.ToSprite();
    }

    /// <summary>A triangle filling the sprite, its tip at the middle of the side it points to.</summary>
    public static Sprite Triangle(int width, int height, ArrowDirection direction, Color color)
    {
        var unit = new[] { new Vector2(-1f, -1f), new Vector2(1f, 0f), new Vector2(-1f, 1f) };
        // The sampled point is turned, not the shape: for Up, the point (0, 1) becomes (1, 0),
        // which is the tip of the right-pointing triangle.
        return Icon(width, height, color, p => Sdf.Polygon(Orient(p, direction), unit));
    }

    /// <summary>An arrow (a shaft and a head) pointing the given way.</summary>
    public static Sprite Arrow(int size, ArrowDirection direction, Color color)
    {
        var head = new[] { new Vector2(0.05f, -0.75f), new Vector2(0.9f, 0f), new Vector2(0.05f, 0.75f) };
        return Icon(size, size, color, p =>
        {
            var q = Orient(p, direction);
            // The shaft spans x from −0.9 to 0.1 and the head starts at 0.05; the overlap avoids a
            // seam.
            return MathF.Min(Sdf.Polygon(q, head), Sdf.Box(q, new Vector2(-0.4f, 0f), new Vector2(0.5f, 0.2f), 0.05f));
        });
    }

    public static Sprite VerticalGradient(int width, int height, Color bottom, Color top)
    {
        var canvas = new SdfCanvas(width, height);
        // A constant distance of −1 gives full coverage everywhere. Colours are taken at pixel
        // centres, so a height of 4 blends at 0.125, 0.375, 0.625 and 0.875, never quite reaching
        // either end colour.
        canvas.Fill(_ => -1f, p => Color.Lerp(bottom, top, p.Y / height));
        return canvas.ToSprite();
    }

    public static Sprite HorizontalGradient(int width, int height, Color left, Color right)
    {
        var canvas = new SdfCanvas(width, height);
        canvas.Fill(_ => -1f, p => Color.Lerp(left, right, p.X / width));
        return canvas.ToSprite();
    }

    /// <summary>One of the built-in icons in one colour, in a square of the given side.</summary>
    public static Sprite Icon(UiIcon icon, int size, Color color) => Icon(size, size, color, IconShape(icon));

    /// <summary>
    /// A word or a line in the built-in pixel font, bold, smoothed and outlined (letters are upper-cased).
    /// <paramref name="glyphHeight"/> is the letters' height in pixels; a negative outline width picks one to suit it.
    /// </summary>
    public static Sprite Text(string text, int glyphHeight, Color fill, Color outline, float outlineWidth = -1f, Color? fillBottom = null)
    {
        if (glyphHeight < BitmapFont.GlyphHeight) throw new ArgumentOutOfRangeException(nameof(glyphHeight), glyphHeight, "Glyphs need at least 7 pixels");
        var glyphs = new bool[Math.Max(1, text.Length)][];
        for (int i = 0; i < text.Length; i++) glyphs[i] = BitmapFont.Glyph(text[i]);
        // Empty text is drawn as one blank glyph, which keeps the grid and texture sizes positive
        // and yields a transparent sprite.
        if (text.Length == 0) glyphs[0] = BitmapFont.Glyph(' ');

        float cell = glyphHeight / (float)BitmapFont.GlyphHeight;
        float bold = cell * 0.25f;
        // A height of 28 picks 3.36 pixels. Zero is kept as given and skips the outline pass
        // below.
        if (outlineWidth < 0f) outlineWidth = MathF.Max(1f, glyphHeight * 0.12f);
        // Room on each side for the bolding, the outline and one pixel of smoothing.
        int pad = (int)MathF.Ceiling(bold + outlineWidth + 1f);
        // Drops the spacing column after the last glyph. The grid writes below stay in range only
        // while Advance is greater than GlyphWidth.
        int columns = glyphs.Length * BitmapFont.Advance - 1;
        int width = (int)MathF.Ceiling(columns * cell) + 2 * pad;
        int height = glyphHeight + 2 * pad;

        // Column-major grid of set cells, row 0 at the bottom.
        var grid = new bool[columns, BitmapFont.GlyphHeight];
        for (int g = 0; g < glyphs.Length; g++)
            for (int r = 0; r < BitmapFont.GlyphHeight; r++)
                for (int c = 0; c < BitmapFont.GlyphWidth; c++)
                    grid[g * BitmapFont.Advance + c, BitmapFont.GlyphHeight - 1 - r] = BitmapFont.IsSet(glyphs[g], c, r);

        // How many cells away a set cell can still affect a pixel. For a cell of 4, bold 1 and
        // outline 3.36 this is ceil(5.36 / 4) + 1 = 3, so a pixel checks at most 7 by 7 cells
        // instead of the whole text. It must grow with anything that widens the strokes, or their
        // edges get clipped.
        int reach = (int)MathF.Ceiling((bold + outlineWidth + 1f) / cell) + 1;
        var origin = new Vector2(pad);
        float GlyphDistance(Vector2 p)
        {
            var local = (p - origin) / cell;
            int cx = (int)MathF.Floor(local.X), cy = (int)MathF.Floor(local.Y);
            // Stays huge when no set cell is in reach, which gives zero coverage.
            float best = float.MaxValue;
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(columns - 1, cx + reach); x++)
                for (int y = Math.Max(0, cy - reach); y <= Math.Min(BitmapFont.GlyphHeight - 1, cy + reach); y++)
                    if (grid[x, y]) best = MathF.Min(best, Sdf.Box(p, origin + new Vector2(x + 0.5f, y + 0.5f) * cell, new Vector2(cell / 2f), 0f));
            // Swells each cell by a quarter of its size, rounding corners and thickening the joint
            // between cells that touch only diagonally.
            return best - bold;
        }

        var canvas = new SdfCanvas(width, height);
        if (outlineWidth > 0f && outline.A > 0f) canvas.Fill(p => GlyphDistance(p) - outlineWidth, outline);
        var bottom = fillBottom ?? fill;
        // The blend runs from 0 at the letters' bottom to 1 at their top, leaving out the padding;
        // fill is therefore the upper colour when fillBottom is given.
        canvas.Fill(GlyphDistance, p => Color.Lerp(bottom, fill, (p.Y - pad) / glyphHeight));
        return canvas.ToSprite();
    }

    private static Func<Vector2, float> RoundedBox(int width, int height, float radius, float inset)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        // Half a pixel is held back for the edge fade: width 64 with inset 3 gives 28.5.
        var half = new Vector2(width / 2f - 0.5f - inset, height / 2f - 0.5f - inset);
        // The radius shrinks with the inset so inner and outer corners share a centre, and is
        // capped at the shorter half side. The inset must leave both half sides at zero or more,
        // since Math.Clamp throws when its maximum is below its minimum.
        float r = Math.Clamp(radius - inset, 0f, MathF.Min(half.X, half.Y));
        return p => Sdf.Box(p, centre, half, r);
    }

    /// <summary>Draws a shape given in units where the sprite spans −1 to 1 on its shorter side.</summary>
    private static Sprite Icon(int width, int height, Color color, Func<Vector2, float> unitShape)
    {
        // Each axis is normalised by its own half size, so shapes stretch to span −1 to 1 across
        // both width and height.
        var canvas = new SdfCanvas(width, height);
        var centre = new Vector2(width / 2f, height / 2f);
        var halfSize = new Vector2(width / 2f, height / 2f);
        float scale = MathF.Min(halfSize.X, halfSize.Y);
        // Distances in stretched unit space are scaled by the shorter side, which keeps edges within a pixel of true.
        canvas.Fill(p => unitShape((p - centre) / halfSize) * scale, color);
        return canvas.ToSprite();
    }

    /// <summary>Turns a point so that shapes drawn pointing right point the given way.</summary>
    private static Vector2 Orient(Vector2 p, ArrowDirection direction) => direction switch
    {
        ArrowDirection.Left => new Vector2(-p.X, p.Y),
        ArrowDirection.Up => new Vector2(p.Y, -p.X),
        ArrowDirection.Down => new Vector2(-p.Y, p.X),
        _ => p,
    };

    /// <summary>
    /// Corner arrays are built once outside the returned function, which runs for each pixel. Icon
    /// calls this before creating a canvas, so an unknown icon throws before a texture is made.
    /// </summary>
    private static Func<Vector2, float> IconShape(UiIcon icon)
    {
        const float Deg = MathF.PI / 180f;
        switch (icon)
        {
            case UiIcon.Play:
            {
                var tri = new[] { new Vector2(-0.45f, -0.65f), new Vector2(0.65f, 0f), new Vector2(-0.45f, 0.65f) };
                return p => Sdf.Polygon(p, tri);
            }
            case UiIcon.Restart:
            {
                var head = new[] { new Vector2(0f, 0.92f), new Vector2(0.4f, 0.58f), new Vector2(0f, 0.24f) };
                // The arc covers −270° to 0°, leaving the upper right quarter open; the head sits
                // at the arc's top end and points right into the gap.
                return p => MathF.Min(Sdf.Arc(p, Vector2.Zero, 0.58f, -135f * Deg, 135f * Deg, 0.1f), Sdf.Polygon(p, head));
            }
            case UiIcon.Skip:
            {
                var first = new[] { new Vector2(-0.8f, -0.55f), new Vector2(-0.15f, 0f), new Vector2(-0.8f, 0.55f) };
                var second = new[] { new Vector2(-0.15f, -0.55f), new Vector2(0.5f, 0f), new Vector2(-0.15f, 0.55f) };
                return p => MathF.Min(MathF.Min(Sdf.Polygon(p, first), Sdf.Polygon(p, second)),
                    Sdf.Box(p, new Vector2(0.64f, 0f), new Vector2(0.09f, 0.55f), 0.03f));
            }
            case UiIcon.SpeakerOn:
                return p => MathF.Min(Speaker(p), MathF.Min(
                    Sdf.Arc(p, new Vector2(-0.05f, 0f), 0.38f, 0f, 45f * Deg, 0.06f),
                    Sdf.Arc(p, new Vector2(-0.05f, 0f), 0.66f, 0f, 50f * Deg, 0.06f)));
            case UiIcon.SpeakerOff:
                return p => MathF.Min(Speaker(p), MathF.Min(
                    Sdf.Segment(p, new Vector2(0.2f, -0.3f), new Vector2(0.75f, 0.3f), 0.07f),
                    Sdf.Segment(p, new Vector2(0.2f, 0.3f), new Vector2(0.75f, -0.3f), 0.07f)));
            case UiIcon.Vibration:
            {
                var left = new[] { new Vector2(-0.52f, 0.35f), new Vector2(-0.66f, 0.12f), new Vector2(-0.52f, -0.12f), new Vector2(-0.66f, -0.35f) };
                var right = new[] { new Vector2(0.52f, 0.35f), new Vector2(0.66f, 0.12f), new Vector2(0.52f, -0.12f), new Vector2(0.66f, -0.35f) };
                // Taking the absolute distance less 0.06 turns the solid box into an outline 0.12
                // thick, centred on its edge.
                return p => MathF.Min(MathF.Abs(Sdf.Box(p, Vector2.Zero, new Vector2(0.3f, 0.55f), 0.1f)) - 0.06f,
                    MathF.Min(Sdf.Polyline(p, left, 0.05f), Sdf.Polyline(p, right, 0.05f)));
            }
            case UiIcon.Gear:
                return p =>
                {
                    // Folds the eight teeth onto one: a point at 100° rounds to 90° and is turned
                    // back to 10°, so a single box on the right tests them all.
                    float sector = MathF.Round(MathF.Atan2(p.Y, p.X) / (45f * Deg)) * 45f * Deg;
                    var q = Vector2.Transform(p, Matrix3x2.CreateRotation(-sector));
                    float body = MathF.Min(Sdf.Circle(p, Vector2.Zero, 0.58f), Sdf.Box(q, new Vector2(0.7f, 0f), new Vector2(0.18f, 0.13f), 0.04f));
                    return Sdf.Subtract(body, Sdf.Circle(p, Vector2.Zero, 0.24f));
                };
            case UiIcon.Lock:
                return p =>
                {
                    float body = Sdf.Box(p, new Vector2(0f, -0.3f), new Vector2(0.52f, 0.4f), 0.1f);
                    // The arc is the upper half circle, and the legs run from its ends down to
                    // −0.1, below the body's top at 0.1, so the parts join.
                    float shackle = MathF.Min(Sdf.Arc(p, new Vector2(0f, 0.25f), 0.3f, 90f * Deg, 90f * Deg, 0.08f),
                        MathF.Min(Sdf.Segment(p, new Vector2(-0.3f, 0.25f), new Vector2(-0.3f, -0.1f), 0.08f),
                            Sdf.Segment(p, new Vector2(0.3f, 0.25f), new Vector2(0.3f, -0.1f), 0.08f)));
                    float keyhole = MathF.Min(Sdf.Circle(p, new Vector2(0f, -0.22f), 0.1f), Sdf.Box(p, new Vector2(0f, -0.38f), new Vector2(0.04f, 0.14f), 0f));
                    // The keyhole is cut after the union, so it goes through whatever was joined.
                    return Sdf.Subtract(MathF.Min(body, shackle), keyhole);
                };
            case UiIcon.Hand:
                return p =>
                {
                    float finger = Sdf.Segment(p, new Vector2(-0.12f, 0.1f), new Vector2(-0.12f, 0.78f), 0.13f);
                    float palm = Sdf.Box(p, new Vector2(0.08f, -0.35f), new Vector2(0.4f, 0.38f), 0.16f);
                    float knuckles = MathF.Min(Sdf.Segment(p, new Vector2(0.14f, -0.05f), new Vector2(0.14f, 0.12f), 0.11f),
                        Sdf.Segment(p, new Vector2(0.37f, -0.1f), new Vector2(0.37f, 0.05f), 0.1f));
                    float thumb = Sdf.Segment(p, new Vector2(-0.3f, -0.3f), new Vector2(-0.55f, -0.02f), 0.11f);
                    return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
                };
            case UiIcon.VideoCamera:
            {
                var lens = new[] { new Vector2(0.28f, 0f), new Vector2(0.8f, 0.34f), new Vector2(0.8f, -0.34f) };
                // The lens's tip at 0.28 lies just inside the body's right edge at 0.3, which
                // keeps them connected.
                return p => MathF.Min(Sdf.Box(p, new Vector2(-0.2f, 0f), new Vector2(0.5f, 0.36f), 0.12f), Sdf.Polygon(p, lens));
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(icon), icon, "Unknown icon");
        }
    }

    /// <summary>
    /// The box reaches x = −0.42, past the cone's back at −0.45, so they merge. Both speaker icons
    /// add their marks to this shape.
    /// </summary>
    private static float Speaker(Vector2 p) =>
        MathF.Min(Sdf.Box(p, new Vector2(-0.58f, 0f), new Vector2(0.16f, 0.22f), 0.04f), Sdf.Polygon(p, SpeakerCone));
}
