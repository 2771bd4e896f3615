/*
 * Checks that a texture made from 8-bit RGBA holds on to those bytes until its colours are
 * requested, and that a byte array of the wrong length is refused.
 */
namespace Trapfall.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Eight_bit_pixels_are_kept_for_upload_until_the_colours_are_asked_for()
    {
        byte[] bytes = [0, 64, 128, 255, 255, 1, 2, 3];
        var texture = Texture.FromRgba8(2, 1, bytes);

        Assert.Equal(bytes, texture.Rgba8.ToArray());
        Assert.Equal([Color.FromBytes(0, 64, 128, 255), Color.FromBytes(255, 1, 2, 3)], texture.Pixels);
        // The colours may now be changed, so the bytes no longer stand for them.
        Assert.True(texture.Rgba8.IsEmpty);
        texture.Pixels[0] = Color.Red;
        Assert.Equal(Color.Red, texture[0, 0]);
    }

    [Fact]
    public void Pixel_bytes_of_another_size_are_refused()
    {
        // A 2 by 2 texture needs 2 * 2 * 4 = 16 bytes, so 12 are too few.
        Assert.Throws<ArgumentException>(() => Texture.FromRgba8(2, 2, new byte[12]));
        Assert.True(new Texture(1, 1).Rgba8.IsEmpty);
    }
}
