/*
 * Draws one recorded game frame over and over through Raylib alone, giving a baseline to hold the
 * game's frame times against. Round owns everything for one round: it opens the window, uploads
 * the scene's geometries, times the frames and releases it all before returning, so rounds share
 * only the caller's FrameTimes. Upload and ToColor turn the scene's plain data into Raylib's types
 * once, before any frame, and DrawFrame then only issues draws. The caller supplies a MeshScene
 * whose draws index into its geometry list.
 */
using System.Diagnostics;
using Raylib_cs;
using Trapfall.Desktop;

namespace Trapfall.WindowBench;

/// <summary>
/// A bare Raylib program: a window like the game's, the same camera, the same meshes drawn where the game drew them
/// with a plain diffuse shader, nothing else: no engine, no physics, no game, no overlay.
/// </summary>
public static unsafe class BareRaylibRun
{
    /// <summary>
    /// The attribute and uniform names are the ones Raylib looks up by default, which is how
    /// DrawMesh fills mvp and matNormal without any code here; renaming one would leave it unset.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points from the light towards the scene, hence the minus. A face turned
    /// straight to the light gets 0.35 + 0.65 = 1.0 of its colour, one turned away 0.35.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * diffuse), colDiffuse.a);
        }
        """;

    /// <summary>Opens its window, runs the warm-up frames, then times the measured ones into <paramref name="times"/>.</summary>
    public static void Round(MeshScene scene, int warmUpFrames, int frames, FrameTimes times)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        Raylib.InitWindow(scene.Width, scene.Height, "bare Raylib");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The bare Raylib window cannot be opened");
        // Zero means no frame cap, so Raylib adds no wait to the timed frames.
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Entries start zeroed, so the finally block can tell by VaoId which meshes were uploaded
        // if a step fails halfway.
        var meshes = new Mesh[scene.Geometries.Count];
        try
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), scene.LightDirection, ShaderUniformDataType.Vec3);
            for (int i = 0; i < meshes.Length; i++) meshes[i] = Upload(scene.Geometries[i]);
            var colors = new Color[scene.Draws.Count];
            for (int i = 0; i < colors.Length; i++) colors[i] = ToColor(scene.Draws[i].Color);
            var camera = new Camera3D(scene.CameraPosition, scene.CameraTarget, scene.CameraUp, scene.FieldOfView, CameraProjection.Perspective);
            var background = ToColor(scene.Background);

            for (int i = 0; i < warmUpFrames; i++) DrawFrame(scene, camera, background, meshes, colors, material);
            times.BeginRound();
            for (int i = 0; i < frames; i++)
            {
                long started = Stopwatch.GetTimestamp();
                DrawFrame(scene, camera, background, meshes, colors, material);
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            times.EndRound();
        }
        finally
        {
            // GPU objects must go while the window's graphics context still exists, so CloseWindow
            // comes last.
            foreach (var mesh in meshes)
                if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
            Raylib.UnloadShader(shader);
            Raylib.MemFree(material.Maps);
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The material is passed by value, but Maps is a pointer, so each colour written here lands in
    /// the one shared array and must be set before its DrawMesh.
    /// </summary>
    private static void DrawFrame(MeshScene scene, Camera3D camera, Color background, Mesh[] meshes, Color[] colors, Material material)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < colors.Length; i++)
        {
            var draw = scene.Draws[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
            Raylib.DrawMesh(meshes[draw.Geometry], material, draw.Transform);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static Mesh Upload(MeshGeometry geometry)
    {
        // The counts must be set first, because the Alloc calls size the native buffers from them:
        // 4 vertices give 12 floats for positions and 12 for normals.
        var mesh = new Mesh { VertexCount = geometry.VertexCount, TriangleCount = geometry.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        geometry.Vertices.CopyTo(new Span<float>(mesh.Vertices, geometry.Vertices.Length));
        geometry.Normals.CopyTo(new Span<float>(mesh.Normals, geometry.Normals.Length));
        geometry.Indices.CopyTo(new Span<ushort>(mesh.Indices, geometry.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Clamping keeps the byte cast in range; the fraction is cut off, so 0.5 becomes 127.
    /// </summary>
    private static Color ToColor(System.Numerics.Vector4 c) =>
        new((byte)(Math.Clamp(c.X, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f));
}
