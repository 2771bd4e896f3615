using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;
using EngineColor = Trapfall.Engine.Color;
using EngineTexture = Trapfall.Engine.Texture;
using RaylibMaterial = Raylib_cs.Material;

namespace Trapfall.Desktop;

/// <summary>
/// Draws a world's frame: the shadow mask, the main camera's view of every enabled mesh renderer, then particles as camera-facing quads, then the overlay painters. Runs between the
/// host's BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly EngineColor NoCameraBackground = new(0.08f, 0.08f, 0.1f);

    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly LitShader _playShader = new(surfaces: false);
    private readonly LitShader _surfaceShader = new(surfaces: true);
    private readonly BlobShadows _shadows = new();
    private readonly RaylibPainter _painter;
    private readonly RaylibParticleDrawer _particles;
    private readonly Texture2D _white;
    private readonly List<MeshRenderer> _surfaces = new();
    private readonly List<IOverlayPainter> _overlays = new();
    private readonly Camera3D _placeholderCamera = new(new Vector3(0f, 0f, -1f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
    private RaylibMaterial _material;

    public RaylibRenderer(EngineLog log)
    {
        _painter = new RaylibPainter(_textures, log);
        _particles = new RaylibParticleDrawer(_textures);
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Shadow blobs drawn in the last frame.</summary>
    public int ShadowBlobsDrawn => _shadows.BlobsDrawn;

    /// <summary>Texture switches in the last frame's overlay.</summary>
    public int OverlayTextureSwitches => _painter.TextureSwitches;

    public void Render(World world)
    {
        MeshesDrawn = 0;
        var registry = RenderRegistry.Of(world);
        var camera = registry.MainCamera;
        if (camera != null) _shadows.Draw(registry.Renderers, registry.Lighting);
        Raylib.ClearBackground(RaylibConvert.ToRaylib(camera?.BackgroundColor ?? NoCameraBackground));
        if (camera != null) DrawScene(world, registry, camera);
        DrawOverlays(world);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    /// <summary>Paints one overlay over what the frame holds so far, apart from the world's frame (the host's loading screen).</summary>
    public void PaintOver(World world, IOverlayPainter overlay)
    {
        _painter.BeginFrame(world.Screen.Width, world.Screen.Height);
        overlay.Paint(world, _painter);
    }

    private void DrawScene(World world, RenderRegistry registry, Camera camera)
    {
        Raylib.BeginMode3D(_placeholderCamera);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(world.CameraKick.View(camera)));
        // The camera's projection keeps +x on the right, which mirrors OpenGL's view: outward faces
        // (counter-clockwise seen from outside) reach the screen clockwise, so the other side is culled.
        Rlgl.SetCullFace(CullFront);
        var viewPosition = KickedViewPosition(world, camera);
        _playShader.SetFrame(registry.Lighting, viewPosition);
        _surfaceShader.SetFrame(registry.Lighting, viewPosition);
        _surfaceShader.SetShadows(_shadows.Slant, BlobShadows.AreaMin, BlobShadows.AreaSize);

        // The surfaces behind the play after it, nearest first, so the depth test spares the shading of what is hidden.
        CollectSurfaces(registry.Renderers);
        DrawRenderers(registry.Renderers, transparent: false, _playShader);
        DrawRenderers(_surfaces, transparent: false, _surfaceShader);
        Rlgl.DisableDepthMask();
        DrawRenderers(registry.Renderers, transparent: true, _playShader);
        DrawRenderers(_surfaces, transparent: true, _surfaceShader);
        _particles.Draw(world, camera, registry.Lighting);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>The receiving surfaces, by depth from the camera (which looks along +z), into a reused list.</summary>
    private void CollectSurfaces(IReadOnlyList<MeshRenderer> renderers)
    {
        _surfaces.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.ReceivesShadows) continue;
            int at = _surfaces.Count;
            float depth = renderer.WorldMatrix.M43;
            while (at > 0 && _surfaces[at - 1].WorldMatrix.M43 > depth) at--;
            _surfaces.Insert(at, renderer);
        }
    }

    /// <summary>Draws the solid or the see-through renderers that the program is for: the arena's receiving surfaces or the rest.</summary>
    private void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, bool transparent, LitShader shader)
    {
        _material.Shader = shader.Shader;
        // Only the surfaces bind the mask: every bound map costs each draw a texture bind.
        _material.Maps[LitShader.ShadowMaskMap].Texture = shader.Surfaces ? _shadows.Mask : default;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (mesh == null || material.IsTransparent != transparent || renderer.ReceivesShadows != shader.Surfaces) continue;
            if (!_meshes.TryGet(mesh, out var gpu)) continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture != null ? _textures.Get(material.Texture) : _white;
            shader.SetMaterial(material, renderer.Flash);
            shader.SetOutlined(!transparent && renderer.CastsShadows);
            Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(renderer.WorldMatrix));
            MeshesDrawn++;
        }
    }

    /// <summary>Where the view is seen from with the camera kick on it, for the shader's highlights.</summary>
    private static Vector3 KickedViewPosition(World world, Camera camera)
    {
        var t = camera.Transform;
        return t.Position + world.CameraKick.Offset(t.Position, t.Right, t.Up);
    }

    private void DrawOverlays(World world)
    {
        _painter.BeginFrame(world.Screen.Width, world.Screen.Height);
        _overlays.Clear();
        var overlays = world.Overlays;
        for (int i = 0; i < overlays.Count; i++)
        {
            // Insertion keeps painters of equal order in the order they were added.
            var overlay = overlays[i];
            int at = _overlays.Count;
            while (at > 0 && _overlays[at - 1].Order > overlay.Order) at--;
            _overlays.Insert(at, overlay);
        }
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Paint(world, _painter);
    }

    public void Dispose()
    {
        _painter.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _playShader.Dispose();
        _surfaceShader.Dispose();
        // The default material's maps only; its texture is Raylib's own and the shader is freed above.
        Raylib.MemFree(_material.Maps);
    }
}
