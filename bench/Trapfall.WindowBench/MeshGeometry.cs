namespace Trapfall.WindowBench;

/// <summary>One mesh as flat arrays, the way Raylib takes them: three floats per position and normal, 16-bit indices.</summary>
public sealed record MeshGeometry(float[] Vertices, float[] Normals, ushort[] Indices)
{
    public int VertexCount => Vertices.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
