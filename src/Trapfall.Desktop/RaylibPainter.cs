using System.Numerics;
using System.Text;
using Raylib_cs;
using Trapfall.Engine;
using EngineColor = Trapfall.Engine.Color;
using EngineTexture = Trapfall.Engine.Texture;

namespace Trapfall.Desktop;

/// <summary>
/// Flat drawing for overlay painters. Takes pixels with the origin at the bottom left and y up, and
/// rotations counter-clockwise; Raylib's screen has y down, so both are turned over here.
/// </summary>
internal sealed unsafe class RaylibPainter : IPainter2D, IDisposable
{
    public const string FontFile = "DejaVuSans.ttf";

    /// <summary>Glyphs are rasterized this large and scaled down with a bilinear filter.</summary>
    private const int FontLoadSize = 64;

    private readonly GpuTextureCache _textures;
    private readonly Font _loadedFont;
    private readonly bool _ownsFont;
    private readonly OverlayPage _page;
    private readonly UiImageAtlas _images;
    private readonly StyledTextAtlas _styledLines;

    /// <summary>The loaded font, or a copy of it that reads its glyphs from the overlay page.</summary>
    private readonly Font _font;

    /// <summary>The copy's glyph rectangles, allocated here; the rest it shares with the loaded font.</summary>
    private readonly Rectangle* _pageRecs;

    private byte[] _utf8 = new byte[256];
    private uint _lastTexture;

    /// <summary>The shipped font, next to the game's binaries.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", FontFile);

    public RaylibPainter(GpuTextureCache textures, EngineLog log)
    {
        _textures = textures;
        var path = FontPath;
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            _loadedFont = Raylib.LoadFontEx(path, FontLoadSize, codepoints, codepoints.Length);
            _ownsFont = _loadedFont.GlyphCount > 0;
        }
        if (_ownsFont)
        {
            Raylib.SetTextureFilter(_loadedFont.Texture, TextureFilter.Bilinear);
        }
        else
        {
            log.Warning($"Font '{path}' cannot be loaded; text uses the built-in font");
            _loadedFont = Raylib.GetFontDefault();
        }
        _font = _loadedFont;
        int fontRows = _ownsFont ? UsedRows(_loadedFont) : 0;
        _page = new OverlayPage(_ownsFont ? _loadedFont.Texture.Width : 0, fontRows);
        if (_ownsFont)
        {
            _pageRecs = CopyFontToPage(_loadedFont, fontRows);
            _font.Texture = _page.Texture;
            _font.Recs = _pageRecs;
        }
        // Filled rectangles then sample the page too, and stay in the batch of the images and text around them.
        Raylib.SetShapesTexture(_page.Texture, _page.WhiteRect);
        _images = new UiImageAtlas(_page);
        _styledLines = new StyledTextAtlas(this, _page);
    }

    public Vector2 ScreenSize { get; private set; }

    /// <summary>Times this frame's overlay went on to another texture than its previous draw; each one ends a batched draw call.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Called by the renderer at the start of each frame's overlay pass.</summary>
    public void BeginFrame(int width, int height)
    {
        ScreenSize = new Vector2(width, height);
        TextureSwitches = 0;
        _lastTexture = 0;
        _images.BeginFrame();
        _styledLines.BeginFrame();
    }

    public void FillRect(Rect rect, EngineColor color)
    {
        Use(Raylib.GetShapesTexture().Id);
        Raylib.DrawRectangleRec(ToRaylib(rect), RaylibConvert.ToRaylib(color));
    }

    public void DrawTexture(EngineTexture texture, Rect destination, Rect uv, EngineColor tint, float rotationDegrees = 0f)
    {
        bool paged = _images.TryGet(texture, out var origin, out var visible);
        var gpu = paged ? _page.Texture : _textures.Get(texture);
        var source = new Rectangle(origin.X + uv.X * texture.Width, origin.Y + uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        if (paged && rotationDegrees == 0f)
        {
            var target = ToRaylib(destination);
            if (!QuadTrim.Trim(ref target, ref source, visible)) return;
            // Trimming only ever takes away.
            if (target.Width != destination.Width || target.Height != destination.Height)
            {
                Use(gpu.Id);
                Raylib.DrawTexturePro(gpu, source, target, Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
                return;
            }
        }
        // Untrimmed quads are placed about their centre, where rotation turns them.
        Use(gpu.Id);
        var half = new Vector2(destination.Width / 2f, destination.Height / 2f);
        var centre = ToRaylib(destination.Center);
        Raylib.DrawTexturePro(gpu, source, new Rectangle(centre.X, centre.Y, destination.Width, destination.Height), half, -rotationDegrees, RaylibConvert.ToRaylib(tint));
    }

    public void DrawText(string text, Vector2 position, float size, EngineColor color) =>
        DrawTextTopDown(text, new Vector2(position.X, ScreenSize.Y - position.Y - size), size, color);

    /// <summary>Outlined or bold lines come from the atlas of styled lines when they can, else as their copies.</summary>
    public void DrawStyledText(string text, Vector2 position, float size, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return;
        if (!style.HasOutline && !style.IsBold)
        {
            DrawText(text, position, size, style.Color);
            return;
        }
        var topLeft = new Vector2(position.X, ScreenSize.Y - position.Y - size);
        if (!_styledLines.TryDraw(text, topLeft, size, style)) style.DrawAsCopies(this, text, position, size);
    }

    /// <summary>Draws one line with its top-left corner at the position, in Raylib's y-down pixels of the current target.</summary>
    public void DrawTextTopDown(string text, Vector2 topLeft, float size, EngineColor color)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return;
        Use(_font.Texture.Id);
        fixed (byte* utf8 = Encode(text)) Raylib.DrawTextEx(_font, (sbyte*)utf8, topLeft, size, Spacing(size), RaylibConvert.ToRaylib(color));
    }

    /// <summary>
    /// The smallest rectangle holding every glyph quad <see cref="DrawTextTopDown"/> draws for one line (nothing is
    /// drawn outside them); empty when it draws none. False for text of more than one line.
    /// </summary>
    public bool TryGetGlyphBounds(string text, Vector2 topLeft, float size, out Rectangle bounds)
    {
        bounds = default;
        if (text.Contains('\n')) return false;
        // As Raylib lays a line out: each glyph's quad is its image with the padding around it, moved by its offset.
        float scale = size / _font.BaseSize;
        float padding = _font.GlyphPadding * scale;
        float x = topLeft.X, left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(_font, rune.Value);
            var glyph = _font.Glyphs[index];
            var rec = _font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float glyphLeft = x + glyph.OffsetX * scale - padding;
                float glyphTop = topLeft.Y + glyph.OffsetY * scale - padding;
                left = MathF.Min(left, glyphLeft);
                top = MathF.Min(top, glyphTop);
                right = MathF.Max(right, glyphLeft + rec.Width * scale + 2f * padding);
                bottom = MathF.Max(bottom, glyphTop + rec.Height * scale + 2f * padding);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + Spacing(size);
        }
        if (right > left) bounds = new Rectangle(left, top, right - left, bottom - top);
        return true;
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return new Vector2(0f, Math.Max(size, 0f));
        fixed (byte* utf8 = Encode(text)) return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
    }

    public void Dispose()
    {
        _styledLines.Dispose();
        Raylib.SetShapesTexture(default, default);
        _page.Dispose();
        if (_pageRecs != null) Raylib.MemFree(_pageRecs);
        if (_ownsFont) Raylib.UnloadFont(_loadedFont);
    }

    /// <summary>Rows of the font's glyph image that hold glyphs, with their padding.</summary>
    private static int UsedRows(Font font)
    {
        float bottom = 0f;
        for (int i = 0; i < font.GlyphCount; i++) bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height + font.GlyphPadding);
        return Math.Min(font.Texture.Height, (int)MathF.Ceiling(bottom) + 1);
    }

    /// <summary>Uploads the font's glyph rows into the page's font band; returns its glyph rectangles moved there.</summary>
    private Rectangle* CopyFontToPage(Font font, int rows)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        // Reads the glyphs' bytes as they are; ImageFormat would go through floats, several times slower at start.
        var colors = Raylib.LoadImageColors(image);
        _page.Upload(new Rectangle(OverlayPage.Gutter, _page.FontY, image.Width, rows), (byte*)colors);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(font.GlyphCount * sizeof(Rectangle)));
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            recs[i] = new Rectangle(r.X + OverlayPage.Gutter, r.Y + _page.FontY, r.Width, r.Height);
        }
        return recs;
    }

    /// <summary>Notes the texture the next draw samples, for <see cref="TextureSwitches"/>.</summary>
    internal void Use(uint textureId)
    {
        if (textureId == _lastTexture) return;
        if (_lastTexture != 0) TextureSwitches++;
        _lastTexture = textureId;
    }

    /// <summary>The built-in bitmap font needs a gap between glyphs; the TrueType font carries its own.</summary>
    private float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    /// <summary>The text as zero-terminated UTF-8 in a reused buffer.</summary>
    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8;
    }

    private Rectangle ToRaylib(Rect rect) => new(rect.X, ScreenSize.Y - rect.YMax, rect.Width, rect.Height);

    private Vector2 ToRaylib(Vector2 point) => new(point.X, ScreenSize.Y - point.Y);

    /// <summary>Latin letters with their accents, and the punctuation and symbols a game UI uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
