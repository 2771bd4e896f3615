using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Soft shadows for a software renderer: each casting mesh is a soft blob on the plane z = 0 seen along the shadows'
/// direction, drawn straight onto the receiving surfaces where it falls (<see cref="ShadowQuads"/>), darker the nearer
/// the surface stands to the casters. Two passes over the same quads keep the strongest blob where they overlap instead
/// of darkening at every joint: the first leaves each pixel's darkest factor in the alpha channel, the second multiplies
/// the colour by it and sets alpha back to 1. A shadow map would need a depth pass over every mesh, which on this
/// renderer costs about as much as the scene; a mask looked up by the surfaces costs a fetch on every pixel they cover.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlDstAlpha = 0x0304;
    private const int GlFuncAdd = 0x8006;
    private const int GlMin = 0x8007;

    // Both passes transform the quads alike (invariant), so the second covers exactly the samples the first darkened.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 blobAt;
        out float depth;
        invariant gl_Position;
        void main()
        {
            blobAt = vertexTexCoord;
            depth = vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The blob is worked out where it is drawn rather than read from an image, which costs software GL more: a soft
    // rounded square (a superellipse: round enough for a disc, square enough for a box or a limb), 1 within r = 0.55
    // and falling smoothly to 0 at r = 1, where r³ = |u|³ + |v|³; a polynomial in r³ stands for the cube root, within
    // 0.6 of 255 levels of the exact curve. Farther surfaces take a lighter shadow.
    private const string DarknessSource = """
        #version 330
        in vec2 blobAt;
        in float depth;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(blobAt * 2.0 - 1.0);
            float cube = min(q.x * q.x * q.x + q.y * q.y * q.y, 1.0);
            float t = clamp((((1.14565197 * cube - 3.5278798) * cube + 4.40386844) * cube - 3.49331199) * cube + 1.47267606, 0.0, 1.0);
            float blob = t * t * (3.0 - 2.0 * t);
            finalColor = vec4(0.0, 0.0, 0.0, 1.0 - blob * max(0.5 - 0.05 * depth, 0.25));
        }
        """;

    private const string ApplySource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private readonly Shader _darkness;
    private readonly Shader _apply;
    private readonly ShadowQuads _quads = new();

    public BlobShadows()
    {
        _darkness = Raylib.LoadShaderFromMemory(VertexSource, DarknessSource);
        _apply = Raylib.LoadShaderFromMemory(VertexSource, ApplySource);
    }

    /// <summary>Blobs cast in the last frame.</summary>
    public int BlobsDrawn => _quads.Blobs;

    /// <summary>
    /// Darkens the solid receiving surfaces drawn so far; call in 3D mode with the scene's matrices, after them and
    /// before anything see-through.
    /// </summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<MeshRenderer> receivers, DirectionalLighting lighting, Vector3 viewPosition)
    {
        _quads.Begin(ShadowBlob.SlantOf(lighting.Direction), viewPosition);
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver.Mesh is { } mesh && !receiver.Material.IsTransparent) _quads.AddReceiver(receiver.WorldMatrix, mesh.Bounds);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.CastsShadows && renderer.Mesh is { } mesh && !renderer.Material.IsTransparent) _quads.AddCaster(renderer.WorldMatrix, mesh.Bounds);
        }
        var vertices = _quads.Vertices;
        if (vertices.IsEmpty) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Each sample's darkest factor into alpha, which the solid surfaces left at 1; the colour untouched.
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlOne, GlFuncAdd, GlMin);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.BeginShaderMode(_darkness);
        Submit(vertices);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        // The colour times that factor, and alpha back to 1: a sample under several quads is darkened once.
        Rlgl.SetBlendFactorsSeparate(GlZero, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.BeginShaderMode(_apply);
        Submit(vertices);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Submit(ReadOnlySpan<ShadowVertex> vertices)
    {
        for (int i = 0; i < vertices.Length; i += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            for (int corner = i; corner < i + 4; corner++)
            {
                var vertex = vertices[corner];
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex3f(vertex.Position.X, vertex.Position.Y, vertex.Position.Z);
            }
            Rlgl.End();
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_darkness);
        Raylib.UnloadShader(_apply);
    }
}
