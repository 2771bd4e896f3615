using System.Numerics;

namespace Trapfall.WindowBench;

/// <summary>One draw of a mesh: which geometry, its model matrix in Raylib's layout, its colour (0–1 per channel).</summary>
public readonly record struct MeshDraw(int Geometry, Matrix4x4 Transform, Vector4 Color);
