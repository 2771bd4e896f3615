using Trapfall.Engine;
using EngineColor = Trapfall.Engine.Color;
using EngineTexture = Trapfall.Engine.Texture;

namespace Trapfall.Desktop;

/// <summary>The images particles are drawn with, one per <see cref="ParticleSprite"/>, made in code once.</summary>
internal static class ParticleSpriteImages
{
    public static EngineTexture Make(ParticleSprite sprite) => sprite switch
    {
        ParticleSprite.Spark => Radial(32, d => Clamp(1f - d) * Clamp(1f - d) * 1.4f),
        ParticleSprite.Glow => Radial(64, d => MathF.Exp(-d * d * 4.5f) * Clamp((1f - d) * 4f)),
        ParticleSprite.Fire => Radial(64, d => Clamp((1f - d) * 1.6f) * (0.55f + 0.45f * Clamp(1f - d * 1.5f))),
        ParticleSprite.Smoke => Smoke(64),
        ParticleSprite.Ring => Radial(64, d => MathF.Exp(-Square((d - 0.8f) / 0.09f)) * Clamp((1f - d) * 8f) * 1.2f),
        ParticleSprite.Chunk => Chunk(16),
        ParticleSprite.Paper => Paper(8),
        _ => Radial(32, d => Clamp((1f - d) * 3f)),
    };

    /// <summary>White with an alpha that falls with the distance from the centre (1 at the edge of the inscribed circle).</summary>
    private static EngineTexture Radial(int size, Func<float, float> alpha)
    {
        var image = new EngineTexture(size, size);
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(Square(x - centre) + Square(y - centre)) / (size / 2f);
                image[x, y] = EngineColor.White.WithAlpha(Clamp(alpha(d)));
            }
        }
        return image;
    }

    /// <summary>A soft cloud with lumps: a round falloff broken up by a few octaves of value noise.</summary>
    private static EngineTexture Smoke(int size)
    {
        var image = new EngineTexture(size, size);
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(Square(x - centre) + Square(y - centre)) / (size / 2f);
                float lumps = 0.5f * Noise(x / 8f, y / 8f) + 0.3f * Noise(x / 4f, y / 4f) + 0.2f * Noise(x / 2f, y / 2f);
                float falloff = Clamp(1f - d);
                float alpha = Clamp(falloff * falloff * (0.45f + 1.1f * lumps));
                // Lighter on top, as if lit from above.
                float shade = 0.82f + 0.18f * (1f - y / (float)size);
                image[x, y] = new EngineColor(shade, shade, shade, alpha);
            }
        }
        return image;
    }

    /// <summary>A rounded square, lighter toward its top left so a tumbling piece reads as solid.</summary>
    private static EngineTexture Chunk(int size)
    {
        var image = new EngineTexture(size, size);
        float half = size / 2f;
        const float corner = 0.35f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Abs((x + 0.5f - half) / half);
                float v = MathF.Abs((y + 0.5f - half) / half);
                float outside = MathF.Sqrt(Square(MathF.Max(u - (1f - corner), 0f)) + Square(MathF.Max(v - (1f - corner), 0f))) / corner;
                float alpha = Clamp((1f - outside) * 4f);
                float shade = 0.7f + 0.3f * (1f - (x + y) / (2f * size));
                image[x, y] = new EngineColor(shade, shade, shade, alpha);
            }
        }
        return image;
    }

    /// <summary>Plain white paper with a faint edge, so neighbouring pieces of one colour stay apart.</summary>
    private static EngineTexture Paper(int size)
    {
        var image = new EngineTexture(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool edge = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                float shade = edge ? 0.86f : 1f;
                image[x, y] = new EngineColor(shade, shade, shade, 1f);
            }
        return image;
    }

    /// <summary>Smooth value noise in [0, 1] from a hash of the lattice points.</summary>
    private static float Noise(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float top = MathUtil.Lerp(Hash(x0, y0), Hash(x0 + 1, y0), fx);
        float bottom = MathUtil.Lerp(Hash(x0, y0 + 1), Hash(x0 + 1, y0 + 1), fx);
        return MathUtil.Lerp(top, bottom, fy);
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static float Square(float x) => x * x;

    private static float Clamp(float x) => MathUtil.Clamp01(x);
}
