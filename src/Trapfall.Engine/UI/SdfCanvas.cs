using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Fills shapes given by signed distances into a texture, anti-aliased over one pixel, blending over what is there.</summary>
internal sealed class SdfCanvas
{
    public SdfCanvas(int width, int height) => Texture = new Texture(width, height);

    public Texture Texture { get; }

    /// <summary>Fills where the distance (in pixels, at pixel centres with y up) is below zero.</summary>
    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> colorAt)
    {
        var texture = Texture;
        for (int row = 0; row < texture.Height; row++)
        {
            float y = texture.Height - row - 0.5f;
            for (int x = 0; x < texture.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y);
                float coverage = MathUtil.Clamp01(0.5f - distance(p));
                if (coverage <= 0f) continue;
                var source = colorAt(p);
                texture[x, row] = Over(source with { A = source.A * coverage }, texture[x, row]);
            }
        }
    }

    /// <summary>The drawing as a sprite; a border keeps that many pixels at each edge unstretched when sliced.</summary>
    public Sprite ToSprite(float border = 0f)
    {
        Texture.BleedColourIntoTransparent();
        Texture.MarkChanged();
        return new Sprite(Texture) { Border = border };
    }

    private static Color Over(Color src, Color dst)
    {
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f) return Color.Clear;
        float k = dst.A * (1f - src.A);
        return new Color((src.R * src.A + dst.R * k) / a, (src.G * src.A + dst.G * k) / a, (src.B * src.A + dst.B * k) / a, a);
    }
}
