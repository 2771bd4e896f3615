using System.Numerics;

namespace Trapfall.Desktop;

/// <summary>A corner of a shadow drawn on a receiving surface: where it lies in the world and where it is in its blob, 0 to 1 across each axis.</summary>
internal readonly record struct ShadowVertex(Vector3 Position, Vector2 Uv);
