using System.Numerics;
using System.Runtime.InteropServices;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// A frame's shadows as quads on the receiving surfaces: each caster's blob (<see cref="ShadowBlob"/>) clipped to
/// every receiving face it falls on and carried onto it. Keeps its lists from frame to frame.
/// </summary>
internal sealed class ShadowQuads
{
    /// <summary>Blobs reach a little past the box they stand for, so the soft edge straddles the mesh's own.</summary>
    public const float Spread = 1.15f;

    private readonly List<ShadowFace> _faces = new();
    private readonly List<ShadowVertex> _vertices = new();
    private Vector2 _slant;
    private Vector3 _viewPosition;

    /// <summary>The quads' corners, four a quad, each quad's split into the triangles (0, 1, 2) and (0, 2, 3).</summary>
    public ReadOnlySpan<ShadowVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Casters added since <see cref="Begin"/>.</summary>
    public int Blobs { get; private set; }

    /// <summary>Starts a frame: no receivers, no quads.</summary>
    public void Begin(Vector2 slant, Vector3 viewPosition)
    {
        _slant = slant;
        _viewPosition = viewPosition;
        _faces.Clear();
        _vertices.Clear();
        Blobs = 0;
    }

    /// <summary>A receiving box: its faces toward the viewer take the shadows of the casters added after it.</summary>
    public void AddReceiver(Matrix4x4 world, Bounds local)
    {
        Span<ShadowFace> faces = stackalloc ShadowFace[6];
        int count = ShadowFace.OfBox(world, local, _viewPosition, _slant, faces);
        for (int i = 0; i < count; i++) _faces.Add(faces[i]);
    }

    public void AddCaster(Matrix4x4 world, Bounds local)
    {
        Blobs++;
        var blob = ShadowBlob.Of(world, local, _slant);
        var a = blob.AxisA * Spread;
        var b = blob.AxisB * Spread;
        var c = blob.Centre;
        Span<BlobPoint> corners =
        [
            new(c - a - b, new Vector2(0f, 0f)),
            new(c - a + b, new Vector2(0f, 1f)),
            new(c + a + b, new Vector2(1f, 1f)),
            new(c + a - b, new Vector2(1f, 0f)),
        ];
        var reach = Vector2.Abs(a) + Vector2.Abs(b);
        Vector2 min = c - reach, max = c + reach;
        Span<BlobPoint> first = stackalloc BlobPoint[ShadowFace.MostPoints];
        Span<BlobPoint> second = stackalloc BlobPoint[ShadowFace.MostPoints];
        for (int i = 0; i < _faces.Count; i++)
        {
            var face = _faces[i];
            if (max.X < face.FootprintMin.X || min.X > face.FootprintMax.X || max.Y < face.FootprintMin.Y || min.Y > face.FootprintMax.Y) continue;
            AddFan(face, face.Clip(corners, first, second));
        }
    }

    /// <summary>A convex polygon on the face as a fan of quads, the last one folded to a triangle when the count is odd.</summary>
    private void AddFan(in ShadowFace face, ReadOnlySpan<BlobPoint> polygon)
    {
        if (polygon.Length < 3) return;
        var hub = Vertex(face, polygon[0]);
        for (int i = 1; i + 1 < polygon.Length; i += 2)
        {
            _vertices.Add(hub);
            _vertices.Add(Vertex(face, polygon[i]));
            _vertices.Add(Vertex(face, polygon[i + 1]));
            _vertices.Add(Vertex(face, polygon[Math.Min(i + 2, polygon.Length - 1)]));
        }
    }

    private static ShadowVertex Vertex(in ShadowFace face, BlobPoint point) => new(face.PointOf(point.At), point.Uv);
}
