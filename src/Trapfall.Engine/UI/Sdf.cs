using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Signed distances to simple shapes (negative inside), for drawing sprites with smooth edges.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Box(Vector2 p, Vector2 centre, Vector2 halfSize, float cornerRadius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    }

    /// <summary>A stroke of the given half thickness from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfThickness)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfThickness;
    }

    /// <summary>A round-ended stroke along a circle, covering the angles within halfSpan of midAngle (radians).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float midAngle, float halfSpan, float halfThickness)
    {
        var d = p - centre;
        float offset = MathF.IEEERemainder(MathF.Atan2(d.Y, d.X) - midAngle, 2f * MathF.PI);
        if (MathF.Abs(offset) <= halfSpan) return MathF.Abs(d.Length() - radius) - halfThickness;
        var end0 = centre + radius * new Vector2(MathF.Cos(midAngle - halfSpan), MathF.Sin(midAngle - halfSpan));
        var end1 = centre + radius * new Vector2(MathF.Cos(midAngle + halfSpan), MathF.Sin(midAngle + halfSpan));
        return MathF.Min(Vector2.Distance(p, end0), Vector2.Distance(p, end1)) - halfThickness;
    }

    /// <summary>A simple polygon given by its corners in order.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>A polyline stroke with round joints.</summary>
    public static float Polyline(Vector2 p, Vector2[] points, float halfThickness)
    {
        float d = float.MaxValue;
        for (int i = 1; i < points.Length; i++) d = MathF.Min(d, Segment(p, points[i - 1], points[i], halfThickness));
        return d;
    }

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);
}
