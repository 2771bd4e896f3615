/*
 * Checks that physics bodies and scene transforms agree in both directions: a simulated body
 * writes its pose to its transform, and a transform moved by game code, directly or through a
 * parent, moves its body. Further tests cover the plane lock, ignored collisions, and colliders or
 * objects that leave the simulation and return. Each test creates its TestWorld before any scene
 * object, because the objects are never handed a world, and then advances it with Steps. A step is
 * 0.02 s, from which the expected distances follow.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;
using static Trapfall.Engine.Tests.Physics.ForceTests;

namespace Trapfall.Engine.Tests.Physics;

public class BodySyncTests
{
    [Fact]
    public void Body_nested_under_another_body_falls_with_it_without_drifting()
    {
        using var t = new TestWorld();
        // The child's body joins the simulation first; parents must still write their poses first.
        var parentObject = new SceneObject("Parent");
        parentObject.Transform.Position = new Vector3(0, 10, 0);
        var childObject = new SceneObject("Child", parentObject.Transform);
        childObject.Transform.LocalPosition = new Vector3(3, 0, 0);
        childObject.AddComponent<BoxCollider>();
        var child = childObject.AddComponent<RigidBody>();
        parentObject.AddComponent<BoxCollider>();
        var parent = parentObject.AddComponent<RigidBody>();

        t.Steps(30);

        // 30 steps are 0.6 s of free fall, about 1.8 m, so the parent should be near 8.2.
        Assert.True(parent.Position.Y < 9f);
        // Both bodies fall alike under their own gravity, so the offset stays at 3 m. A parent's
        // move carried over to the child on top of its own fall would show up here as drift.
        AssertClose(parent.Position + new Vector3(3, 0, 0), child.Position, 1e-4f);
        AssertClose(child.Position, child.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Transform_moved_by_game_code_between_steps_moves_the_body()
    {
        using var t = new TestWorld();
        var root = new SceneObject("Character");
        var limbObject = new SceneObject("Limb", root.Transform);
        limbObject.AddComponent<BoxCollider>();
        var limb = limbObject.AddComponent<RigidBody>();
        limb.UseGravity = false;
        // Puts the limb through one step first, so the moves below have to override a pose the
        // simulation already holds.
        t.Steps(1);

        limb.Transform.Position = new Vector3(5, 0, 0);
        t.Steps(1);
        Assert.Equal(new Vector3(5, 0, 0), limb.Position);

        // Only the root moves. The limb keeps its local offset of (5, 0, 0), so its world position
        // becomes (5, 7, 0) and the body has to notice a change made further up the hierarchy.
        root.Transform.Position = new Vector3(0, 7, 0);
        t.Steps(1);
        AssertClose(new Vector3(5, 7, 0), limb.Position, 1e-4f);
    }

    [Fact]
    public void Plane_lock_keeps_the_body_in_its_plane_turning_only_about_z()
    {
        using var t = new TestWorld();
        var body = PhysicsFixtures.Box(new Vector3(0, 0, 0.5f));
        body.LockToPlaneZ = true;

        // Over 20 steps (0.4 s) the push gives about 0.4 m along x. Without the lock, the z part
        // would carry the body 1.2 m out of its plane.
        body.AddForce(new Vector3(1, 2, 3), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(4, 5, 6), ForceMode.VelocityChange);
        t.Steps(20);

        Assert.Equal(0.5f, body.Position.Z, 1e-5f);
        Assert.True(body.Position.X > 0.3f);
        var turned = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // The body's own z axis still points along world z, which rules out any tilt about x or y;
        // the next check shows that it did turn.
        AssertClose(Vector3.UnitZ, turned, 1e-4f);
        Assert.NotEqual(Quaternion.Identity, body.Rotation);
    }

    public enum Filter { Layers, Pair }

    [Theory]
    [InlineData(Filter.Layers)]
    [InlineData(Filter.Pair)]
    public void Ignored_collisions_let_a_box_fall_through_the_floor(Filter filter)
    {
        using var t = new TestWorld();
        var floor = PhysicsFixtures.Floor();
        floor.SceneObject.Layer = 2;
        var box = PhysicsFixtures.Box(new Vector3(0, 1, 0));
        box.SceneObject.Layer = 1;
        // The control: it stands on the same floor but is in neither the ignored pair nor layer 1,
        // so it must come to rest with its centre at 0.5.
        var other = PhysicsFixtures.Box(new Vector3(5, 1, 0));

        if (filter == Filter.Layers) t.World.Physics.IgnoreLayerCollision(1, 2);
        else t.World.Physics.IgnoreCollision(box.GetComponent<BoxCollider>()!, floor);
        t.Steps(60);

        Assert.True(box.Position.Y < -2f);
        Assert.Equal(0.5f, other.Position.Y, 0.02f);
        // Asked with the layers swapped, as the setting holds in both orders; ignoring a single
        // pair must leave the layers' setting untouched.
        Assert.Equal(filter == Filter.Layers, t.World.Physics.GetIgnoreLayerCollision(2, 1));
    }

    [Fact]
    public void Collider_left_without_its_rigid_body_becomes_static_in_place()
    {
        using var t = new TestWorld();
        var platform = PhysicsFixtures.Box(new Vector3(0, 2, 0), new Vector3(4, 0.5f, 2), name: "Platform");
        platform.UseGravity = false;
        t.Steps(1);

        // Destroys the body component alone; the object and its collider stay.
        Component.Destroy(platform);
        var box = PhysicsFixtures.Box(new Vector3(0, 3, 0));
        t.Steps(60);

        var collider = platform.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidBody);
        // The platform's top is at 2 + 0.25 and the box's half height is 0.5, so it rests at 2.75.
        // Had the collider vanished or fallen, the box would be lower.
        Assert.Equal(2.75f, box.Position.Y, 0.03f);
    }

    [Fact]
    public void Reactivated_object_returns_to_the_simulation_where_its_transform_is()
    {
        using var t = new TestWorld();
        PhysicsFixtures.Floor();
        var box = PhysicsFixtures.Box(new Vector3(0, 0.5f, 0));
        int bodies = t.World.Physics.BodyCount;
        t.Steps(5);

        box.SceneObject.SetActive(false);
        // Moved while out of the simulation: the steps must not write the old pose back, and
        // reactivation must start from here.
        box.Transform.Position = new Vector3(3, 4, 0);
        t.Steps(5);
        Assert.Equal(bodies - 1, t.World.Physics.BodyCount);
        Assert.Equal(new Vector3(3, 4, 0), box.Transform.Position);

        box.SceneObject.SetActive(true);
        // The 3.5 m drop takes about 0.85 s of these 2 s; the rest lets the box settle.
        t.Steps(100);
        Assert.Equal(bodies, t.World.Physics.BodyCount);
        Assert.Equal(3f, box.Position.X, 0.02f);
        Assert.Equal(0.5f, box.Position.Y, 0.03f);
    }
}
