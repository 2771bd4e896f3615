/*
 * Builds boxes tied by ball sockets or a hinge, steps a fresh TestWorld a fixed number of times,
 * and reads the poses back to see whether the joints held. A joint is a component on one body,
 * tied to another through ConnectedBody, or to the world when that is left unset. The expected
 * values follow from the starting layout, so a change to a size, position or anchor has to be
 * carried into the assertions of the same test.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

public class JointTests
{
    private static RigidBody Link(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var body = PhysicsFixtures.Box(position, size, mass, name: name);
        // Keeps the body at its z; the chain test relies on this when it expects z to be 0 within
        // 1e-4.
        body.LockToPlaneZ = true;
        return body;
    }

    [Fact]
    public void Ragdoll_chain_of_ball_sockets_stays_joined_after_falling_onto_a_floor()
    {
        using var t = new TestWorld();
        PhysicsFixtures.Floor();
        // Neighbouring links overlap by 0.1 at each socket: they would fight if they collided.
        var links = new List<RigidBody>();
        var sockets = new List<(BallSocketJoint Joint, Vector3 OnConnected)>();
        for (int i = 0; i < 5; i++)
        {
            var link = Link("Link" + i, new Vector3(i, 3f + 0.2f * i, 0), new Vector3(1.1f, 0.3f, 0.3f));
            if (i > 0)
            {
                var socket = link.SceneObject.AddComponent<BallSocketJoint>();
                socket.Anchor = new Vector3(-0.5f, 0, 0);
                socket.Axis = Vector3.UnitX;
                socket.ConeLimitDegrees = 60f;
                socket.TwistMinDegrees = -20f;
                socket.TwistMaxDegrees = 20f;
                socket.ConnectedBody = links[i - 1];
                // Where the anchor lies in the previous link's own space, taken before stepping
                // because the poses change afterwards. Link 1's anchor is at (0.5, 3.2, 0) in the
                // world, which is (0.5, 0.2, 0) in link 0.
                var onConnected = links[i - 1].Transform.InverseTransformPoint(link.Transform.TransformPoint(socket.Anchor));
                sockets.Add((socket, onConnected));
            }
            links.Add(link);
        }

        t.Steps(200);

        foreach (var (joint, onConnected) in sockets)
        {
            var own = joint.Transform.TransformPoint(joint.Anchor);
            var other = joint.ConnectedBody!.Transform.TransformPoint(onConnected);
            Assert.True(Vector3.Distance(own, other) < 0.05f, $"{joint.Name}: {own} vs {other}");
        }
        foreach (var link in links)
        {
            // A link lying flat has its centre at 0.15, half its height; the range leaves room for
            // a little sinking or tilt.
            Assert.InRange(link.Position.Y, 0.1f, 0.5f);
            Assert.Equal(0f, link.Position.Z, 1e-4f);
            Assert.True(link.Velocity.Length() < 0.1f, $"{link.Name} still moving: {link.Velocity}");
        }
    }

    [Fact]
    public void Jointed_bodies_do_not_push_each_other_apart()
    {
        using var t = new TestWorld();
        var a = Link("A", Vector3.Zero, Vector3.One);
        var b = Link("B", new Vector3(0.2f, 0, 0), Vector3.One);
        // With gravity off, nothing but a contact or the joint could move the pair, and the unit
        // boxes overlap by 0.8.
        a.UseGravity = b.UseGravity = false;
        b.SceneObject.AddComponent<BallSocketJoint>().ConnectedBody = a;

        t.Steps(20);

        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(new Vector3(0.2f, 0, 0), b.Position);
    }

    [Theory]
    [InlineData(-30f, 30f)]
    [InlineData(-60f, 10f)]
    public void Hinge_to_the_world_swings_down_to_its_lower_limit(float min, float max)
    {
        using var t = new TestWorld();
        // A bar hinged at its left end: gravity turns it clockwise about z, a negative angle.
        var bar = PhysicsFixtures.Box(new Vector3(1, 0, 0), new Vector3(2, 0.2f, 0.2f), name: "Bar");
        var hinge = bar.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1, 0, 0);
        hinge.MinAngleDegrees = min;
        hinge.MaxAngleDegrees = max;

        t.Steps(150);

        // Wrapping lets an Euler angle given as 330 compare with a limit of -30.
        float turned = MathUtil.WrapDegrees180(bar.Transform.EulerAngles.Z);
        Assert.Equal(min, turned, 3f);
        Assert.Equal(turned, hinge.AngleDegrees, 1f);
        // Centre (1, 0, 0) plus anchor (-1, 0, 0) put the pivot at the world origin, so its length
        // is the drift.
        var pivot = bar.Transform.TransformPoint(hinge.Anchor);
        Assert.True(pivot.Length() < 0.02f, $"pivot drifted to {pivot}");
    }

    [Fact]
    public void Joint_to_a_destroyed_body_goes_away_and_the_rest_simulates_on()
    {
        using var t = new TestWorld();
        var anchor = Link("Anchor", new Vector3(0, 5, 0), Vector3.One);
        anchor.IsKinematic = true;
        var hanging = Link("Hanging", new Vector3(0, 4, 0), Vector3.One);
        hanging.SceneObject.AddComponent<BallSocketJoint>().ConnectedBody = anchor;
        // The anchor lies at y = 4.5, where the two unit boxes touch.
        hanging.GetComponent<BallSocketJoint>()!.Anchor = new Vector3(0, 0.5f, 0);
        t.Steps(20);
        Assert.Equal(4f, hanging.Position.Y, 0.02f);

        Component.Destroy(anchor.SceneObject);
        t.Steps(20);

        Assert.True(hanging.Position.Y < 3.5f, $"still hanging at {hanging.Position}");
    }
}
