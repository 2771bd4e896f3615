using Raylib_cs;
using EngineColor = Trapfall.Engine.Color;
using EngineTexture = Trapfall.Engine.Texture;

namespace Trapfall.Desktop;

/// <summary>
/// Engine textures on the GPU, uploaded on first use and again when their version changes. Textures
/// not drawn for a while are freed, since the engine cannot say when a texture is gone.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
        public bool Repeat;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();
    private int _frame;
    private byte[] _pixels = [];

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            entry = new Entry { Texture = Upload(texture), Version = texture.Version, Repeat = !texture.Repeat };
            _entries.Add(texture.Id, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* data = Rgba8Of(texture)) Raylib.UpdateTexture(entry.Texture, data);
            entry.Version = texture.Version;
        }
        if (entry.Repeat != texture.Repeat)
        {
            Raylib.SetTextureWrap(entry.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            entry.Repeat = texture.Repeat;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    private Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* data = Rgba8Of(texture))
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    /// <summary>The texture's pixels as Raylib takes them: its own 8-bit pixels when it has them, else converted into a reused buffer.</summary>
    private ReadOnlySpan<byte> Rgba8Of(EngineTexture texture)
    {
        if (!texture.Rgba8.IsEmpty) return texture.Rgba8;
        var source = texture.Pixels;
        if (_pixels.Length < source.Length * 4) _pixels = new byte[source.Length * 4];
        EngineColor.ToRgba8(source, _pixels);
        return _pixels;
    }

    /// <summary>Called once a frame: every so often frees what has not been used for <see cref="GpuCache.UnusedFramesBeforeFree"/> frames.</summary>
    public void EndFrame()
    {
        GpuCache.Sweep(++_frame, _entries, _stale, static entry => entry.LastUsed, static entry => Raylib.UnloadTexture(entry.Texture));
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
