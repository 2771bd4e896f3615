using Trapfall.Engine;
using Traps.Helpers;

namespace Content.Traps;

/// <summary>
/// The traps' small images, made in code once per process and shared by every copy of every trap in every world
/// (nothing draws on them after they are made): wood grain, brushed metal, the belt's tread and the blur of a
/// spinning part. Grey images are tinted by their material's colour.
/// </summary>
internal static class TrapTextures
{
    private const int Size = 64;

    /// <summary>Grain running along v (a handle, its length along the mesh's v).</summary>
    public static Texture WoodAlongV { get; } = Wood(alongV: true);

    /// <summary>Grain running along u (a plank whose sides run along their u).</summary>
    public static Texture WoodAlongU { get; } = Wood(alongV: false);

    public static Texture BrushedMetal { get; } = Brushed();

    /// <summary>Chevrons of a belt pointing toward v = 1.</summary>
    public static Texture TreadTowardV1 { get; } = Chevrons(towardV1: true);

    /// <summary>Chevrons of a belt pointing toward v = 0.</summary>
    public static Texture TreadTowardV0 { get; } = Chevrons(towardV1: false);

    /// <summary>A spinning rim's blur: a soft ring of streaks at the edge over a faint smear inside.</summary>
    public static Texture SpinBlur { get; } = Blur();

    private static Texture Wood(bool alongV)
    {
        var texture = new Texture(Size, Size) { Repeat = true };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int across = alongV ? x : y, along = alongV ? y : x;
                // Rings wander slowly along the grain; fine fibres add noise.
                float wander = 3f * MathF.Sin(along * MathF.Tau / Size + across * 0.15f);
                float ring = 0.5f + 0.5f * MathF.Sin((across + wander) * MathF.Tau * 5f / Size);
                float fibre = StableHash.Unit(across, along / 8, 7);
                float shade = 0.72f + 0.2f * ring * ring + 0.08f * fibre;
                texture[x, y] = new Color(shade, shade * 0.96f, shade * 0.92f);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Texture Brushed()
    {
        var texture = new Texture(Size, Size) { Repeat = true };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float streak = 0.6f * StableHash.Unit(x / 16, y, 3) + 0.4f * StableHash.Unit(x / 4, y, 5);
                float shade = 0.86f + 0.14f * streak;
                texture[x, y] = new Color(shade, shade, shade);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Texture Chevrons(bool towardV1)
    {
        const int width = 32, height = 32;
        var texture = new Texture(width, height) { Repeat = true };
        var rubber = new Color(0.14f, 0.14f, 0.16f);
        var cleat = new Color(0.95f, 0.74f, 0.12f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // A chevron: its middle leads, its sides trail by up to ten rows.
                float across = MathF.Abs(x + 0.5f - width / 2f) / (width / 2f);
                float row = towardV1 ? y : height - 1 - y;
                float phase = ((row + across * 10f) % 16f + 16f) % 16f;
                float edge = MathF.Min(phase, 16f - phase);
                float t = Math.Clamp(2.5f - edge, 0f, 1f);
                float grit = 0.92f + 0.08f * StableHash.Unit(x, y, 11);
                texture[x, y] = new Color(
                    (rubber.R + (cleat.R - rubber.R) * t) * grit,
                    (rubber.G + (cleat.G - rubber.G) * t) * grit,
                    (rubber.B + (cleat.B - rubber.B) * t) * grit);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Texture Blur()
    {
        const int size = 2 * Size;
        var texture = new Texture(size, size);
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                if (r > 1f)
                {
                    texture[x, y] = Color.Clear;
                    continue;
                }
                float rim = Math.Clamp((r - 0.72f) / 0.1f, 0f, 1f) * Math.Clamp((1f - r) / 0.06f, 0f, 1f);
                // Rings of slightly different strength: the teeth's paths smeared round.
                float ring = r * 48f;
                float streaks = 0.7f + 0.3f * (StableHash.Unit((int)ring, 0, 13) * (1f - ring % 1f) + StableHash.Unit((int)ring + 1, 0, 13) * (ring % 1f));
                float alpha = MathF.Max(0.22f, 0.85f * rim * streaks);
                texture[x, y] = new Color(1f, 1f, 1f, alpha);
            }
        }
        texture.BleedColourIntoTransparent();
        texture.MarkChanged();
        return texture;
    }
}
