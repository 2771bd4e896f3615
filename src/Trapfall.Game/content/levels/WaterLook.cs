using System.Numerics;
using Effects;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>The water lying on a wet floor: a deep blue, see-through body with a bright rippled edge that drifts and swells.</summary>
public static class WaterLook
{
    public static readonly Color Tint = new(0.2f, 0.55f, 0.98f, 0.78f);
    private static readonly Color Foam = new(0.92f, 0.98f, 1f);
    private static readonly Color Deep = new(0.45f, 0.6f, 0.9f);

    /// <summary>Builds the water under the parent: its top at the given height above the parent, as wide and deep as given.</summary>
    public static WaterSurface Build(Transform parent, float top, Vector3 size)
    {
        var water = new SceneObject("WaterLook", parent);
        water.Transform.LocalPosition = new Vector3(0f, top - size.Y / 2f, 0f);
        var material = new Material(Tint, Ripples()) { TextureScale = new Vector2(size.X / 1.2f, 1f) };
        var renderer = water.AddComponent(new MeshRenderer().Set(Mesh.Box(size), material));
        return water.AddComponent(new WaterSurface { _renderer = renderer });
    }

    /// <summary>
    /// One ripple across, repeating: a bright foam crest along the top (row 0 is the image's top, the body's upper edge),
    /// then wavy light bands over water that deepens downward; on the surface seen from above the bands read as ripples.
    /// </summary>
    private static Texture Ripples()
    {
        const int width = 64, height = 32;
        var texture = new Texture(width, height) { Repeat = true };
        for (int x = 0; x < width; x++)
        {
            float phase = x / (float)width * 2f * MathF.PI;
            for (int y = 0; y < height; y++)
            {
                var body = Color.Lerp(Color.White, Deep, y / (float)(height - 1));
                float band = (y + 3f * MathF.Sin(phase + y * 0.35f)) % 10f;
                texture[x, y] = y < 3 + 1.5f * MathF.Sin(phase) ? Foam : band is > 0f and < 2.2f ? Color.Lerp(body, Foam, 0.7f) : body;
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
