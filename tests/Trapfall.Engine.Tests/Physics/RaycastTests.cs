/*
 * Casts rays through small rows of colliders and checks which are hit, at what distance and in
 * what order. The distances are worked out by hand from the shape's centre, size and scale, a
 * default box being one unit wide. Apart from one test that steps once before moving its collider,
 * the casts run without a physics step, so a query has to see colliders and transform changes made
 * just before it. Where hits tie on distance, the order of creation decides.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;
using static Trapfall.Engine.Tests.Physics.ForceTests;

namespace Trapfall.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The row's colliders are centred on this ray, so a hit comes half a unit before a box's
    /// centre.
    /// </summary>
    private static readonly Ray AlongX = new(Vector3.Zero, Vector3.UnitX);

    /// <summary>Unit boxes at x = 2 (a trigger on layer 3), 5 (layer 4) and 8 (a rigid body on layer 0).</summary>
    private static void Row()
    {
        Wall("Near", 2f, layer: 3).IsTrigger = true;
        Wall("Middle", 5f, layer: 4);
        // The one collider in the row with a RigidBody; hits on the other two are expected to give
        // null for it.
        PhysicsFixtures.Box(new Vector3(8, 0, 0), name: "Far").UseGravity = false;
    }

    private static BoxCollider Wall(string name, float x, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(x, 0, 0);
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A set bit in the mask lets that layer be hit: ~(1 &lt;&lt; 3) drops layer 3 and so Near, 1
    /// &lt;&lt; 0 leaves Far alone, and 1 &lt;&lt; 7 matches nothing in the row.
    /// </summary>
    [Theory]
    [InlineData(~0, true, "Near", 1.5f)]
    [InlineData(~0, false, "Middle", 4.5f)]
    [InlineData(~(1 << 3), true, "Middle", 4.5f)]
    [InlineData(1 << 0, true, "Far", 7.5f)]
    [InlineData(1 << 7, true, null, 0f)]
    public void Raycast_returns_the_nearest_collider_the_mask_and_trigger_flag_allow(int mask, bool hitTriggers, string? expected, float distance)
    {
        using var t = new TestWorld();
        Row();

        bool hit = t.World.Physics.Raycast(AlongX, 100f, out var result, mask, hitTriggers);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 1e-3f);
        AssertClose(new Vector3(distance, 0, 0), result.Point, 1e-3f);
        AssertClose(-Vector3.UnitX, result.Normal, 1e-3f);
        Assert.Equal(expected == "Far", result.RigidBody != null);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_within_the_distance()
    {
        using var t = new TestWorld();
        Row();
        // Starts with a stale entry, which must be gone afterwards: the results replace the list's
        // contents instead of being added to them.
        var hits = new List<RaycastHit> { default };

        Assert.Equal(3, t.World.Physics.RaycastAll(AlongX, 100f, hits));
        Assert.Equal(new[] { "Near", "Middle", "Far" }, hits.Select(h => h.Collider.Name));

        // Far's front face is at 7.5, beyond 6; reusing the list also shows that the third hit of
        // the longer cast is dropped.
        Assert.Equal(2, t.World.Physics.RaycastAll(AlongX, 6f, hits));
        Assert.Equal(new[] { "Near", "Middle" }, hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Ray_meets_a_dragged_static_collider_where_it_is_now_and_skips_one_it_starts_in()
    {
        using var t = new TestWorld();
        var trap = Wall("Trap", 2f, layer: 0);
        t.Steps(1);

        // Moved after the last step and not stepped again, so the cast itself must pick up the new
        // place: 6 - 0.5 = 5.5.
        trap.Transform.Position = new Vector3(6, 0, 0);

        Assert.True(t.World.Physics.Raycast(AlongX, 100f, out var hit));
        Assert.Equal(5.5f, hit.Distance, 1e-3f);
        // The ray starts at the box's centre, and a box that holds the start of the ray is not
        // hit.
        Assert.False(t.World.Physics.Raycast(new Ray(new Vector3(6, 0, 0), Vector3.UnitX), 100f, out _));
    }

    [Fact]
    public void Collider_shape_follows_the_object_scale()
    {
        using var t = new TestWorld();
        var wall = Wall("Wide", 5f, layer: 0);
        // Four units wide about x = 5, so the near face is at 3; with the scale of 2 set later it
        // is at 4.
        wall.Transform.LocalScale = new Vector3(4, 1, 1);

        Assert.True(t.World.Physics.Raycast(AlongX, 100f, out var hit));
        Assert.Equal(3f, hit.Distance, 1e-3f);

        wall.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.True(t.World.Physics.Raycast(AlongX, 100f, out hit));
        Assert.Equal(4f, hit.Distance, 1e-3f);
    }

    [Theory]
    [InlineData("box", 8f)]
    [InlineData("sphere", 8.5f)]
    [InlineData("capsule", 8f)]
    [InlineData("offset sphere", 7f)]
    public void Shapes_take_their_size_offset_and_the_object_scale(string kind, float distance)
    {
        using var t = new TestWorld();
        var obj = new SceneObject(kind);
        switch (kind)
        {
            case "box":
                obj.Transform.LocalScale = new Vector3(1, 4, 1);
                obj.AddComponent<BoxCollider>();
                break;
            case "sphere":
                obj.Transform.LocalScale = new Vector3(3, 1, 1);
                obj.AddComponent<SphereCollider>();
                break;
            case "capsule":
                obj.Transform.LocalScale = new Vector3(1, 2, 1);
                obj.AddComponent<CapsuleCollider>();
                break;
            default:
                obj.Transform.LocalScale = new Vector3(1, 2, 1);
                obj.AddComponent<SphereCollider>().Center = new Vector3(0, 1, 0);
                break;
        }

        // The distance is 10 minus the shape's top. The sphere takes the largest scale axis for
        // its radius, 0.5 * 3 = 1.5, giving 8.5; the offset sphere's centre scales to y = 2 and
        // its radius to 1, giving 7.
        Assert.True(t.World.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), 100f, out var hit));
        Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Of_colliders_met_at_the_same_distance_the_one_made_first_is_hit_whatever_the_tree_layout()
    {
        using var t = new TestWorld();
        // Flat boxes side by side whose front faces lie in one plane, as traps do in the arena: a ray down the
        // middle meets every one of them at the same distance.
        var names = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            names.Add($"Flat{i}");
            var obj = new SceneObject(names[^1]);
            // The offsets are 0, -0.01, 0.02, -0.03, 0.04 and -0.05: the boxes differ in x yet
            // still cover the ray at x = 0.
            obj.Transform.Position = new Vector3((i % 2 == 0 ? 1 : -1) * 0.01f * i, 0, 0);
            obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
        }
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        var hits = new List<RaycastHit>();
        for (int layout = 0; layout <= 6; layout++)
        {
            var random = new Random(layout);
            // Layout 0 keeps the tree as insertion built it; the others reinsert in an order drawn
            // from a seeded generator, so a failing layout can be repeated.
            if (layout > 0) t.World.Physics.BroadPhase.Optimize(() => random.NextDouble(), 1, 1f, incremental: false);

            Assert.True(t.World.Physics.Raycast(ray, 20f, out var nearest));
            Assert.Equal("Flat0", nearest.Collider.Name);
            Assert.Equal(names.Count, t.World.Physics.RaycastAll(ray, 20f, hits));
            Assert.Equal(names, hits.Select(h => h.Collider.Name));
        }
    }
}
