using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Soft shadows for a software renderer: each frame the casting meshes are drawn as soft blobs into a small mask of
/// the plane z = 0 seen along the shadows' direction (one batch of quads, the strongest blob kept where they overlap),
/// and the lit shader darkens the receiving surfaces by the mask where their point projects. A depth pass over
/// every mesh would cost as much again as the scene's own draw; this costs a few hundred quads into a small image
/// and one fetch on the receivers.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    /// <summary>The part of the plane the mask covers: the arena with room around it (a caster beyond it throws no shadow).</summary>
    public static readonly Vector2 AreaMin = new(-7f, -13f);
    public static readonly Vector2 AreaSize = new(14f, 18f);
    private const int PixelsPerUnit = 20;
    private const int BlobSize = 64;

    // GL_ONE and GL_MAX: overlapping blobs keep the darker one instead of adding up at every joint.
    private const int GlOne = 1;
    private const int GlMax = 0x8008;

    // Blobs reach a little past the box they stand for, so the soft edge straddles the mesh's own.
    private const float Spread = 1.15f;

    private readonly RenderTexture2D _mask;
    private readonly Texture2D _blob;
    private readonly Matrix4x4 _projection;

    public BlobShadows()
    {
        _mask = Raylib.LoadRenderTexture((int)(AreaSize.X * PixelsPerUnit), (int)(AreaSize.Y * PixelsPerUnit));
        Raylib.SetTextureFilter(_mask.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_mask.Texture, TextureWrap.Clamp);
        _blob = MakeBlob();
        var max = AreaMin + AreaSize;
        _projection = RaylibConvert.ToRaylib(Matrix4x4.CreateOrthographicOffCenter(AreaMin.X, max.X, AreaMin.Y, max.Y, -1f, 1f));
    }

    public Texture2D Mask => _mask.Texture;

    /// <summary>The slant the mask was last drawn with (the receivers project by the same).</summary>
    public Vector2 Slant { get; private set; }

    /// <summary>Blobs drawn into the mask in the last frame.</summary>
    public int BlobsDrawn { get; private set; }

    /// <summary>Draws the mask for this frame; call outside any other target or 3D mode.</summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers, DirectionalLighting lighting)
    {
        Slant = ShadowBlob.SlantOf(lighting.Direction);
        BlobsDrawn = 0;
        Raylib.BeginTextureMode(_mask);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlOne, GlOne, GlMax, GlMax);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.SetTexture(_blob.Id);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastsShadows || renderer.Mesh is not { } mesh || renderer.Material.IsTransparent) continue;
            DrawBlob(ShadowBlob.Of(renderer.WorldMatrix, mesh.Bounds, Slant));
            BlobsDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private static void DrawBlob(ShadowBlob blob)
    {
        var a = blob.AxisA * Spread;
        var b = blob.AxisB * Spread;
        var c = blob.Centre;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(c - a - b, 0f, 0f);
        Corner(c - a + b, 0f, 1f);
        Corner(c + a + b, 1f, 1f);
        Corner(c + a - b, 1f, 0f);
        Rlgl.End();
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, 0f);
    }

    /// <summary>A soft rounded square (a superellipse): round enough for a disc, square enough for a box or a limb.</summary>
    private static unsafe Texture2D MakeBlob()
    {
        var pixels = new byte[BlobSize * BlobSize * 4];
        for (int y = 0; y < BlobSize; y++)
        {
            for (int x = 0; x < BlobSize; x++)
            {
                float u = MathF.Abs((x + 0.5f) / BlobSize * 2f - 1f), v = MathF.Abs((y + 0.5f) / BlobSize * 2f - 1f);
                float r = MathF.Pow(u * u * u + v * v * v, 1f / 3f);
                float t = Math.Clamp((1f - r) / 0.45f, 0f, 1f);
                byte value = (byte)MathF.Round(t * t * (3f - 2f * t) * 255f);
                int at = 4 * (y * BlobSize + x);
                pixels[at] = pixels[at + 1] = pixels[at + 2] = value;
                pixels[at + 3] = 255;
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = BlobSize, Height = BlobSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_mask);
        Raylib.UnloadTexture(_blob);
    }
}
