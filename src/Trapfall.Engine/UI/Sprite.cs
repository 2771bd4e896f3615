using System.Numerics;

namespace Trapfall.Engine;

/// <summary>A part of a texture with a pivot, drawn by images.</summary>
public sealed class Sprite
{
    public static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    public Sprite(Texture texture)
        : this(texture, FullUv, new Vector2(0.5f, 0.5f))
    {
    }

    public Sprite(Texture texture, Rect uv, Vector2 pivot)
    {
        Texture = texture;
        Uv = uv;
        Pivot = pivot;
    }

    public Texture Texture { get; }

    /// <summary>The part of the texture, 0–1 with v down.</summary>
    public Rect Uv { get; }

    /// <summary>The sprite's own reference point as a fraction of its size.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in texture pixels.</summary>
    public Vector2 Size => new(Uv.Width * Texture.Width, Uv.Height * Texture.Height);

    /// <summary>Texture pixels at each edge that keep their size when the sprite is drawn sliced.</summary>
    public float Border { get; init; }

    /// <summary>Width over height.</summary>
    public float Aspect => Size.Y == 0f ? 1f : Size.X / Size.Y;
}
