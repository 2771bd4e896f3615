using Raylib_cs;
using EngineMesh = Trapfall.Engine.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Trapfall.Desktop;

/// <summary>
/// Engine meshes on the GPU, uploaded on first use and again when their version changes. Meshes
/// not drawn for a while are freed, since the engine cannot say when a mesh is gone.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public RaylibMesh Mesh;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private int _frame;

    /// <summary>The uploaded mesh; false for a mesh without triangles.</summary>
    public bool TryGet(EngineMesh mesh, out RaylibMesh gpu)
    {
        if (!_entries.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry { Mesh = Upload(mesh), Version = mesh.Version };
            _entries.Add(mesh.Id, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Unload(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        gpu = entry.Mesh;
        return gpu.TriangleCount > 0;
    }

    private static RaylibMesh Upload(EngineMesh source)
    {
        var mesh = new RaylibMesh { VertexCount = source.VertexCount, TriangleCount = source.TriangleCount };
        if (mesh.TriangleCount == 0) return mesh;
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int i = 0; i < source.VertexCount; i++)
        {
            var p = source.Positions[i];
            var n = source.Normals[i];
            var uv = source.Uvs[i];
            mesh.Vertices[3 * i] = p.X;
            mesh.Vertices[3 * i + 1] = p.Y;
            mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = n.X;
            mesh.Normals[3 * i + 1] = n.Y;
            mesh.Normals[3 * i + 2] = n.Z;
            mesh.TexCoords[2 * i] = uv.X;
            mesh.TexCoords[2 * i + 1] = uv.Y;
        }
        for (int i = 0; i < source.Indices.Length; i++) mesh.Indices[i] = (ushort)source.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Unload(RaylibMesh mesh)
    {
        if (mesh.TriangleCount > 0) Raylib.UnloadMesh(mesh);
    }

    /// <summary>Called once a frame: every so often frees what has not been used for <see cref="GpuCache.UnusedFramesBeforeFree"/> frames.</summary>
    public void EndFrame()
    {
        GpuCache.Sweep(++_frame, _entries, _stale, static entry => entry.LastUsed, static entry => Unload(entry.Mesh));
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry.Mesh);
        _entries.Clear();
    }
}
