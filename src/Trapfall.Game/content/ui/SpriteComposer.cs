using System.Numerics;
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>
/// Paints sprites onto a new texture, each at its own pixel size, centred on a point (pixels, y up), turned
/// and tinted, blending over what is already there. Builds pictures out of the sprite factory's shapes.
/// </summary>
public sealed class SpriteComposer
{
    private readonly Texture _texture;

    public SpriteComposer(int width, int height) => _texture = new Texture(width, height);

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public SpriteComposer Draw(Sprite sprite, Vector2 centre, float rotationDegrees = 0f, Color? tint = null)
    {
        var source = sprite.Texture;
        var size = sprite.Size;
        var color = tint ?? Color.White;
        float radians = rotationDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float reach = size.Length() / 2f + 1f;
        int x0 = Math.Max(0, (int)(centre.X - reach)), x1 = Math.Min(Width - 1, (int)(centre.X + reach));
        int y0 = Math.Max(0, (int)(centre.Y - reach)), y1 = Math.Min(Height - 1, (int)(centre.Y + reach));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Back into the sprite's own frame: origin at its centre, y up.
                var d = new Vector2(x + 0.5f - centre.X, y + 0.5f - centre.Y);
                var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) + size / 2f;
                if (local.X < 0f || local.Y < 0f || local.X >= size.X || local.Y >= size.Y) continue;
                var sample = Sample(source, sprite.Uv, local, size) * color;
                if (sample.A <= 0f) continue;
                int row = Height - 1 - y;
                _texture[x, row] = Over(sample, _texture[x, row]);
            }
        }
        return this;
    }

    public Sprite ToSprite()
    {
        _texture.BleedColourIntoTransparent();
        _texture.MarkChanged();
        return new Sprite(_texture);
    }

    /// <summary>Bilinear sample at a point of the sprite in its pixels, y up.</summary>
    private static Color Sample(Texture texture, Rect uv, Vector2 local, Vector2 size)
    {
        float u = uv.X * texture.Width + local.X - 0.5f;
        float v = uv.Y * texture.Height + (size.Y - local.Y) - 0.5f;
        int ix = (int)MathF.Floor(u), iy = (int)MathF.Floor(v);
        float fx = u - ix, fy = v - iy;
        // Mixed with premultiplied alpha, so clear neighbours do not darken the edges.
        var top = Vector4.Lerp(Premultiplied(texture, ix, iy), Premultiplied(texture, ix + 1, iy), fx);
        var bottom = Vector4.Lerp(Premultiplied(texture, ix, iy + 1), Premultiplied(texture, ix + 1, iy + 1), fx);
        var mixed = Vector4.Lerp(top, bottom, fy);
        return mixed.W <= 0f ? Color.Clear : new Color(mixed.X / mixed.W, mixed.Y / mixed.W, mixed.Z / mixed.W, mixed.W);
    }

    private static Vector4 Premultiplied(Texture texture, int x, int y)
    {
        var c = texture[Math.Clamp(x, 0, texture.Width - 1), Math.Clamp(y, 0, texture.Height - 1)];
        return new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
    }

    private static Color Over(Color src, Color dst)
    {
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f) return Color.Clear;
        float k = dst.A * (1f - src.A);
        return new Color((src.R * src.A + dst.R * k) / a, (src.G * src.A + dst.G * k) / a, (src.B * src.A + dst.B * k) / a, a);
    }
}
