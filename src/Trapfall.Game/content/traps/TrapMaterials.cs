using System.Numerics;
using Trapfall.Engine;

namespace Content.Traps;

/// <summary>
/// The traps' materials: metal shines, paint a little, wood and rubber hardly. Each call makes a new material, so a
/// copy of a trap can change its own; the images under them are shared.
/// </summary>
internal static class TrapMaterials
{
    public static Material Steel() => new(new Color(0.66f, 0.7f, 0.76f), TrapTextures.BrushedMetal) { Specular = 0.75f };
    public static Material DarkSteel() => new(new Color(0.3f, 0.32f, 0.37f), TrapTextures.BrushedMetal) { Specular = 0.45f };
    public static Material Blade() => new(new Color(0.88f, 0.9f, 0.94f), TrapTextures.BrushedMetal) { Emission = new Color(0.08f, 0.08f, 0.1f), Specular = 1f };
    public static Material Wood(bool grainAlongV = false) => new(new Color(0.62f, 0.4f, 0.2f), grainAlongV ? TrapTextures.WoodAlongV : TrapTextures.WoodAlongU) { Specular = 0.1f };
    public static Material Hazard() => new(new Color(0.98f, 0.76f, 0.12f)) { Specular = 0.3f };
    public static Material Danger() => new(new Color(0.88f, 0.18f, 0.14f)) { Specular = 0.35f };
    public static Material Rubber() => new(new Color(0.16f, 0.17f, 0.2f)) { Specular = 0.05f };
    public static Material Copper() => new(new Color(0.85f, 0.5f, 0.22f), TrapTextures.BrushedMetal) { Specular = 0.8f };
    public static Material Glow(Color color) => new(color) { Unlit = true, Emission = color };
    public static Material Highlight() => new(new Color(1f, 0.15f, 0.1f, 0.35f)) { Unlit = true };

    /// <summary>The blur over a spinning part, tinted; its alpha is set by how fast the part turns.</summary>
    public static Material SpinBlur(Color tint) => new(tint with { A = 0f }, TrapTextures.SpinBlur) { Unlit = true };

    /// <summary>
    /// The belt: rubber with yellow chevron cleats pointing toward the side it carries to (+1 right, −1 left). The
    /// image's v runs along the belt against world x, so it is mirrored: the conveyor's scrolling then moves the
    /// cleats the way bodies are carried.
    /// </summary>
    public static Material Belt(float side) =>
        new(Color.White, side > 0f ? TrapTextures.TreadTowardV1 : TrapTextures.TreadTowardV0) { TextureScale = new Vector2(1f, -3f), Specular = 0.12f };
}
