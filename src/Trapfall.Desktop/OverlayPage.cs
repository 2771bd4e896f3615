using Raylib_cs;

namespace Trapfall.Desktop;

/// <summary>
/// One texture for what the overlay draws, so consecutive draws stay in one of Raylib's batched draw calls: a white
/// patch for filled rectangles, the font's glyphs, UI images and baked styled lines, each in a band of its own.
/// It is a render texture so that styled lines can be drawn into it; the other bands are uploaded. Bands are given
/// in upload rows (row 0 at the texture's start, as images are uploaded); drawing into a render texture runs the
/// other way, so the styled-line band is the last one and starts at drawing row 0.
/// </summary>
internal sealed unsafe class OverlayPage : IDisposable
{
    public const int MinWidth = 2048;
    public const int ImageBandHeight = 1024;
    public const int LineBandHeight = 1024;

    /// <summary>Rows between bands, left empty so filtering at a band's edge reads nothing of the next.</summary>
    public const int Gutter = 4;

    /// <summary>The white patch, large enough that filtering around the small square of it that shapes sample stays white.</summary>
    private const int WhiteSize = 32;

    private readonly RenderTexture2D _target;

    /// <param name="fontWidth">Width of the font's glyph image to hold, 0 for none.</param>
    /// <param name="fontHeight">Rows of the font's glyph image to hold, 0 for none.</param>
    public OverlayPage(int fontWidth, int fontHeight)
    {
        Width = Math.Max(MinWidth, fontWidth + 2 * Gutter);
        FontY = WhiteSize + Gutter;
        ImageBandY = FontY + fontHeight + Gutter;
        LineBandY = ImageBandY + ImageBandHeight + Gutter;
        Height = LineBandY + LineBandHeight;
        _target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();

        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* data = white) Upload(new Rectangle(0, 0, WhiteSize, WhiteSize), data);
        float middle = WhiteSize / 2f - 0.5f;
        WhiteRect = new Rectangle(middle, middle, 1f, 1f);
    }

    public int Width { get; }

    public int Height { get; }

    public Texture2D Texture => _target.Texture;

    /// <summary>The render target for drawing styled lines into the page.</summary>
    public RenderTexture2D Target => _target;

    /// <summary>Where filled rectangles sample their white.</summary>
    public Rectangle WhiteRect { get; }

    /// <summary>First row of the font's band; its glyph image starts at column <see cref="Gutter"/>.</summary>
    public int FontY { get; }

    /// <summary>First row of the UI images' band, <see cref="ImageBandHeight"/> rows tall and <see cref="Width"/> wide.</summary>
    public int ImageBandY { get; }

    /// <summary>First upload row of the styled lines' band: drawing into the page, that band is rows 0 to <see cref="LineBandHeight"/>.</summary>
    public int LineBandY { get; }

    /// <summary>
    /// Replaces the pixels of an area (straight RGBA, rows from the area's first). Draws waiting in Raylib's batch are
    /// made first, since they may read the area as it was.
    /// </summary>
    public void Upload(Rectangle area, byte* rgba)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTextureRec(_target.Texture, area, rgba);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);
}
