/*
 * Covers how a world's registry tracks cameras, renderers and lights as they are enabled,
 * disabled, deactivated through their objects or destroyed. Camera.Main and the registry's
 * lighting choose among the enabled components, the first falling back to null and the second to a
 * default. Tests that destroy something run a frame before looking at the result.
 */
using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Main_camera_prefers_the_enabled_tagged_camera_then_the_first_enabled_one()
    {
        using var t = new TestWorld();
        Assert.Null(Camera.Main);

        var first = new SceneObject("first").AddComponent<Camera>();
        // Created second, so being picked shows that the tag outranks the order of creation.
        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        // Enabled again first, so that the final null comes from the destruction and not from the
        // earlier switch-off; the other camera's object is still inactive.
        tagged.Enabled = true;
        Component.Destroy(tagged.SceneObject);
        t.Frames(1);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Each_world_sees_only_its_own_cameras_and_renderers()
    {
        using var t = new TestWorld();
        // Not made current, so Camera.Main goes on reading the first world. Objects for this one
        // must name it in their constructor.
        using var other = new World(new WorldOptions { Log = EngineLog.Silent(), MakeCurrent = false });
        new SceneObject(other, "elsewhere", null).AddComponent(new Camera());
        new SceneObject(other, "elsewhere", null).AddComponent(new MeshRenderer());

        Assert.Null(Camera.Main);
        Assert.Empty(RenderRegistry.Of(t.World).Renderers);
        Assert.Single(RenderRegistry.Of(other).Renderers);
    }

    [Fact]
    public void Renderers_are_listed_exactly_while_enabled_and_active()
    {
        using var t = new TestWorld();
        var registry = RenderRegistry.Of(t.World);
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent.Transform).AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        var c = new SceneObject("c").AddComponent<MeshRenderer>();
        Assert.Equal(3, registry.Renderers.Count);

        b.Enabled = false;
        // Removes a renderer through its parent, while the line above removes another by its own
        // flag. Both ways must take it off the list.
        parent.SetActive(false);
        Assert.Equal([c], registry.Renderers);

        b.Enabled = true;
        parent.SetActive(true);
        Component.Destroy(c);
        t.Frames(1);
        // Count and membership are checked instead of a sequence, so the order after rejoining
        // stays open.
        Assert.Equal(2, registry.Renderers.Count);
        Assert.Contains(a, registry.Renderers);
        Assert.Contains(b, registry.Renderers);

        // Leaving twice or joining twice changes nothing.
        a.Enabled = false;
        a.Enabled = false;
        b.Enabled = true;
        Assert.Equal([b], registry.Renderers);
    }

    [Fact]
    public void Visibility_needs_a_mesh_and_the_world_matrix_applies_the_local_offset_first()
    {
        using var t = new TestWorld();
        var obj = new SceneObject("r");
        obj.Transform.Position = new Vector3(5f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(2f);
        var renderer = obj.AddComponent<MeshRenderer>();
        Assert.False(renderer.IsVisible);

        renderer.Mesh = Mesh.Box(Vector3.One);
        renderer.LocalOffset = Matrix4x4.CreateTranslation(0f, 1f, 0f);

        Assert.True(renderer.IsVisible);
        // The local origin moves to (0, 1, 0) by the offset, to (0, 2, 0) by the scale of 2, then
        // to (5, 2, 0) by the position. With the offset applied last it would end at (5, 1, 0).
        Assert.Equal(new Vector3(5f, 2f, 0f), Vector3.Transform(Vector3.Zero, renderer.WorldMatrix));
    }

    [Fact]
    public void Lighting_comes_from_the_first_enabled_light_else_the_default()
    {
        using var t = new TestWorld();
        var registry = RenderRegistry.Of(t.World);
        Assert.Equal(DirectionalLighting.Default, registry.Lighting);

        var obj = new SceneObject("sun");
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var light = obj.AddComponent<Light>();
        light.Intensity = 2f;
        // Taken before Direction is set, since from then on the explicit direction replaces the
        // one from the transform.
        var fromTransform = registry.Lighting;
        light.Direction = new Vector3(0f, 0f, 3f);

        Assert.True(Vector3.Distance(-Vector3.UnitY, fromTransform.Direction) < 1e-5f, $"pitched down 90° the light travels down, got {fromTransform.Direction}");
        Assert.Equal(2f, fromTransform.Intensity);
        // The direction was set with length 3 and must come back normalised.
        Assert.Equal(Vector3.UnitZ, registry.Lighting.Direction);

        light.Enabled = false;
        Assert.Equal(DirectionalLighting.Default, registry.Lighting);
    }
}
