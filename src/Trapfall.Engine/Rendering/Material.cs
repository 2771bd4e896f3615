using System.Numerics;

namespace Trapfall.Engine;

/// <summary>How a mesh is shaded; one material may be shared by many renderers, and changes show on the next frame.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, Texture? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    /// <summary>Multiplies the texture (or is the whole colour without one); alpha below 1 blends.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Added to the texture coordinates after scaling; scrolling it moves the image (the conveyor belt).</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn in its colour without lighting.</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>The lit shader's default strength of the highlight.</summary>
    public const float DefaultSpecular = 0.3f;

    /// <summary>Strength of the shiny highlight: about 0 for rubber and cloth, up to 1 for polished metal.</summary>
    public float Specular { get; set; } = DefaultSpecular;

    /// <summary>Draws solid whatever the colour's alpha (a colour computed with alpha 0 still shows).</summary>
    public bool Opaque { get; set; }

    /// <summary>A new material with the same settings, for a renderer whose changes must not reach the others.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>Blended over the solid meshes: alpha below 1 on a material that is not marked opaque.</summary>
    public bool IsTransparent => !Opaque && Color.A < 1f;
}
