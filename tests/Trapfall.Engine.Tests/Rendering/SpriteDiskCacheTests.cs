/*
 * Checks a cache that keeps drawn sprite sets on disk, so that a later start with the same build
 * name reads them instead of drawing. DrawSet supplies the sprites and counts its calls through a
 * ref counter, which is how the tests tell a read from a draw. A fresh cache object on the same
 * temporary folder stands for a later start of the game. Some tests first plant a damaged or
 * foreign entry at the path the cache will use, then check what is returned and what is left on
 * disk.
 */
using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Rendering;

public class SpriteDiskCacheTests
{
    /// <summary>Two sprites on one repeating texture and one on a texture of its own, with odd pixel values.</summary>
    private static Sprite[] DrawSet(ref int draws)
    {
        draws++;
        var shared = new Texture(3, 2) { Repeat = true };
        // The blue channel is pi / (i + 1), so pixels 0 to 2 lie above 1 (3.14, 1.57, 1.05) and
        // must clamp to 255, while pixel 3 gives 0.785. The set thus covers both clamping and
        // rounding to 8 bits.
        for (int i = 0; i < shared.Pixels.Length; i++) shared.Pixels[i] = new Color(i / 7f, 0.1f * i, MathF.PI / (i + 1), 1f - i / 9f);
        var own = new Texture(1, 1);
        own.Pixels[0] = new Color(0.25f, 0.5f, 0.75f, 0.125f);
        return
        [
            new Sprite(shared, new Rect(0f, 0f, 0.5f, 1f), new Vector2(0.5f, 0.25f)) { Border = 2f },
            new Sprite(shared, new Rect(0.5f, 0f, 0.5f, 1f), new Vector2(0f, 1f)),
            new Sprite(own),
        ];
    }

    private static byte[] Bytes(Color c) => [Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A)];

    [Fact]
    public void Every_byte_value_survives_a_trip_through_a_colour()
    {
        for (int b = 0; b < 256; b++)
            Assert.Equal(b, Color.ToByte(Color.FromBytes((byte)b, 0, 0).R));
        // Values outside 0 to 1 clamp at the ends instead of wrapping around in the byte.
        Assert.Equal((0, 255), (Color.ToByte(-0.5f), Color.ToByte(1.5f)));
    }

    [Fact]
    public void A_later_start_reads_what_an_earlier_one_drew_without_drawing()
    {
        using var folder = new TempFolder();
        int draws = 0;
        var drawn = new SpriteDiskCache(folder.Path, "build-1").GetOrDraw("set", () => DrawSet(ref draws));
        // A second object holds nothing from the first, so its sprites can only come from the
        // file. Its Read and Drawn counts also start at zero.
        var later = new SpriteDiskCache(folder.Path, "build-1");
        var read = later.GetOrDraw("set", () => DrawSet(ref draws));

        Assert.Equal(1, draws);
        Assert.Equal((1, 0), (later.Read, later.Drawn));
        Assert.Equal(drawn.Length, read.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.Equal((drawn[i].Uv, drawn[i].Pivot, drawn[i].Border), (read[i].Uv, read[i].Pivot, read[i].Border));
            // Kept in 8 bits a channel: the bytes the window uploads are those of the drawn pixels.
            Assert.Equal(drawn[i].Texture.Pixels.SelectMany(Bytes), read[i].Texture.Rgba8.ToArray());
            Assert.Equal((drawn[i].Texture.Width, drawn[i].Texture.Height, drawn[i].Texture.Repeat),
                (read[i].Texture.Width, read[i].Texture.Height, read[i].Texture.Repeat));
        }
        // Sharing must survive the file: two sprites cut from one texture come back on one texture
        // object, not on two equal copies.
        Assert.Same(read[0].Texture, read[1].Texture);
        Assert.NotSame(read[0].Texture, read[2].Texture);
    }

    /// <summary>
    /// The first two cases leave a file that this cache wrote, which may be overwritten. The last
    /// two leave something it did not write, which must stay.
    /// </summary>
    public enum Planted { OtherBuild, Truncated, ForeignFile, Directory }

    [Theory]
    [InlineData(Planted.OtherBuild, true)]
    [InlineData(Planted.Truncated, true)]
    [InlineData(Planted.ForeignFile, false)]
    [InlineData(Planted.Directory, false)]
    public void What_cannot_be_read_is_drawn_and_replaced_only_when_this_cache_made_it(Planted planted, bool replaced)
    {
        using var folder = new TempFolder();
        int draws = 0;
        var cache = new SpriteDiskCache(folder.Path, "build-2");
        var path = cache.PathOf("set");
        switch (planted)
        {
            case Planted.OtherBuild:
                new SpriteDiskCache(folder.Path, "build-1").GetOrDraw("set", () => DrawSet(ref draws));
                break;
            case Planted.Truncated:
                cache.GetOrDraw("set", () => DrawSet(ref draws));
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..^5]);
                break;
            case Planted.ForeignFile:
                File.WriteAllText(path, "a player's own notes, not sprites");
                break;
            case Planted.Directory:
                Directory.CreateDirectory(path);
                break;
        }
        byte[]? before = File.Exists(path) ? File.ReadAllBytes(path) : null;
        // Planting may itself have drawn the set, so the count restarts before the call under
        // test.
        draws = 0;

        var sprites = new SpriteDiskCache(folder.Path, "build-2").GetOrDraw("set", () => DrawSet(ref draws));

        Assert.Equal(1, draws);
        Assert.Equal(3, sprites.Length);
        if (replaced)
        {
            // Now whole and of this build: read without drawing.
            new SpriteDiskCache(folder.Path, "build-2").GetOrDraw("set", () => DrawSet(ref draws));
            Assert.Equal(1, draws);
        }
        else if (before != null) Assert.Equal(before, File.ReadAllBytes(path));
        else Assert.True(Directory.Exists(path));
        // One entry in the folder means that no temporary file stays behind and that the other
        // build's file was replaced, not kept beside the new one.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_damaged_size_in_a_file_of_this_build_makes_no_large_texture()
    {
        using var folder = new TempFolder();
        int draws = 0;
        var cache = new SpriteDiskCache(folder.Path, "build-1");
        cache.GetOrDraw("set", () => DrawSet(ref draws));
        var bytes = File.ReadAllBytes(cache.PathOf("set"));
        // Magic (8), format (4), the key with its length (8), texture count (4), then the first texture's width and height.
        BitConverter.GetBytes(8000).CopyTo(bytes, 24);
        // The build name still matches, so only the sizes can give the damage away. At 8000 by
        // 8000 the texture would have 64 million pixels, or 256 million bytes at four bytes each,
        // far over the 16 MiB allowed below.
        BitConverter.GetBytes(8000).CopyTo(bytes, 28);
        File.WriteAllBytes(cache.PathOf("set"), bytes);

        // This counter only grows, so a garbage collection in between cannot hide a large
        // allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sprites = new SpriteDiskCache(folder.Path, "build-1").GetOrDraw("set", () => DrawSet(ref draws));

        // One draw wrote the file and the second replaced the damaged read.
        Assert.Equal(2, draws);
        Assert.Equal(3, sprites.Length);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 << 20, "a texture of the damaged size was made");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_still_gives_the_drawn_sprites()
    {
        using var folder = new TempFolder();
        // A plain file takes the name of the parent folder, so "cache/sprites" cannot be created.
        File.WriteAllText(folder.File("cache"), "");
        int draws = 0;
        var cache = new SpriteDiskCache(Path.Combine(folder.Path, "cache", "sprites"), "build-1");
        Assert.Equal(3, cache.GetOrDraw("set", () => DrawSet(ref draws)).Length);
        Assert.Equal(3, cache.GetOrDraw("set", () => DrawSet(ref draws)).Length);
        // With nothing stored, the second call has to draw again.
        Assert.Equal(2, draws);
    }
}
