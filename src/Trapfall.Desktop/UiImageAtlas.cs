using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Trapfall.Engine.Color;
using EngineTexture = Trapfall.Engine.Texture;
using RaylibColor = Raylib_cs.Color;

namespace Trapfall.Desktop;

/// <summary>
/// Small UI images packed into the image band of the overlay page, uploaded on first use and again into the same
/// place when their version changes. Each is surrounded by copies of its edge pixels, so filtering at its edge reads
/// what clamping its own texture would. Repeating images and ones taking over a quarter of the band are left to
/// their own textures.
/// </summary>
internal sealed unsafe class UiImageAtlas
{
    /// <summary>
    /// Edge copies around each image: filtering reaches half a texel past the edge, and multisampling takes a partly
    /// covered pixel's colour from its centre, up to half a screen pixel (a few texels of a shrunk image) outside.
    /// </summary>
    private const int Padding = 4;

    private sealed class Entry
    {
        public int X;
        public int Y;
        public int Version;
        public int LastUsed;

        /// <summary>The image's pixels that are not fully transparent, from its top-left pixel.</summary>
        public Rectangle Visible;
    }

    private readonly OverlayPage _page;
    private readonly ShelfPacker _packer;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private byte[] _pixels = [];
    private int _frame;
    private int _clearedFrame = -1;

    public UiImageAtlas(OverlayPage page)
    {
        _page = page;
        _packer = new ShelfPacker(page.Width, OverlayPage.ImageBandHeight);
    }

    /// <summary>
    /// The page position of the image's top-left pixel, and the page texels holding its pixels that are not fully
    /// transparent (empty for an image with none); false when it is not kept here (repeating, too large, or no room
    /// even after starting over this frame).
    /// </summary>
    public bool TryGet(EngineTexture texture, out Vector2 origin, out Rectangle visible)
    {
        origin = default;
        visible = default;
        if (texture.Repeat || !Fits(texture)) return false;
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            entry = Add(texture);
            if (entry == null) return false;
        }
        else if (entry.Version != texture.Version)
        {
            Upload(texture, entry);
        }
        entry.LastUsed = _frame;
        origin = new Vector2(entry.X + Padding, entry.Y + Padding);
        visible = entry.Visible with { X = entry.Visible.X + origin.X, Y = entry.Visible.Y + origin.Y };
        return true;
    }

    /// <summary>Called once a frame: every so often drops images not drawn for <see cref="GpuCache.UnusedFramesBeforeFree"/> frames.</summary>
    public void BeginFrame()
    {
        // Their places are taken back when the band fills up and starts over.
        if (GpuCache.Sweep(++_frame, _entries, _stale, static entry => entry.LastUsed) && _entries.Count == 0) _packer.Clear();
    }

    private bool Fits(EngineTexture texture)
    {
        int width = texture.Width + 2 * Padding;
        int height = texture.Height + 2 * Padding;
        return width <= _packer.Width && height <= _packer.Height && (long)width * height * 4 <= (long)_packer.Width * _packer.Height;
    }

    private Entry? Add(EngineTexture texture)
    {
        int width = texture.Width + 2 * Padding;
        int height = texture.Height + 2 * Padding;
        if (!_packer.TryPlace(width, height, out int x, out int y))
        {
            // Full: start over once a frame; images drawn this frame were drawn before the first upload.
            if (_clearedFrame == _frame) return null;
            _clearedFrame = _frame;
            _entries.Clear();
            _packer.Clear();
            if (!_packer.TryPlace(width, height, out x, out y)) return null;
        }
        var entry = new Entry { X = x, Y = _page.ImageBandY + y };
        _entries.Add(texture.Id, entry);
        Upload(texture, entry);
        return entry;
    }

    private void Upload(EngineTexture texture, Entry entry)
    {
        int width = texture.Width + 2 * Padding;
        int height = texture.Height + 2 * Padding;
        if (_pixels.Length < width * height * 4) _pixels = new byte[width * height * 4];
        entry.Visible = FillPadded(texture);
        fixed (byte* data = _pixels) _page.Upload(new Rectangle(entry.X, entry.Y, width, height), data);
        entry.Version = texture.Version;
    }

    /// <summary>
    /// The image into the upload buffer with <see cref="Padding"/> copies of its edge pixels around it; returns the
    /// bounds of its pixels that are not fully transparent.
    /// </summary>
    private Rectangle FillPadded(EngineTexture texture)
    {
        var rgba8 = MemoryMarshal.Cast<byte, RaylibColor>(texture.Rgba8);
        var pixels = rgba8.IsEmpty ? texture.Pixels : null;
        var padded = MemoryMarshal.Cast<byte, RaylibColor>(_pixels.AsSpan());
        int width = texture.Width + 2 * Padding;
        for (int y = 0; y < texture.Height + 2 * Padding; y++)
        {
            int sourceRow = Math.Clamp(y - Padding, 0, texture.Height - 1) * texture.Width;
            var row = padded.Slice(y * width, width);
            var inner = row.Slice(Padding, texture.Width);
            if (pixels == null) rgba8.Slice(sourceRow, texture.Width).CopyTo(inner);
            else EngineColor.ToRgba8(pixels.AsSpan(sourceRow, texture.Width), MemoryMarshal.AsBytes(inner));
            row[..Padding].Fill(inner[0]);
            row[(Padding + texture.Width)..].Fill(inner[^1]);
        }
        return QuadTrim.VisibleBounds(padded, width, Padding, Padding, texture.Width, texture.Height);
    }
}
