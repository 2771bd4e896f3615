using System.Numerics;

namespace Trapfall.WindowBench;

/// <summary>
/// What one game frame drew, as plain data with no engine type in it: the window, the camera, the light and every
/// mesh draw, so that a bare Raylib program can draw the same.
/// </summary>
public sealed record MeshScene(
    int Width,
    int Height,
    Vector3 CameraPosition,
    Vector3 CameraTarget,
    Vector3 CameraUp,
    float FieldOfView,
    Vector4 Background,
    Vector3 LightDirection,
    IReadOnlyList<MeshGeometry> Geometries,
    IReadOnlyList<MeshDraw> Draws)
{
    public int Triangles
    {
        get
        {
            int triangles = 0;
            foreach (var draw in Draws) triangles += Geometries[draw.Geometry].TriangleCount;
            return triangles;
        }
    }
}
