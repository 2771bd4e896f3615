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

        Assert.Equal(Color.Red, texture[56, 16]);
        Assert.Equal(Color.Blue, texture[7, 16]);
        Assert.Equal(0f, texture[32, 16].A);
        Assert.Equal(0f, texture[1, 1].A);
        Assert.Null(SceneObject.Find("marker"));
    }
}
