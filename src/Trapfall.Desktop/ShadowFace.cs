using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// A face of a receiving box as the shadows' plane maps onto it: a point of the plane (see
/// <see cref="ShadowBlob.Flatten"/>) carried along the shadows' direction until it meets the face. The map is affine,
/// so the face's extent and its part at z ≥ 0 (nothing casts in front of the casters' plane) are half-planes of the
/// shadows' plane: a blob clipped by them and carried over lies where its shadow falls on the face.
/// </summary>
internal readonly struct ShadowFace
{
    /// <summary>How far a shadow stands off its face toward the viewer, so the depth test keeps it over the face.</summary>
    public const float Lift = 0.005f;

    /// <summary>The most points a clipped blob can have: its four corners and one more for each of the face's five edges.</summary>
    public const int MostPoints = 9;

    // The face's point for a plane point m is _origin + m.X * _alongX + m.Y * _alongY (lifted).
    private readonly Vector3 _origin;
    private readonly Vector3 _alongX;
    private readonly Vector3 _alongY;
    private readonly HalfPlane _uMax;
    private readonly HalfPlane _uMin;
    private readonly HalfPlane _vMax;
    private readonly HalfPlane _vMin;
    private readonly HalfPlane _behindCasters;

    private ShadowFace(Vector3 origin, Vector3 alongX, Vector3 alongY, (HalfPlane Max, HalfPlane Min) u, (HalfPlane Max, HalfPlane Min) v,
        HalfPlane behindCasters, Vector2 footprintMin, Vector2 footprintMax)
    {
        _origin = origin;
        _alongX = alongX;
        _alongY = alongY;
        (_uMax, _uMin) = u;
        (_vMax, _vMin) = v;
        _behindCasters = behindCasters;
        FootprintMin = footprintMin;
        FootprintMax = footprintMax;
    }

    /// <summary>A box around the part of the shadows' plane that falls on the face.</summary>
    public Vector2 FootprintMin { get; }

    public Vector2 FootprintMax { get; }

    /// <summary>
    /// The face centred on <paramref name="centre"/> with half edges <paramref name="halfU"/> and <paramref name="halfV"/>
    /// and the outward normal given; false when no shadow reaches it (wholly in front of the casters' plane, or lying
    /// along the shadows' direction) or it has no area.
    /// </summary>
    public static bool TryCreate(Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 outward, Vector2 slant, out ShadowFace face)
    {
        face = default;
        var direction = new Vector3(slant, 1f);
        if (outward.LengthSquared() < 1e-12f || halfU.LengthSquared() < 1e-12f || halfV.LengthSquared() < 1e-12f) return false;
        var normal = Vector3.Normalize(outward);
        float across = Vector3.Dot(normal, direction);
        if (MathF.Abs(across) < 1e-4f) return false;

        var footprintMin = new Vector2(float.MaxValue);
        var footprintMax = new Vector2(float.MinValue);
        bool reaches = false;
        for (int corner = 0; corner < 4; corner++)
        {
            var at = centre + ((corner & 1) == 0 ? -halfU : halfU) + ((corner & 2) == 0 ? -halfV : halfV);
            reaches |= at.Z >= 0f;
            var flat = ShadowBlob.Flatten(at, slant);
            footprintMin = Vector2.Min(footprintMin, flat);
            footprintMax = Vector2.Max(footprintMax, flat);
        }
        if (!reaches) return false;

        // The depth at which a plane point's line meets the face: z0 + m.X * zX + m.Y * zY.
        float z0 = Vector3.Dot(normal, centre) / across, zX = -normal.X / across, zY = -normal.Y / across;
        var origin = direction * z0;
        var alongX = Vector3.UnitX + direction * zX;
        var alongY = Vector3.UnitY + direction * zY;
        face = new ShadowFace(origin + normal * Lift, alongX, alongY, Edges(halfU), Edges(halfV), new HalfPlane(new Vector2(zX, zY), z0),
            footprintMin, footprintMax);
        return true;

        // The face coordinate along a half edge, from -1 to 1 across the face, as the two half-planes that keep it within.
        (HalfPlane Max, HalfPlane Min) Edges(Vector3 half)
        {
            float scale = 1f / half.LengthSquared();
            var gradient = new Vector2(Vector3.Dot(alongX, half), Vector3.Dot(alongY, half)) * scale;
            float atOrigin = Vector3.Dot(origin - centre, half) * scale;
            return (new HalfPlane(-gradient, 1f - atOrigin), new HalfPlane(gradient, 1f + atOrigin));
        }
    }

    /// <summary>
    /// The faces of a box (a mesh's local bounds under its world matrix) that face the viewer and that a shadow can
    /// reach, written to <paramref name="into"/> (room for six); their number.
    /// </summary>
    public static int OfBox(Matrix4x4 world, Bounds local, Vector3 viewPosition, Vector2 slant, Span<ShadowFace> into)
    {
        var centre = Vector3.Transform(local.Center, world);
        var extents = local.Extents;
        Span<Vector3> half =
        [
            Vector3.TransformNormal(new Vector3(extents.X, 0f, 0f), world),
            Vector3.TransformNormal(new Vector3(0f, extents.Y, 0f), world),
            Vector3.TransformNormal(new Vector3(0f, 0f, extents.Z), world),
        ];
        // Edges taken in turn after the face's own axis cross to its outward side, unless the matrix mirrors.
        float handedness = world.GetDeterminant() < 0f ? -1f : 1f;
        int count = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            var u = half[(axis + 1) % 3];
            var v = half[(axis + 2) % 3];
            for (int side = -1; side <= 1; side += 2)
            {
                var faceCentre = centre + half[axis] * side;
                var outward = Vector3.Cross(u, v) * (side * handedness);
                if (Vector3.Dot(outward, viewPosition - faceCentre) <= 0f) continue;
                if (TryCreate(faceCentre, u, v, outward, slant, out var face)) into[count++] = face;
            }
        }
        return count;
    }

    /// <summary>
    /// The part of a convex polygon of the shadows' plane that falls on the face, in one of the two scratch spans (each
    /// with room for <see cref="MostPoints"/>); empty when none does.
    /// </summary>
    public ReadOnlySpan<BlobPoint> Clip(ReadOnlySpan<BlobPoint> polygon, Span<BlobPoint> first, Span<BlobPoint> second)
    {
        int count = _uMax.Clip(polygon, first);
        count = _uMin.Clip(first[..count], second);
        count = _vMax.Clip(second[..count], first);
        count = _vMin.Clip(first[..count], second);
        count = _behindCasters.Clip(second[..count], first);
        return first[..count];
    }

    /// <summary>Where a point of the shadows' plane falls on the face, lifted toward the viewer.</summary>
    public Vector3 PointOf(Vector2 planePoint) => _origin + planePoint.X * _alongX + planePoint.Y * _alongY;
}
