/*
 * Checks Transform's parenting, world and local poses, Euler angles and sibling order against
 * values worked out by hand. Posed builds objects from local values, while Near and SameRotation
 * compare results within a tolerance, since chained rotations and scales do not come out exact.
 * Tests that create objects open a TestWorld first; those that only call MathUtil do without one.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so the
    /// limit of 1 - 1e-5 lets through a difference of about half a degree. The absolute value
    /// accepts a quaternion and its negation as the same rotation.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The values are set on the local pose, after parenting. Without a parent they are the world
    /// pose as well.
    /// </summary>
    private static Transform Posed(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_by_default_and_the_local_pose_when_asked()
    {
        using var w = new TestWorld();
        var parent = Posed("parent", new(1, 2, 3), new(0, 90, 0), new(2, 2, 2));
        var child = Posed("child", new(5, 0, 0), new(0, 0, 30), Vector3.One);
        var worldRotation = child.Rotation;

        child.SetParent(parent);
        Near(new(5, 0, 0), child.Position);
        SameRotation(worldRotation, child.Rotation);
        // The parent's uniform scale of 2 is cancelled by a local scale of 0.5, so the scale in
        // the world stays 1.
        Near(new(0.5f, 0.5f, 0.5f), child.LocalScale);
        Near(Vector3.One, child.LossyScale);

        child.SetParent(null);
        Near(new(5, 0, 0), child.Position);
        Assert.Contains(child.SceneObject, w.World.Scenes.ActiveScene.RootObjects);

        var other = Posed("other", new(5, 0, 0), Vector3.Zero, Vector3.One);
        other.SetParent(parent, keepWorldPose: false);
        Near(new(5, 0, 0), other.LocalPosition);
        // With the local pose kept, the world position changes: (5, 0, 0) is scaled to (10, 0, 0),
        // turned 90 degrees about y to (0, 0, -10) and moved by (1, 2, 3) to (1, 2, -7).
        Near(parent.TransformPoint(new(5, 0, 0)), other.Position);
        Assert.DoesNotContain(other.SceneObject, w.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Setting_position_and_rotation_together_is_the_world_pose_under_a_turned_scaled_parent_and_moves_the_children()
    {
        using var w = new TestWorld();
        var parent = Posed("parent", new(1, 2, 3), new(0, 90, 20), new(2, 1, 2));
        var child = Posed("child", new(1, 0, 0), Vector3.Zero, Vector3.One, parent);
        var grandchild = Posed("grandchild", new(0, 1, 0), Vector3.Zero, Vector3.One, child);
        // Starts with the same local pose under the same parent as child, so that the combined
        // setter can be compared with the two single setters.
        var separately = Posed("separately", new(1, 0, 0), Vector3.Zero, Vector3.One, parent);
        var position = new Vector3(-2, 4, 1);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -1.1f, 2f);
        // Taken before the move. The grandchild's own local pose is not touched afterwards, so a
        // new version can only come from the change to its parent.
        int version = grandchild.Version;

        child.SetPositionAndRotation(position, rotation);
        separately.Position = position;
        separately.Rotation = rotation;
        // Compared exactly, without a tolerance: the combined call has to give the same numbers as
        // setting position and then rotation.
        Assert.Equal(separately.LocalPosition, child.LocalPosition);
        Assert.Equal(separately.LocalRotation, child.LocalRotation);
        Near(position, child.Position);
        SameRotation(rotation, child.Rotation);
        Assert.NotEqual(version, grandchild.Version);
        Near(child.TransformPoint(new(0, 1, 0)), grandchild.Position);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        using var w = new TestWorld();
        var root = new SceneObject("root");
        var leaf = new SceneObject("leaf", new SceneObject("middle", root.Transform).Transform);
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(leaf.Transform));
        // The refused call must leave the tree as it was, with leaf still below root.
        Assert.Same(leaf.Transform.Root, root.Transform);
    }

    /// <summary>
    /// Angles are compared as numbers in degrees, so they have to come back in the form they were
    /// given, such as 300 and not -60. The object has no parent, which is why the local angles must
    /// match the world ones.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 300)]
    [InlineData(300, 10, 170)]
    [InlineData(0, 359, 1)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var w = new TestWorld();
        var t = new SceneObject("t").Transform;
        var euler = new Vector3(x, y, z);
        t.EulerAngles = euler;
        Near(euler, t.EulerAngles, 1e-2f);
        Near(euler, t.LocalEulerAngles, 1e-2f);
        SameRotation(MathUtil.FromEuler(euler), t.Rotation);
    }

    /// <summary>
    /// The columns are three angles, a vector and the vector expected after the turn. A quarter
    /// turn about x takes +z to -y, about y takes +z to +x, and about z takes +x to +y.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    public void Euler_angles_turn_about_the_named_axis(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.FromEuler(x, y, z));
        Near(new(ex, ey, ez), turned);
    }

    /// <summary>
    /// At 90 degrees about x the other two angles are no longer independent, so different triples
    /// give the same turn. Only the rotations are compared, not the angles.
    /// </summary>
    [Fact]
    public void Gimbal_lock_still_gives_an_equivalent_rotation()
    {
        var q = MathUtil.FromEuler(90, 30, 40);
        SameRotation(q, MathUtil.FromEuler(MathUtil.ToEuler(q)));
    }

    [Fact]
    public void Transform_point_applies_scale_then_rotation_then_translation_up_the_hierarchy()
    {
        using var w = new TestWorld();
        var parent = Posed("parent", new(10, 0, 0), new(0, 0, 90), new(2, 2, 2));
        var child = Posed("child", new(1, 0, 0), Vector3.Zero, Vector3.One, parent);

        Near(new(10, 2, 0), child.Position);
        // The point (1, 0, 0) is (2, 0, 0) in the parent's space, doubles to (4, 0, 0), turns to
        // (0, 4, 0) and moves to (10, 4, 0).
        Near(new(10, 4, 0), child.TransformPoint(new(1, 0, 0)));
        Near(new(1, 0, 0), child.InverseTransformPoint(new(10, 4, 0)));
        // Directions take the rotation only: the result has length 1 in spite of the parent's
        // scale of 2.
        Near(new(0, 1, 0), child.TransformDirection(Vector3.UnitX));
        Near(new(0, 1, 0), child.Right);

        // The child's position has already been read above, so a world pose remembered from before
        // this move would show up in the next check.
        parent.Position = Vector3.Zero;
        Near(new(0, 2, 0), child.Position);
        child.Position = new(3, 3, 3);
        Near(new(3, 3, 3), child.Position);
    }

    [Fact]
    public void Sibling_order_and_find_by_name()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var c = new SceneObject("c", parent).Transform;

        // From a, b, c this gives b, c, a, and moving c to index 0 then gives c, b, a.
        a.SetAsLastSibling();
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b", "a" }, Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name));
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(b, parent.Find("b"));
        Assert.Null(parent.Find("d"));
    }
}
