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
}
