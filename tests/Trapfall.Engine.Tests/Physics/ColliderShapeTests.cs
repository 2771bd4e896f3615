/*
 * Compares ColliderShape.Decide, which answers true, false or null for undecided, with Jitter2's
 * own overlap test. One test does so for thousands of random pairs, and the others pin down
 * hand-placed shapes. Every shape goes through Place, which attaches it to a body, because Exact
 * reads the poses from those bodies. The worlds are never stepped, so the shapes stay where they
 * were put.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Trapfall.Engine.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// One collider stands as owner of every shape, since the tests compare nothing but geometry.
    /// </summary>
    private static readonly Collider Owner = new BoxCollider();

    /// <summary>Turned any way, or as in the arena: in the x–y plane, turned about z alone.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Decided_pairs_agree_with_the_exact_test_and_most_pairs_are_decided(bool flat)
    {
        using var world = new JWorld();
        // The fixed seed yields the same pairs on every run, so the pair number in a failure
        // message can be reproduced.
        var random = new Random(7);
        int decided = 0, boxPairs = 0, boxPairsDecided = 0;
        const int pairs = 4000;
        for (int i = 0; i < pairs; i++)
        {
            var a = Placed(world, random, flat);
            var b = Placed(world, random, flat);
            var answer = ColliderShape.Decide(a, b);
            bool boxes = a.OriginalShape is BoxShape && b.OriginalShape is BoxShape;
            if (boxes) boxPairs++;
            // Null is no wrong answer, but it counts against the shares checked after the loop.
            // Without those, a Decide that always returned null would pass.
            if (answer == null) continue;
            decided++;
            if (boxes) boxPairsDecided++;
            // A decided answer that fails here must be the opposite of the exact one, so the
            // message can print its negation.
            Assert.True(answer == Exact(a, b), $"pair {i}: decided {answer}, exact {!answer}");
            Assert.Equal(answer, ColliderShape.Decide(b, a));
        }
        Assert.True(decided > pairs / 2, $"only {decided} of {pairs} pairs decided");
        // Boxes are told apart by their separating axes, and only pairs close to touching are left to the exact test.
        Assert.True(boxPairsDecided > 0.9 * boxPairs, $"only {boxPairsDecided} of {boxPairs} pairs of boxes decided");
    }

    public static TheoryData<string, float, bool?> Cases => new()
    {
        // A small sphere at a distance from the centre of a 2 m box (turned 30° about z), with a capsule's axis along y.
        { "sphere deep inside", 0.5f, true },
        { "sphere just touching", 1.1f, null },
        { "sphere well apart", 3f, false },
    };

    /// <summary>
    /// The sphere's radius is 0.1 and the box's face is at 1 m, so at 1.1 they exactly touch and
    /// the answer must be null. At 0.5 the centre is well inside; at 3 a gap of 1.9 m remains.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sphere_beside_a_turned_box_is_decided_only_clear_of_the_surface(string name, float distance, bool? expected)
    {
        using var world = new JWorld();
        var box = Place(world, new BoxShape(2f), JVector.Zero, JQuaternion.CreateRotationZ(MathF.PI / 6f), new JVector(0f, 0f, 0f));
        // Along the box's turned x axis, so the surface is at 1 m.
        var along = JVector.Transform(JVector.UnitX, JQuaternion.CreateRotationZ(MathF.PI / 6f));
        var sphere = Place(world, new SphereShape(0.1f), along * distance, JQuaternion.Identity, JVector.Zero);
        Assert.True(ColliderShape.Decide(box, sphere) == expected, name);
    }

    [Fact]
    public void A_capsule_whose_end_lies_in_a_box_overlaps_it()
    {
        using var world = new JWorld();
        var box = Place(world, new BoxShape(1f), JVector.Zero, JQuaternion.Identity, JVector.Zero);
        // Centre 0.9 m above the box's centre, lower end of its axis 0.2 m inside its top face.
        var capsule = Place(world, new CapsuleShape(0.1f, 1.2f), new JVector(0f, 0.9f, 0f), JQuaternion.Identity, JVector.Zero);
        // Assert.True fails on null as well, so this pair has to be decided, not just left open.
        // The axis ends at 0.9 − 1.2 / 2 = 0.3, below the top face at 0.5.
        Assert.True(ColliderShape.Decide(box, capsule));
        Assert.True(Exact(box, capsule));
    }

    /// <summary>
    /// Draws a shape, a body pose and an offset within the body. Positions reach 1.5 m along each
    /// axis and sizes go up to 2 m, so both overlapping and separate pairs turn up. The flat case
    /// still draws z and then drops it.
    /// </summary>
    private static ColliderShape Placed(JWorld world, Random random, bool flat)
    {
        // Box sides and capsule lengths run from 0.1 to 2, sphere radii from 0.05 to 1 and capsule
        // radii from 0.025 to 0.5.
        RigidBodyShape shape = random.Next(3) switch
        {
            0 => new BoxShape(Size(random), Size(random), Size(random)),
            1 => new SphereShape(Size(random) / 2f),
            _ => new CapsuleShape(Size(random) / 4f, Size(random)),
        };
        return flat
            ? Place(world, shape, InPlane(Vector(random, 1.5f)), TurnInPlane(random), InPlane(Vector(random, 0.5f)), TurnInPlane(random))
            : Place(world, shape, Vector(random, 1.5f), Turn(random), Vector(random, 0.5f), Turn(random));
    }

    /// <summary>
    /// The shape's final place is the body's pose combined with the offset and its turn, so both
    /// parts of the transform are exercised.
    /// </summary>
    private static ColliderShape Place(JWorld world, RigidBodyShape shape, JVector position, JQuaternion orientation, JVector offset,
        JQuaternion? offsetTurn = null)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Orientation = orientation;
        var placed = new ColliderShape(Owner, shape, offset, JMatrix.CreateFromQuaternion(offsetTurn ?? JQuaternion.Identity));
        // Attaching gives the shape the RigidBody that Exact reads. Preserve skips the mass
        // update, which a static body has no use for.
        body.AddShape(placed, MassInertiaUpdateMode.Preserve);
        return placed;
    }

    /// <summary>
    /// Passes the bodies' poses alone; the offset has to come from the shapes themselves.
    /// </summary>
    private static bool Exact(ColliderShape a, ColliderShape b)
    {
        JQuaternion orientationA = a.RigidBody.Orientation, orientationB = b.RigidBody.Orientation;
        JVector positionA = a.RigidBody.Position, positionB = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    /// <summary>
    /// Starts at 0.1, so no shape collapses to a point or a plane.
    /// </summary>
    private static float Size(Random random) => 0.1f + 1.9f * random.NextSingle();

    private static JVector Vector(Random random, float reach) =>
        new((random.NextSingle() * 2f - 1f) * reach, (random.NextSingle() * 2f - 1f) * reach, (random.NextSingle() * 2f - 1f) * reach);

    private static JVector InPlane(JVector v) => new(v.X, v.Y, 0f);

    private static JQuaternion TurnInPlane(Random random) => JQuaternion.CreateRotationZ(random.NextSingle() * MathF.Tau);

    private static JQuaternion Turn(Random random)
    {
        var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) + new Vector3(1e-3f));
        return Quaternion.CreateFromAxisAngle(axis, random.NextSingle() * MathF.Tau);
    }
}
