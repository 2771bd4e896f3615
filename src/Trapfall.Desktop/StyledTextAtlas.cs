using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;
using EngineColor = Trapfall.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Trapfall.Desktop;

/// <summary>
/// Outlined and bold lines drawn once into the overlay page's band of lines and then shown as one quad each, instead of
/// up to eighteen text draws a frame. A line is baked at its size and sub-pixel position and shown on whole
/// pixels, so a still line looks as drawn directly; a moving one keeps the bake it started with, shown at the
/// nearest place it fits (at most half a pixel off) rather than baked again or resampled. A line whose size changes from frame to frame (a scale tween) is baked at the top of its size step
/// and drawn scaled down. Only opaque lines are kept: a fading line changes every frame and is drawn directly.
/// </summary>
internal sealed unsafe class StyledTextAtlas : IDisposable
{
    private const int ScratchWidth = 1024;
    private const int ScratchHeight = 256;
    private const int MaxEntries = 1024;
    private const int SizeStepsPerOctave = 8;

    /// <summary>Outline and bold offset are keyed as fractions of the size, so a line keeps its key while it scales.</summary>
    private const float RatioSteps = 256f;

    /// <summary>Still lines are baked apart by their sub-pixel position in steps of a quarter pixel.</summary>
    private const int PhaseSteps = 4;

    /// <summary>How far (in pixels) a line may be from its baked size and style and still be shown as baked.</summary>
    private const float Tolerance = 0.25f;

    /// <summary>Frames a scaled line must keep one size before it is baked again at that size.</summary>
    private const int SteadyFramesBeforeExact = 10;

    // OpenGL blend factors and equation.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The scratch target holds the line premultiplied; the atlas holds it straight, so it is drawn with the
    // ordinary blend like every other texture. Empty pixels take the edge colour, so filtering does not darken edges.
    private const string UnpremultiplySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 emptyColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = texel.a > 0.0 ? vec4(texel.rgb / texel.a, texel.a) : vec4(emptyColor, 0.0);
        }
        """;

    private readonly record struct Key(string Text, int SizeStep, uint Color, uint OutlineColor, int Outline, int Bold, int PhaseX, int PhaseY);

    private sealed class Entry
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public float Size;
        public float Outline;
        public float Bold;
        public float Margin;
        public Vector2 Phase;
        public bool Scaled;
        public float LastSize;
        public int SteadyFrames;
        public int LastUsed;

        /// <summary>What the bake drew, from the entry's top-left corner: all of it is shown from there.</summary>
        public Rectangle Visible;
    }

    /// <summary>Draws the copies of a line into the scratch target, whose y runs down from its top edge.</summary>
    private sealed class ScratchPainter(RaylibPainter painter) : IPainter2D
    {
        public Vector2 ScreenSize => new(ScratchWidth, ScratchHeight);

        public void DrawText(string text, Vector2 position, float size, EngineColor color) =>
            painter.DrawTextTopDown(text, new Vector2(position.X, ScratchHeight - position.Y - size), size, color);

        public Vector2 MeasureText(string text, float size) => painter.MeasureText(text, size);

        public void FillRect(Rect rect, EngineColor color) => throw new NotSupportedException("Only text is baked");

        public void DrawTexture(Trapfall.Engine.Texture texture, Rect destination, Rect uv, EngineColor tint, float rotationDegrees = 0f) =>
            throw new NotSupportedException("Only text is baked");
    }

    private readonly RaylibPainter _painter;
    private readonly ScratchPainter _scratchPainter;
    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private readonly OverlayPage _page;
    private readonly ShelfPacker _packer;
    private RenderTexture2D _scratch;
    private Shader _unpremultiply;
    private int _emptyColorLocation;
    private bool _loaded;
    private int _frame;
    private int _clearedFrame = -1;

    public StyledTextAtlas(RaylibPainter painter, OverlayPage page)
    {
        _painter = painter;
        _page = page;
        _packer = new ShelfPacker(page.Width, OverlayPage.LineBandHeight);
        _scratchPainter = new ScratchPainter(painter);
    }

    /// <summary>
    /// Draws the styled line with its top-left corner at <paramref name="topLeft"/> (Raylib's y-down pixels); false
    /// when it is not kept here (translucent, too big, or the atlas is full even after starting over this frame).
    /// </summary>
    public bool TryDraw(string text, Vector2 topLeft, float size, in TextStyle style)
    {
        var color = RaylibConvert.ToRaylib(style.Color);
        var outlineColor = style.HasOutline ? RaylibConvert.ToRaylib(style.OutlineColor) : default;
        if (color.A < 255 || (style.HasOutline && outlineColor.A < 255)) return false;

        int step = (int)MathF.Ceiling(MathF.Log2(size) * SizeStepsPerOctave);
        var phase = Phase(topLeft);
        var key = new Key(text, step, Pack(color), Pack(outlineColor), Ratio(style.Outline, size), Ratio(style.BoldOffset, size),
            (int)(phase.X * PhaseSteps), (int)(phase.Y * PhaseSteps));
        if (!_entries.TryGetValue(key, out var entry) && TryFindMoved(key, out entry)) _entries.Add(key, entry);
        if (entry == null)
        {
            entry = Add(key, text, size, style);
            if (entry == null) return false;
            Bake(entry, text, size, style.Outline, style.BoldOffset, topLeft, style);
        }
        else
        {
            Refresh(entry, text, size, topLeft, style);
        }
        entry.LastSize = size;
        entry.LastUsed = _frame;
        Draw(entry, topLeft, size, style);
        return true;
    }

    /// <summary>Called once a frame: every so often drops lines not drawn for <see cref="GpuCache.UnusedFramesBeforeFree"/> frames.</summary>
    public void BeginFrame()
    {
        // Their places are taken back when the atlas fills up and starts over.
        if (GpuCache.Sweep(++_frame, _entries, _stale, static entry => entry.LastUsed) && _entries.Count == 0) _packer.Clear();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_scratch);
        Raylib.UnloadShader(_unpremultiply);
        _loaded = false;
    }

    /// <summary>
    /// The same line at another sub-pixel position, drawn last frame and not yet this one: a line that moved. It is
    /// shown from that bake, which is also filed under the new position.
    /// </summary>
    private bool TryFindMoved(in Key key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Entry? entry)
    {
        for (int x = 0; x < PhaseSteps; x++)
        {
            for (int y = 0; y < PhaseSteps; y++)
            {
                if (_entries.TryGetValue(key with { PhaseX = x, PhaseY = y }, out entry) && entry.LastUsed == _frame - 1) return true;
            }
        }
        entry = null;
        return false;
    }

    /// <summary>Bakes the line again when its size or style moved from what is in the atlas.</summary>
    private void Refresh(Entry entry, string text, float size, Vector2 topLeft, in TextStyle style)
    {
        if (IsAsBaked(entry, size, style.Outline, style.BoldOffset)) return;
        if (entry.Scaled)
        {
            entry.SteadyFrames = MathF.Abs(size - entry.LastSize) / size * entry.Width <= Tolerance ? entry.SteadyFrames + 1 : 0;
            if (entry.SteadyFrames >= SteadyFramesBeforeExact) Bake(entry, text, size, style.Outline, style.BoldOffset, topLeft, style);
            else if (size > entry.Size) BakeScaled(entry, text, size, style);
            return;
        }
        // Drawn at another size last frame as well: it is animating, so bake once for the whole size step.
        if (entry.LastUsed >= _frame - 1) BakeScaled(entry, text, size, style);
        else Bake(entry, text, size, style.Outline, style.BoldOffset, topLeft, style);
    }

    private void BakeScaled(Entry entry, string text, float size, in TextStyle style)
    {
        float top = StepTop(size);
        float k = top / size;
        Bake(entry, text, top, style.Outline * k, style.BoldOffset * k, Vector2.Zero, style);
        entry.Scaled = true;
        entry.SteadyFrames = 0;
    }

    private Entry? Add(in Key key, string text, float size, in TextStyle style)
    {
        float top = StepTop(size);
        float k = top / size;
        float margin = Margin(top, style.Outline * k);
        int width = (int)MathF.Ceiling(_painter.MeasureText(text, top).X + style.BoldOffset * k + 2f * margin) + 1;
        int height = (int)MathF.Ceiling(top + 2f * margin) + 1;
        if (width > ScratchWidth || height > ScratchHeight) return null;
        EnsureLoaded();
        if (_entries.Count >= MaxEntries || !_packer.TryPlace(width, height, out int x, out int y))
        {
            // Full: start over once a frame; lines already drawn this frame were flushed before any bake.
            if (_clearedFrame == _frame) return null;
            _clearedFrame = _frame;
            _entries.Clear();
            _packer.Clear();
            if (!_packer.TryPlace(width, height, out x, out y)) return null;
        }
        var entry = new Entry { X = x, Y = y, Width = width, Height = height };
        _entries.Add(key, entry);
        return entry;
    }

    /// <summary>Draws the line into its place at the given size, at the sub-pixel phase of <paramref name="phaseOf"/>.</summary>
    private void Bake(Entry entry, string text, float size, float outline, float bold, Vector2 phaseOf, in TextStyle style)
    {
        entry.Size = size;
        entry.Outline = outline;
        entry.Bold = bold;
        entry.Margin = Margin(size, outline);
        entry.Phase = Phase(phaseOf);
        entry.Scaled = false;
        var corner = new Vector2(entry.Margin) + entry.Phase;
        entry.Visible = Drawn(entry, text, size, outline, bold, corner);

        // The copies are blended premultiplied, so their union is exactly what drawing them over a picture adds.
        Raylib.BeginTextureMode(_scratch);
        Raylib.BeginScissorMode(0, 0, entry.Width, entry.Height);
        Raylib.ClearBackground(new RaylibColor(0, 0, 0, 0));
        Raylib.EndScissorMode();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var baked = style with { Outline = outline, BoldOffset = bold };
        baked.DrawAsCopies(_scratchPainter, text, new Vector2(corner.X, ScratchHeight - corner.Y - size), size);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var edge = RaylibConvert.ToVector3(style.HasOutline ? style.OutlineColor : style.Color);
        Raylib.SetShaderValue(_unpremultiply, _emptyColorLocation, &edge, ShaderUniformDataType.Vec3);
        Raylib.BeginTextureMode(_page.Target);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(_unpremultiply);
        var source = new Rectangle(0, ScratchHeight - entry.Height, entry.Width, -entry.Height);
        Raylib.DrawTexturePro(_scratch.Texture, source, new Rectangle(entry.X, entry.Y, entry.Width, entry.Height), Vector2.Zero, 0f, RaylibColor.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The entry's pixels the bake draws into: around the line's glyph quads, as far as its outline and bold copies
    /// reach, out to whole pixels; all of the entry when the glyphs cannot be told.
    /// </summary>
    private Rectangle Drawn(Entry entry, string text, float size, float outline, float bold, Vector2 corner)
    {
        var all = new Rectangle(0, 0, entry.Width, entry.Height);
        if (!_painter.TryGetGlyphBounds(text, corner, size, out var glyphs)) return all;
        if (glyphs.Width <= 0f) return default;
        float left = MathF.Max(0f, MathF.Floor(glyphs.X - outline));
        float top = MathF.Max(0f, MathF.Floor(glyphs.Y - outline));
        float right = MathF.Min(entry.Width, MathF.Ceiling(glyphs.X + glyphs.Width + outline + bold));
        float bottom = MathF.Min(entry.Height, MathF.Ceiling(glyphs.Y + glyphs.Height + outline));
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : default;
    }

    private void Draw(Entry entry, Vector2 topLeft, float size, in TextStyle style)
    {
        Rectangle destination;
        if (!entry.Scaled && IsAsBaked(entry, size, style.Outline, style.BoldOffset))
        {
            // Whole pixels onto whole pixels: the line as drawn directly, at the sub-pixel position it was baked at.
            var corner = Round(topLeft - entry.Phase) - new Vector2(entry.Margin);
            destination = new Rectangle(corner.X, corner.Y, entry.Width, entry.Height);
        }
        else
        {
            float k = size / entry.Size;
            var corner = topLeft - k * (new Vector2(entry.Margin) + entry.Phase);
            destination = new Rectangle(corner.X, corner.Y, k * entry.Width, k * entry.Height);
        }
        var drawn = new Rectangle(0, 0, entry.Width, entry.Height);
        if (!QuadTrim.Trim(ref destination, ref drawn, entry.Visible)) return;
        // The page holds the band upside down, as drawn into it.
        var source = new Rectangle(entry.X + drawn.X, _page.Height - entry.Y - drawn.Y - drawn.Height, drawn.Width, -drawn.Height);
        _painter.Use(_page.Texture.Id);
        Raylib.DrawTexturePro(_page.Texture, source, destination, Vector2.Zero, 0f, RaylibColor.White);
    }

    /// <summary>Whether the line drawn at this size and style is within <see cref="Tolerance"/> of the baked one at its far end.</summary>
    private static bool IsAsBaked(Entry entry, float size, float outline, float bold) =>
        MathF.Abs(size - entry.Size) / size * entry.Width <= Tolerance
        && MathF.Abs(outline - entry.Outline) <= Tolerance / 2f
        && MathF.Abs(bold - entry.Bold) <= Tolerance / 2f;

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _scratch = Raylib.LoadRenderTexture(ScratchWidth, ScratchHeight);
        Raylib.SetTextureFilter(_scratch.Texture, TextureFilter.Point);
        _unpremultiply = Raylib.LoadShaderFromMemory(VertexSource, UnpremultiplySource);
        _emptyColorLocation = Raylib.GetShaderLocation(_unpremultiply, "emptyColor");
        _loaded = true;
    }

    /// <summary>Room around the line for the outline, glyphs reaching past their box and filtering.</summary>
    private static float Margin(float size, float outline) => MathF.Ceiling(outline + size * 0.15f) + 2f;

    private static float StepTop(float size) => MathF.Max(size, MathF.Pow(2f, MathF.Ceiling(MathF.Log2(size) * SizeStepsPerOctave) / SizeStepsPerOctave));

    private static Vector2 Phase(Vector2 p) => new(p.X - MathF.Floor(p.X), p.Y - MathF.Floor(p.Y));

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    private static int Ratio(float pixels, float size) => (int)MathF.Round(pixels / size * RatioSteps);

    private static uint Pack(RaylibColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
}
