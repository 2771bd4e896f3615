namespace Trapfall.Engine;

/// <summary>An RGBA image made in code; the window host uploads it and re-uploads it when its version changes.</summary>
public sealed class Texture
{
    private static int _nextId;

    public const int BytesPerRgba8Pixel = 4;

    private Color[]? _pixels;
    private byte[]? _rgba8;

    public Texture(int width, int height) : this(width, height, null)
    {
    }

    private Texture(int width, int height, byte[]? rgba8)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Width = width;
        Height = height;
        if (rgba8 == null) _pixels = new Color[width * height];
        else if (rgba8.Length != width * height * BytesPerRgba8Pixel) throw new ArgumentException("Pixel bytes do not match the size", nameof(rgba8));
        _rgba8 = rgba8;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>
    /// A texture of 8-bit RGBA pixels (row-major, row 0 at the top), which it keeps in that form for the window to
    /// upload as they are until its <see cref="Pixels"/> are asked for.
    /// </summary>
    public static Texture FromRgba8(int width, int height, byte[] rgba8) => new(width, height, rgba8);

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color[] Pixels => Volatile.Read(ref _pixels) ?? ExpandRgba8();

    /// <summary>The 8-bit pixels the texture was made from; empty once <see cref="Pixels"/> were asked for, since they may be changed.</summary>
    public ReadOnlySpan<byte> Rgba8 => Volatile.Read(ref _pixels) == null ? _rgba8 : default;

    private Color[] ExpandRgba8()
    {
        // Another thread may have expanded them meanwhile: it sets the pixels before it lets go of the bytes.
        if (Volatile.Read(ref _rgba8) is not { } bytes) return _pixels!;
        var pixels = new Color[Width * Height];
        for (int i = 0, b = 0; i < pixels.Length; i++, b += BytesPerRgba8Pixel)
            pixels[i] = Color.FromBytes(bytes[b], bytes[b + 1], bytes[b + 2], bytes[b + 3]);
        var kept = Interlocked.CompareExchange(ref _pixels, pixels, null) ?? pixels;
        Volatile.Write(ref _rgba8, null);
        return kept;
    }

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
