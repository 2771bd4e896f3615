using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;
using EngineTexture = Trapfall.Engine.Texture;

namespace Trapfall.Desktop;

/// <summary>
/// Draws every live particle as a textured quad by its effect's <see cref="ParticleSprite"/>: flat sprites face the
/// camera, sparks stretch along their flight, paper tumbles in 3D lit on both sides. Blended sprites go first, then
/// the added ones, so the blend mode changes at most twice a frame.
/// </summary>
internal sealed class RaylibParticleDrawer
{
    /// <summary>Seconds of flight a spark's streak shows behind it.</summary>
    public const float SparkTrailSeconds = 0.045f;

    /// <summary>A spark's width against its size.</summary>
    public const float SparkWidth = 0.35f;

    /// <summary>A paper piece's height against its width.</summary>
    public const float PaperAspect = 0.6f;

    private readonly GpuTextureCache _textures;
    private readonly EngineTexture[] _images;
    private readonly List<ParticleEffect> _effects = new();

    public RaylibParticleDrawer(GpuTextureCache textures)
    {
        _textures = textures;
        var sprites = Enum.GetValues<ParticleSprite>();
        _images = new EngineTexture[sprites.Length];
        foreach (var sprite in sprites) _images[(int)sprite] = ParticleSpriteImages.Make(sprite);
    }

    /// <summary>Whether the sprite is added to what is behind it rather than blended over it.</summary>
    public static bool IsAdditive(ParticleSprite sprite) => sprite is ParticleSprite.Glow;

    /// <summary>Draws the particles of the loaded scenes; call inside the 3D pass with depth writes off.</summary>
    public void Draw(World world, Camera camera, DirectionalLighting lighting)
    {
        CollectParticleEffects(world);
        if (_effects.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var toLight = -Vector3.Normalize(lighting.Direction);
        Rlgl.DisableBackfaceCulling();
        DrawPass(right, up, toLight, additive: false);
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawPass(right, up, toLight, additive: true);
        Rlgl.SetTexture(0);
        // The quads wait in Raylib's batch: draw them while culling is still off and the blend mode is set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawPass(Vector3 right, Vector3 up, Vector3 toLight, bool additive)
    {
        for (int e = 0; e < _effects.Count; e++)
        {
            var effect = _effects[e];
            var sprite = effect.Sprite;
            if (IsAdditive(sprite) != additive || effect.LiveCount == 0) continue;
            uint texture = _textures.Get(_images[(int)sprite]).Id;
            foreach (ref readonly var particle in effect.LiveParticles)
            {
                float half = particle.Size / 2f;
                Vector3 across, upward;
                float shade = 1f;
                switch (sprite)
                {
                    case ParticleSprite.Spark:
                        Streak(particle, right, up, half, out across, out upward);
                        break;
                    case ParticleSprite.Paper:
                    {
                        var turn = Quaternion.CreateFromAxisAngle(particle.Axis, particle.Angle);
                        across = Vector3.Transform(Vector3.UnitX, turn) * half;
                        upward = Vector3.Transform(Vector3.UnitY, turn) * (half * PaperAspect);
                        // Either face is lit: paper seen edge-on to the light is darker, face-on brightest.
                        float facing = MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, turn), toLight));
                        shade = 0.45f + 0.55f * facing;
                        break;
                    }
                    default:
                    {
                        float cos = MathF.Cos(particle.Angle), sin = MathF.Sin(particle.Angle);
                        across = (right * cos + up * sin) * half;
                        upward = (up * cos - right * sin) * half;
                        break;
                    }
                }
                Quad(texture, particle.Position, across, upward, particle.Color, shade);
            }
        }
    }

    /// <summary>A spark's quad: long along its flight as seen on screen, thin across it; a still spark is a dot.</summary>
    private static void Streak(in Particle particle, Vector3 right, Vector3 up, float half, out Vector3 along, out Vector3 across)
    {
        float x = Vector3.Dot(particle.Velocity, right);
        float y = Vector3.Dot(particle.Velocity, up);
        float speed = MathF.Sqrt(x * x + y * y);
        if (speed < 1e-3f)
        {
            along = right * half;
            across = up * half;
            return;
        }
        var direction = (right * x + up * y) / speed;
        var side = (up * x - right * y) / speed;
        along = direction * (half + speed * SparkTrailSeconds);
        across = side * (half * SparkWidth);
    }

    private static void Quad(uint texture, Vector3 centre, Vector3 across, Vector3 upward, Trapfall.Engine.Color tint, float shade)
    {
        var color = RaylibConvert.ToRaylib(new Trapfall.Engine.Color(tint.R * shade, tint.G * shade, tint.B * shade, tint.A));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - across + upward, 0f, 0f);
        Corner(centre - across - upward, 0f, 1f);
        Corner(centre + across - upward, 1f, 1f);
        Corner(centre + across + upward, 1f, 0f);
        Rlgl.End();
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>
    /// Particle effects keep no registry of their own, so the loaded scenes are walked here
    /// (into a reused list: no allocation).
    /// </summary>
    private void CollectParticleEffects(World world)
    {
        _effects.Clear();
        var scenes = world.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) CollectParticleEffects(scenes[s].RootObjects);
        CollectParticleEffects(world.Scenes.Persistent.RootObjects);
    }

    private void CollectParticleEffects(IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_effects);
    }
}
