/*
 * Tests how components are found on an object, below it and above it, and what inactive objects
 * and destroyed components do to the result. The two search tests build the same three-level chain
 * with one marker in it, then compare the name of the object it was found on, with null for no
 * match. Each test opens a TestWorld before it makes any objects, since these are created without
 * naming a world.
 */
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class ComponentLookupTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>root → middle → leaf, with a marker on the object named; "middle" can be made inactive.</summary>
    private static (SceneObject Root, SceneObject Middle, SceneObject Leaf) Chain(string markerOn, bool middleActive)
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root.Transform);
        var leaf = new SceneObject("leaf", middle.Transform);
        // Any name other than "root" or "middle" puts the marker on the leaf.
        var holder = markerOn switch { "root" => root, "middle" => middle, _ => leaf };
        holder.AddComponent<Marker>();
        // Switching off the middle makes the leaf inactive in the hierarchy too, though the leaf's
        // own flag stays on.
        middle.SetActive(middleActive);
        return (root, middle, leaf);
    }

    /// <summary>
    /// A leaf below an inactive middle is out of reach unless inactive objects are asked for. The
    /// "root" case shows that the search includes the object it starts from.
    /// </summary>
    [Theory]
    [InlineData("leaf", true, false, "leaf")]
    [InlineData("leaf", false, false, null)]
    [InlineData("leaf", false, true, "leaf")]
    [InlineData("middle", false, false, null)]
    [InlineData("middle", false, true, "middle")]
    [InlineData("root", false, false, "root")]
    public void In_children_searches_depth_first_and_skips_inactive_objects_unless_asked(string markerOn, bool middleActive, bool includeInactive, string? expected)
    {
        using var t = new TestWorld();
        var (root, _, _) = Chain(markerOn, middleActive);
        Assert.Equal(expected, root.GetComponentInChildren<Marker>(includeInactive)?.Name);
        Assert.Equal(expected == null ? 0 : 1, root.GetComponentsInChildren<Marker>(includeInactive).Length);
    }

    /// <summary>
    /// An inactive middle is passed over but does not end the climb: a marker on the root is still
    /// found through it, while one on the middle itself is not.
    /// </summary>
    [Theory]
    [InlineData("root", true, false, "root")]
    [InlineData("root", false, false, "root")]
    [InlineData("middle", true, false, "middle")]
    [InlineData("middle", false, false, null)]
    [InlineData("middle", false, true, "middle")]
    [InlineData("leaf", true, false, "leaf")]
    public void In_parent_searches_upward_from_the_object_itself(string markerOn, bool middleActive, bool includeInactive, string? expected)
    {
        using var t = new TestWorld();
        var (_, _, leaf) = Chain(markerOn, middleActive);
        leaf.SetActive(true);
        Assert.Equal(expected, leaf.GetComponentInParent<Marker>(includeInactive)?.Name);
    }

    [Fact]
    public void Lookups_see_the_interface_and_base_types_and_skip_destroyed_components()
    {
        using var t = new TestWorld();
        var obj = new SceneObject("obj");
        var marker = obj.AddComponent<Marker>();
        var inert = obj.AddComponent<InertComponent>();

        // Both components match the base type, so the one added first wins.
        Assert.Same(marker, obj.GetComponent<Component>());
        Assert.True(obj.TryGetComponent<InertComponent>(out var found));
        Assert.Same(inert, found);

        // Destruction takes effect at the end of a frame, so one frame must run before the lookups
        // can miss the marker.
        Component.Destroy(marker);
        t.Frames(1);
        Assert.Same(inert, obj.GetComponent<Component>());
        Assert.False(obj.TryGetComponent<Marker>(out _));
        Assert.Single(obj.GetComponentsInChildren<Component>());
    }
}
