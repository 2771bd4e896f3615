using System.Numerics;

namespace Trapfall.Desktop;

/// <summary>The points p of a plane where Normal · p + Offset ≥ 0.</summary>
internal readonly record struct HalfPlane(Vector2 Normal, float Offset)
{
    public float Distance(Vector2 point) => Vector2.Dot(Normal, point) + Offset;

    /// <summary>
    /// The part of a convex polygon inside, written to <paramref name="into"/> (room for one point more than the
    /// polygon has); the number of points, 0 when none is left.
    /// </summary>
    public int Clip(ReadOnlySpan<BlobPoint> polygon, Span<BlobPoint> into)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var point = polygon[i];
            var next = polygon[i + 1 == polygon.Length ? 0 : i + 1];
            float here = Distance(point.At), there = Distance(next.At);
            if (here >= 0f) into[count++] = point;
            if (here >= 0f != there >= 0f) into[count++] = BlobPoint.Lerp(point, next, here / (here - there));
        }
        return count;
    }
}
