using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// The soft shadow of one mesh, flattened onto the plane z = 0 along the shadows' direction: a quad with corners
/// Centre ± AxisA ± AxisB over the two longest axes of the mesh's box as they fall on that plane.
/// </summary>
internal readonly record struct ShadowBlob(Vector2 Centre, Vector2 AxisA, Vector2 AxisB)
{
    /// <summary>How far a shadow moves across per unit of depth, whatever the light's own slant: far enough to read, near enough to stay by its caster.</summary>
    public const float SlantLength = 0.25f;

    public static ShadowBlob Of(Matrix4x4 world, Bounds local, Vector2 slant)
    {
        var half = local.Extents;
        var x = Flatten(Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), world), slant);
        var y = Flatten(Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), world), slant);
        var z = Flatten(Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), world), slant);
        // The shortest of the three falls away.
        float lx = x.LengthSquared(), ly = y.LengthSquared(), lz = z.LengthSquared();
        var (a, b) = lx <= ly && lx <= lz ? (y, z) : ly <= lz ? (x, z) : (x, y);
        return new ShadowBlob(Flatten(Vector3.Transform(local.Center, world), slant), a, b);
    }

    /// <summary>Where a point or offset at depth z lands on the plane z = 0, moved along the shadows' direction.</summary>
    public static Vector2 Flatten(Vector3 v, Vector2 slant) => new Vector2(v.X, v.Y) - slant * v.Z;

    /// <summary>The slant for a light travelling in the direction: its sideways heading, at <see cref="SlantLength"/>; none for a light straight along z.</summary>
    public static Vector2 SlantOf(Vector3 direction)
    {
        var across = new Vector2(direction.X, direction.Y);
        return across.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(across) * SlantLength;
    }
}
