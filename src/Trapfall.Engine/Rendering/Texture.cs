namespace Trapfall.Engine;

/// <summary>An RGBA image made in code; the window host uploads it and re-uploads it when its version changes.</summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> after the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Whether sampling repeats the image outside [0, 1] (a scrolling belt).</summary>
    public bool Repeat { get; set; }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Gives each fully transparent pixel beside a visible one the alpha-weighted colour of those neighbours, its
    /// alpha left at 0. Filtering samples colour and alpha apart, so a shape's edge next to transparent black
    /// would otherwise fade through grey into a dark fringe.
    /// </summary>
    public void BleedColourIntoTransparent()
    {
        var source = (Color[])Pixels.Clone();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (source[y * Width + x].A > 0f) continue;
                float r = 0f, g = 0f, b = 0f, weight = 0f;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
                {
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                    {
                        var n = source[ny * Width + nx];
                        r += n.R * n.A;
                        g += n.G * n.A;
                        b += n.B * n.A;
                        weight += n.A;
                    }
                }
                if (weight > 0f) Pixels[y * Width + x] = new Color(r / weight, g / weight, b / weight, 0f);
            }
        }
    }
}
