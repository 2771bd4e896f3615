using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;
using EngineColor = Trapfall.Engine.Color;
using EngineTexture = Trapfall.Engine.Texture;
using RaylibMaterial = Raylib_cs.Material;

namespace Trapfall.Desktop;

/// <summary>
/// Draws a world's frame: the main camera's view of every enabled mesh renderer with the shadows on the arena's surfaces, then particles as camera-facing quads, then the overlay painters. Runs between the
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
    private readonly LitShader?[] _programs = new LitShader?[Enum.GetValues<ShadingProgram>().Length];
    private readonly BlobShadows _shadows = new();
    private readonly RaylibPainter _painter;
    private readonly RaylibParticleDrawer _particles;
    private readonly List<MeshRenderer> _surfaces = new();
    private readonly List<IOverlayPainter> _overlays = new();
    private readonly Camera3D _placeholderCamera = new(new Vector3(0f, 0f, -1f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
    private RaylibMaterial _material;
    private int _frame;
    private DirectionalLighting _lighting = DirectionalLighting.Default;
    private Vector3 _viewPosition;

    public RaylibRenderer(EngineLog log)
    {
        _painter = new RaylibPainter(_textures, log);
        _particles = new RaylibParticleDrawer(_textures);
        _material = Raylib.LoadMaterialDefault();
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
        _frame++;
        _lighting = registry.Lighting;
        _viewPosition = KickedViewPosition(world, camera);

        // Solid things in play a program at a time, then the surfaces behind them, nearest first, so the depth test
        // spares the shading of what is hidden, and the shadows on them. See-through ones in the order they come, over all of it.
        CollectSurfaces(registry.Renderers);
        DrawSolidPlay(registry.Renderers, ShadingProgram.Lit);
        DrawSolidPlay(registry.Renderers, ShadingProgram.LitTextured);
        DrawSolidPlay(registry.Renderers, ShadingProgram.Unlit);
        DrawSolidPlay(registry.Renderers, ShadingProgram.UnlitTextured);
        DrawInOrder(_surfaces, transparent: false, surfaces: true);
        _shadows.Draw(registry.Renderers, _surfaces, _lighting, _viewPosition);
        Rlgl.DisableDepthMask();
        DrawInOrder(registry.Renderers, transparent: true, surfaces: false);
        DrawInOrder(_surfaces, transparent: true, surfaces: true);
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

    /// <summary>The solid renderers in play that the program draws.</summary>
    private void DrawSolidPlay(IReadOnlyList<MeshRenderer> renderers, ShadingProgram program)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.ReceivesShadows || renderer.Material.IsTransparent || LitShader.ProgramFor(renderer.Material, false) != program) continue;
            Draw(renderer, Program(program), transparent: false);
        }
    }

    /// <summary>The solid or the see-through renderers among the arena's receiving surfaces or the rest, each with its own program.</summary>
    private void DrawInOrder(IReadOnlyList<MeshRenderer> renderers, bool transparent, bool surfaces)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Material.IsTransparent != transparent || renderer.ReceivesShadows != surfaces) continue;
            Draw(renderer, Program(LitShader.ProgramFor(renderer.Material, renderer.ReceivesShadows)), transparent);
        }
    }

    private void Draw(MeshRenderer renderer, LitShader shader, bool transparent)
    {
        var mesh = renderer.Mesh;
        if (mesh == null || !_meshes.TryGet(mesh, out var gpu)) return;
        var material = renderer.Material;
        _material.Shader = shader.Shader;
        // Every bound map costs the draw a texture bind: only the programs that read one get it.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = shader.Textured ? _textures.Get(material.Texture!) : default;
        shader.SetMaterial(material, renderer.Flash);
        shader.SetOutlined(!transparent && renderer.CastsShadows);
        Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(renderer.WorldMatrix));
        MeshesDrawn++;
    }

    /// <summary>The program, compiled on its first use, with this frame's light and view.</summary>
    private LitShader Program(ShadingProgram program)
    {
        var shader = _programs[(int)program] ??= new LitShader(program);
        if (shader.FrameSet != _frame) shader.SetFrame(_frame, _lighting, _viewPosition);
        return shader;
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
        foreach (var program in _programs) program?.Dispose();
        // The default material's maps only; its texture is Raylib's own and the shader is freed above.
        Raylib.MemFree(_material.Maps);
    }
}
