using Raylib_cs;

namespace Trapfall.Desktop;

/// <summary>
/// Shrinks an unrotated textured quad to the whole pixels that can show any of its visible texels. On software GL
/// every covered pixel costs the same, drawn or not, so a sprite's empty border is paid for like its picture. The
/// pixels kept sample the texture exactly as before (texels and pixels keep their mapping), and each pixel dropped
/// would have sampled alpha 0 and left the frame as it was.
/// </summary>
internal static class QuadTrim
{
    /// <summary>
    /// Texels past the visible ones at which a pixel's sample may still be kept: bilinear filtering reaches half a
    /// texel, and half more allows for the rasterizer's rounding of texture coordinates.
    /// </summary>
    public const float Reach = 1f;

    /// <summary>
    /// Trims <paramref name="destination"/> (y-down pixels) and <paramref name="source"/> (texels, the same way up)
    /// to where <paramref name="visible"/> (texels, in the source's space) can show; false when nothing can. Quads
    /// drawn flipped (a negative size) are left as they are.
    /// </summary>
    public static bool Trim(ref Rectangle destination, ref Rectangle source, Rectangle visible)
    {
        if (!TrimAxis(destination.X, destination.Width, source.X, source.Width, visible.X, visible.Width, out float x, out float width, out float u, out float uWidth)
            || !TrimAxis(destination.Y, destination.Height, source.Y, source.Height, visible.Y, visible.Height, out float y, out float height, out float v, out float vHeight))
        {
            return false;
        }
        destination = new Rectangle(x, y, width, height);
        source = new Rectangle(u, v, uWidth, vHeight);
        return true;
    }

    /// <summary>
    /// The smallest rectangle, from the area's top-left pixel, holding every pixel of the area that is not fully
    /// transparent; empty when there is none.
    /// </summary>
    public static Rectangle VisibleBounds(ReadOnlySpan<Color> pixels, int stride, int left, int top, int width, int height)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice((top + y) * stride + left, width);
            int first = -1;
            for (int x = 0; x < width; x++)
            {
                if (row[x].A == 0) continue;
                first = x;
                break;
            }
            if (first < 0) continue;
            int last = width - 1;
            while (row[last].A == 0) last--;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
            if (minY > y) minY = y;
            maxY = y;
        }
        return maxX < 0 ? default : new Rectangle(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>One axis of <see cref="Trim"/>: the pixels [start, start + length) mapped onto the texels [texel, texel + texels).</summary>
    private static bool TrimAxis(float start, float length, float texel, float texels, float visibleStart, float visibleLength,
        out float trimmedStart, out float trimmedLength, out float trimmedTexel, out float trimmedTexels)
    {
        trimmedStart = start;
        trimmedLength = length;
        trimmedTexel = texel;
        trimmedTexels = texels;
        if (!(length > 0f && texels > 0f)) return true;
        if (!(visibleLength > 0f)) return false;
        float texelsPerPixel = texels / length;
        float end = start + length;
        // Pixels whose centres fall within reach of the visible texels, widened to whole pixels.
        float first = MathF.Max(start, MathF.Floor(start + (visibleStart - Reach - texel) / texelsPerPixel));
        float last = MathF.Min(end, MathF.Ceiling(start + (visibleStart + visibleLength + Reach - texel) / texelsPerPixel));
        if (!(last > first)) return false;
        if (first > start)
        {
            trimmedStart = first;
            trimmedTexel = texel + (first - start) * texelsPerPixel;
        }
        trimmedLength = last - trimmedStart;
        trimmedTexels = last < end ? (last - trimmedStart) * texelsPerPixel : texel + texels - trimmedTexel;
        return true;
    }
}
