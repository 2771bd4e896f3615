using System.Numerics;
using Trapfall.Engine;

namespace Content.Traps;

/// <summary>The traps' materials. Each call makes a new material, so a copy of a trap can change its own.</summary>
internal static class TrapMaterials
{
    public static Material Steel() => new(new Color(0.62f, 0.66f, 0.72f));
    public static Material DarkSteel() => new(new Color(0.28f, 0.3f, 0.35f));
    public static Material Blade() => new(new Color(0.86f, 0.88f, 0.92f)) { Emission = new Color(0.08f, 0.08f, 0.1f) };
    public static Material Wood() => new(new Color(0.55f, 0.35f, 0.18f));
    public static Material Hazard() => new(new Color(0.98f, 0.76f, 0.12f));
    public static Material Danger() => new(new Color(0.88f, 0.18f, 0.14f));
    public static Material Rubber() => new(new Color(0.16f, 0.17f, 0.2f));
    public static Material Copper() => new(new Color(0.85f, 0.5f, 0.22f));
    public static Material Glow(Color color) => new(color) { Unlit = true, Emission = color };
    public static Material Highlight() => new(new Color(1f, 0.15f, 0.1f, 0.35f)) { Unlit = true };

    /// <summary>A belt with dark and light bands across it; the texture's v runs along the belt, so scrolling v moves the bands.</summary>
    public static Material Belt()
    {
        const int size = 32;
        var stripes = new Texture(size, size) { Repeat = true };
        var light = new Color(0.95f, 0.78f, 0.15f);
        var dark = new Color(0.15f, 0.15f, 0.18f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                stripes[x, y] = ((y + x / 4) / 8 & 1) == 0 ? light : dark;
        return new Material(Color.White, stripes) { TextureScale = new Vector2(1f, 3f) };
    }
}
