using System.Numerics;

namespace Trapfall.Desktop;

/// <summary>A corner of a shadow on the shadows' plane (see <see cref="ShadowBlob.Flatten"/>) and where it is in its blob, 0 to 1 across each axis.</summary>
internal readonly record struct BlobPoint(Vector2 At, Vector2 Uv)
{
    public static BlobPoint Lerp(BlobPoint from, BlobPoint to, float t) => new(Vector2.Lerp(from.At, to.At, t), Vector2.Lerp(from.Uv, to.Uv, t));
}
