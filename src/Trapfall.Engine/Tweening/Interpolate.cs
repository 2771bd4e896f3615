using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Unclamped interpolation (eases may overshoot) that is exact at both ends.</summary>
internal static class Interpolate
{
    public static float Float(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector2 Vector2(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static Vector3 Vector3(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Color Color(Color a, Color b, float t) => a * (1f - t) + b * t;
}
