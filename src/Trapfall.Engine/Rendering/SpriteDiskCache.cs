using System.Buffers;
using System.Text;

namespace Trapfall.Engine;

/// <summary>
/// Sprites drawn in code, kept in a folder so a later start reads them instead of drawing them again; pixels are
/// kept in 8 bits a channel, the form the window uploads them in. Each set of sprites is one file, stamped with a
/// content key (what drew them: the builds of the code); a file with another key is drawn again and replaced, a file
/// this cache did not make is left alone. Deleting the folder loses nothing. Safe to call from several threads for
/// different names.
/// </summary>
public sealed class SpriteDiskCache
{
    public const string Extension = ".sprites";

    /// <summary>Beyond this a texture is not a drawn sprite but a damaged file.</summary>
    private const int MaxSide = 8192;

    /// <summary>2: pixels as 8-bit RGBA, the form the window uploads them in (1 kept them as floats).</summary>
    private const int FormatVersion = 2;

    private static readonly byte[] Magic = "TFSPRITE"u8.ToArray();

    private readonly string _directory;
    private readonly string _contentKey;
    private readonly EngineLog? _log;
    private int _read;
    private int _drawn;
    private int _warned;

    public SpriteDiskCache(string directory, string contentKey, EngineLog? log = null)
    {
        _directory = directory;
        _contentKey = contentKey;
        _log = log;
    }

    /// <summary>Sets read from the folder so far.</summary>
    public int Read => _read;

    /// <summary>Sets drawn (and stored when the folder allows) so far.</summary>
    public int Drawn => _drawn;

    public string PathOf(string name) => Path.Combine(_directory, name + Extension);

    public Sprite GetOrDraw(string name, Func<Sprite> draw) => GetOrDraw(name, () => new[] { draw() })[0];

    /// <summary>The stored set when its file is whole and of this content key; else drawn, then stored.</summary>
    public Sprite[] GetOrDraw(string name, Func<Sprite[]> draw)
    {
        var path = PathOf(name);
        var stored = TryRead(path, out bool ours);
        if (stored != null)
        {
            Interlocked.Increment(ref _read);
            return stored;
        }
        var sprites = draw();
        Interlocked.Increment(ref _drawn);
        if (ours) TryWrite(path, sprites);
        return sprites;
    }

    /// <summary>The sprites in the file, or null; <paramref name="ours"/> says whether the path may be written (absent or made here).</summary>
    private Sprite[]? TryRead(string path, out bool ours)
    {
        ours = false;
        try
        {
            if (Directory.Exists(path)) return null;
            if (!File.Exists(path))
            {
                ours = true;
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return null;
            ours = true;
            if (!BitConverter.IsLittleEndian) return null;
            if (reader.ReadInt32() != FormatVersion || reader.ReadString() != _contentKey) return null;
            return ReadSprites(reader, stream.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    private static bool MadeHere(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Span<byte> start = stackalloc byte[Magic.Length];
        return stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length && start.SequenceEqual(Magic);
    }

    private static Sprite[]? ReadSprites(BinaryReader reader, long fileLength)
    {
        int textureCount = reader.ReadInt32();
        if (textureCount is < 1 or > 1024) return null;
        var textures = new Texture[textureCount];
        for (int i = 0; i < textureCount; i++)
        {
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            bool repeat = reader.ReadBoolean();
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) return null;
            // Checked before the pixels are made: a damaged size must not make a large texture.
            if (reader.BaseStream.Length - reader.BaseStream.Position < (long)width * height * Texture.BytesPerRgba8Pixel) return null;
            var pixels = new byte[width * height * Texture.BytesPerRgba8Pixel];
            reader.BaseStream.ReadExactly(pixels);
            textures[i] = Texture.FromRgba8(width, height, pixels);
            textures[i].Repeat = repeat;
        }
        int spriteCount = reader.ReadInt32();
        if (spriteCount is < 1 or > 4096) return null;
        var sprites = new Sprite[spriteCount];
        for (int i = 0; i < spriteCount; i++)
        {
            int texture = reader.ReadInt32();
            if (texture < 0 || texture >= textureCount) return null;
            var uv = new Rect(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var pivot = new System.Numerics.Vector2(reader.ReadSingle(), reader.ReadSingle());
            sprites[i] = new Sprite(textures[texture], uv, pivot) { Border = reader.ReadSingle() };
        }
        return reader.BaseStream.Position == fileLength ? sprites : null;
    }

    private static void WritePixels(BinaryWriter writer, Color[] pixels)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(pixels.Length * Texture.BytesPerRgba8Pixel);
        try
        {
            Color.ToRgba8(pixels, bytes);
            writer.Write(bytes, 0, pixels.Length * Texture.BytesPerRgba8Pixel);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Writes the set beside its place and then moves it there, so a reader never sees half a file.</summary>
    private void TryWrite(string path, Sprite[] sprites)
    {
        if (!BitConverter.IsLittleEndian) return;
        string temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(_directory);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
                Write(writer, sprites);
            // Checked again just before: another process may have put something there meanwhile.
            if (File.Exists(path) && !MadeHere(path)) File.Delete(temporary);
            else File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per cache: a read-only or full folder fails for every set alike.
            if (Interlocked.Exchange(ref _warned, 1) == 0)
                _log?.Warning($"Sprite cache: '{path}' could not be stored ({e.Message}); sprites are drawn again at the next start");
            TryDelete(temporary);
        }
    }

    private void Write(BinaryWriter writer, Sprite[] sprites)
    {
        writer.Write(Magic);
        writer.Write(FormatVersion);
        writer.Write(_contentKey);
        var textures = new List<Texture>();
        foreach (var sprite in sprites)
            if (!textures.Contains(sprite.Texture)) textures.Add(sprite.Texture);
        writer.Write(textures.Count);
        foreach (var texture in textures)
        {
            writer.Write(texture.Width);
            writer.Write(texture.Height);
            writer.Write(texture.Repeat);
            WritePixels(writer, texture.Pixels);
        }
        writer.Write(sprites.Length);
        foreach (var sprite in sprites)
        {
            writer.Write(textures.IndexOf(sprite.Texture));
            writer.Write(sprite.Uv.X);
            writer.Write(sprite.Uv.Y);
            writer.Write(sprite.Uv.Width);
            writer.Write(sprite.Uv.Height);
            writer.Write(sprite.Pivot.X);
            writer.Write(sprite.Pivot.Y);
            writer.Write(sprite.Border);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write uses its own name.
        }
    }
}
