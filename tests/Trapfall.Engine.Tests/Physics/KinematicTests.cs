/*
 * Drives kinematic bodies with MovePosition, MoveRotation or a plain transform write, and checks
 * where they end up and what they do to a dynamic box. The components Belt and Swing issue their
 * move in FixedUpdate, so the body gets a new target for each physics step. Belt reads its
 * RigidBody's position in Start, so the body has to exist by then. A move is expected to carry a
 * velocity during the step it covers and to leave none behind, whereas a transform write is a jump
 * without velocity.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;
using static Trapfall.Engine.Tests.Physics.ForceTests;

namespace Trapfall.Engine.Tests.Physics;

public class KinematicTests
{
    /// <summary>A conveyor: jumps back by one step's travel, then moves forward to where it was.</summary>
    private sealed class Belt : Component
    {
        public float Speed = 2f;
        private Vector3 _home;

        protected override void Start() => _home = GetComponent<RigidBody>()!.Position;

        protected override void FixedUpdate()
        {
            var body = GetComponent<RigidBody>()!;
            // The jump back has to come first: the move to _home then covers Speed times the
            // step's length and gives contacts a velocity of Speed along x, while the body ends
            // the step where it began.
            body.Position = _home - new Vector3(Speed * World.Time.DeltaTime, 0, 0);
            body.MovePosition(_home);
        }
    }

    /// <summary>Turns its kinematic body about z at a fixed rate through MoveRotation, up to a final angle.</summary>
    private sealed class Swing : Component
    {
        private const float DegreesPerSecond = 180f;
        private const float FinalAngle = 0f;
        public float Angle = -180f;

        protected override void FixedUpdate()
        {
            // Min stops the turn at exactly 0 even when the last increment would pass it.
            Angle = MathF.Min(Angle + DegreesPerSecond * World.Time.DeltaTime, FinalAngle);
            GetComponent<RigidBody>()!.MoveRotation(MathUtil.FromEuler(0, 0, Angle));
        }
    }

    [Fact]
    public void Box_on_a_belt_is_carried_along_while_the_belt_stays_put()
    {
        using var t = new TestWorld();
        var belt = PhysicsFixtures.Box(Vector3.Zero, new Vector3(20, 0.5f, 2), kinematic: true, name: "Belt");
        belt.SceneObject.AddComponent<Belt>();
        // 0.75 is the belt's half height of 0.25 plus the box's 0.5, so the box starts out resting
        // on the belt.
        var box = PhysicsFixtures.Box(new Vector3(0, 0.75f, 0));

        t.Steps(50);

        Assert.True(box.Position.X > 1f, $"box at {box.Position}");
        Assert.Equal(2f, box.Velocity.X, 0.1f);
        Assert.Equal(0.75f, box.Position.Y, 0.05f);
        AssertClose(Vector3.Zero, belt.Position, 1e-4f);
        AssertClose(Vector3.Zero, belt.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Bar_turned_by_MoveRotation_reaches_each_target_and_knocks_a_resting_box()
    {
        using var t = new TestWorld();
        PhysicsFixtures.Floor();
        var box = PhysicsFixtures.Box(new Vector3(1.2f, 0.5f, 0), name: "Target");
        t.Steps(30);
        Assert.Equal(1.2f, box.Position.X, 0.01f);

        // A hammer hanging from a pivot above, swinging from the left through the bottom into the box.
        var barObject = new SceneObject("Bar");
        barObject.Transform.Position = new Vector3(0, 3f, 0);
        barObject.Transform.Rotation = MathUtil.FromEuler(0, 0, -180);
        var collider = barObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.5f, 0.3f, 1);
        // Puts the bar's left end at the object's origin, so it turns about (0, 3, 0); pointing
        // straight down, its tip reaches y = 0.5.
        collider.Center = new Vector3(1.25f, 0, 0);
        var bar = barObject.AddComponent<RigidBody>();
        bar.IsKinematic = true;
        var swing = barObject.AddComponent<Swing>();

        for (int i = 0; i < 20; i++)
        {
            t.Steps(1);
            var expected = MathUtil.FromEuler(0, 0, swing.Angle);
            // A quaternion and its negative are the same rotation, hence the absolute value;
            // 0.99999 allows about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, bar.Rotation)) > 0.99999f, $"step {i}: {bar.Transform.EulerAngles}");
        }
        t.Steps(60);

        Assert.True(box.Position.X > 2f, $"box at {box.Position}");
        AssertClose(new Vector3(0, 3f, 0), bar.Position, 1e-3f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Kinematic_body_moved_once_stops_where_it_was_sent(bool move, bool turn)
    {
        using var t = new TestWorld();
        var body = PhysicsFixtures.Box(new Vector3(0.3f, 1.7f, 0f), kinematic: true);
        t.Steps(1);
        var target = new Vector3(1.3f, 0.9f, -0.2f);
        var turned = MathUtil.FromEuler(0f, 0f, 40f);
        if (move) body.MovePosition(target);
        if (turn) body.MoveRotation(turned);
        t.Steps(1);
        var position = body.Position;
        var rotation = body.Rotation;
        AssertClose(move ? target : new Vector3(0.3f, 1.7f, 0f), position, 1e-5f);
        Assert.True(MathF.Abs(Quaternion.Dot(turn ? turned : Quaternion.Identity, rotation)) > 0.999999f, $"rotation {body.Transform.EulerAngles}");

        // More steps without a new move: a velocity left over from the move would show as drift,
        // so the comparisons are exact.
        t.Steps(10);
        Assert.Equal(position, body.Position);
        Assert.Equal(rotation, body.Rotation);
        Assert.Equal(position, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_teleports()
    {
        using var t = new TestWorld();
        var body = PhysicsFixtures.Box(Vector3.Zero, kinematic: true);
        t.Steps(1);
        body.Transform.Position = new Vector3(4, 0, 0);
        t.Steps(1);
        Assert.Equal(new Vector3(4, 0, 0), body.Position);
        // Four units in one step would give a large velocity if the write were treated like
        // MovePosition.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
