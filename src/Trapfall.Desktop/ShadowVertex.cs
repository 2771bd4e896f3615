using System.Numerics;

namespace Trapfall.Desktop;

/// <summary>A corner of a shadow drawn on a receiving surface: where it lies in the world and where it reads the blob image.</summary>
internal readonly record struct ShadowVertex(Vector3 Position, Vector2 Uv);
