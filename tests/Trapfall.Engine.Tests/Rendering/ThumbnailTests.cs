/*
 * Renders small scenes to a texture and samples single pixels to check framing, orientation and
 * material handling. One test passes a template, which must be gone from the world afterwards, and
 * the other passes an object already in the scene. Unlit materials keep the sampled colours exact.
 */
using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Rendering;

public class ThumbnailTests
{
    [Fact]
    public void A_template_is_drawn_fitted_and_the_right_way_round_then_removed()
    {
        using var t = new TestWorld();
        var template = new Template("marker", root =>
        {
            var red = new SceneObject("red", root.Transform);
            red.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            red.AddComponent(new MeshRenderer().Set(Mesh.Box(Vector3.One), new Material(Color.Red) { Unlit = true }));
            var blue = new SceneObject("blue", root.Transform);
            blue.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
            blue.AddComponent(new MeshRenderer().Set(Mesh.Box(Vector3.One), new Material(Color.Blue) { Unlit = true }));
        });

        var texture = Thumbnail.Render(template, 64, 32);
        t.Frames(1);

        // The boxes span x from -1.5 to 1.5, so even without padding a unit is about 21 pixels
        // wide. Red lies near the right edge, blue near the left, and column 32 falls in the gap
        // between them.
        Assert.Equal(Color.Red, texture[56, 16]);
        Assert.Equal(Color.Blue, texture[7, 16]);
        Assert.Equal(0f, texture[32, 16].A);
        Assert.Equal(0f, texture[1, 1].A);
        Assert.Null(SceneObject.Find("marker"));
    }

    [Fact]
    public void A_textured_material_shows_its_image_the_right_way_up_tinted_and_repeated_by_its_scale()
    {
        using var t = new TestWorld();
        // Top row red, bottom row white: tinted green, the quad reads black over green, twice down at a scale of 2.
        var image = new Texture(1, 2) { Repeat = true };
        image[0, 0] = Color.Red;
        image[0, 1] = Color.White;
        var root = new SceneObject("card");
        root.AddComponent(new MeshRenderer().Set(Mesh.Quad(new Vector2(1f, 1f)),
            new Material(Color.Green, image) { Unlit = true, TextureScale = new Vector2(1f, 2f) }));

        var texture = Thumbnail.Render(root, 40, 40, padding: 0f);

        var black = new Color(0f, 0f, 0f);
        // Without padding the quad fills the 40 rows, and two repeats of a two-row image give
        // bands of 10. Rows 5 and 25 fall on red, which times green is black, and rows 15 and 35
        // on white, which becomes green.
        Assert.Equal(black, texture[20, 5]);
        Assert.Equal(Color.Green, texture[20, 15]);
        Assert.Equal(black, texture[20, 25]);
        Assert.Equal(Color.Green, texture[20, 35]);
    }
}
