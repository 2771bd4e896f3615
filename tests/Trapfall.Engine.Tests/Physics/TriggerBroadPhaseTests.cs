/*
 * Compares the candidates TriggerBroadPhase gives each trigger shape with two other answers: a
 * brute-force pass over the shapes and a query of the physics library's own dynamic tree. A seeded
 * random world is stepped 40 times, with bodies moved, removed and added on some steps; then
 * Update runs and the candidates are read. The test keeps its own list of bodies in line with the
 * world and raises version when that list changes. Update has to come after the step and the
 * changes, since the expected lists use the bounding boxes as they are then.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Trapfall.Engine.Tests.Physics;

public class TriggerBroadPhaseTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(29)]
    public void Candidates_are_the_overlapping_boxes_a_trigger_reports_in_creation_order_as_shapes_move_join_and_leave(int seed)
    {
        using var world = new JWorld();
        var random = new Random(seed);
        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        for (int i = 0; i < 80; i++) bodies.Add(AddRandom(world, random));
        var broadPhase = new TriggerBroadPhase();
        int version = 0;
        for (int step = 0; step < 40; step++)
        {
            world.Step(1f / 60f, multiThread: false);
            // Runs on steps 1, 5, 9 and so on; on the other steps shapes move while version stays
            // the same, so Update is also tried without a version change.
            if (step % 4 == 1)
            {
                // A static body moved by game code, one body leaving and one joining.
                bodies.First(b => b.MotionType == MotionType.Static).Position = Vector(random, 4f);
                var leaving = bodies[random.Next(bodies.Count)];
                world.Remove(leaving);
                bodies.Remove(leaving);
                bodies.Add(AddRandom(world, random));
                version++;
            }
            broadPhase.Update(world.DynamicTree, version);
            var shapes = bodies.SelectMany(b => b.Shapes).Cast<ColliderShape>().ToList();
            foreach (var trigger in shapes.Where(s => s.Collider.IsTrigger))
            {
                // Sorted by collider id and compared as a sequence, so both the members and their
                // order have to match.
                var expected = shapes
                    .Where(s => Reports(trigger, s) && !JBoundingBox.Disjoint(trigger.WorldBoundingBox, s.WorldBoundingBox))
                    .OrderBy(s => s.Collider.Id)
                    .Select(s => s.Collider.Id);
                Assert.Equal(expected, trigger.TriggerCandidates!.Select(c => c.Shape.Collider.Id));
                // The same answer the tree gives.
                var fromTree = new List<IDynamicTreeProxy>();
                var box = trigger.WorldBoundingBox;
                world.DynamicTree.Query(fromTree, in box);
                Assert.Equal(fromTree.OfType<ColliderShape>().Where(s => Reports(trigger, s)).Select(s => s.Collider.Id).Order(),
                    trigger.TriggerCandidates!.Select(c => c.Shape.Collider.Id));
            }
            // Solid shapes carry no list at all, whereas a trigger needs one even when nothing
            // overlaps it.
            Assert.All(shapes.Where(s => !s.Collider.IsTrigger), s => Assert.Null(s.TriggerCandidates));
        }
    }

    /// <summary>Shapes of another body; of two triggers, the one made first reports the pair.</summary>
    private static bool Reports(ColliderShape trigger, ColliderShape other) =>
        other.RigidBody != trigger.RigidBody && (!other.Collider.IsTrigger || trigger.Collider.Id < other.Collider.Id);

    /// <summary>A box, sphere or capsule, a trigger one time in three, on a static body or a moving one (two shapes now and then).</summary>
    private static Jitter2.Dynamics.RigidBody AddRandom(JWorld world, Random random)
    {
        var body = world.CreateRigidBody();
        bool moving = random.Next(2) == 0;
        body.Position = Vector(random, 4f);
        body.Orientation = JQuaternion.CreateRotationZ(random.NextSingle() * MathF.Tau) * JQuaternion.CreateRotationX(random.NextSingle() * MathF.Tau);
        AddShape(body, random);
        // A second shape on the same body brings in the rule that a body's own shapes are not
        // candidates of one another.
        if (moving && random.Next(3) == 0) AddShape(body, random);
        if (moving)
        {
            body.Velocity = Vector(random, 6f);
            body.AngularVelocity = Vector(random, 4f);
            body.AffectedByGravity = false;
        }
        else
        {
            body.MotionType = MotionType.Static;
        }
        return body;
    }

    private static void AddShape(Jitter2.Dynamics.RigidBody body, Random random)
    {
        RigidBodyShape shape = random.Next(3) switch
        {
            0 => new BoxShape(Size(random), Size(random), Size(random)),
            1 => new SphereShape(Size(random) / 2f),
            _ => new CapsuleShape(Size(random) / 4f, Size(random)),
        };
        // A BoxCollider goes with whichever shape was drawn: the test reads just its id and
        // trigger flag.
        var collider = new BoxCollider { IsTrigger = random.Next(3) == 0 };
        var placed = new ColliderShape(collider, shape, Vector(random, 0.3f), JMatrix.Identity);
        body.AddShape(placed, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// From 0.2 up to 2 units; AddShape halves or quarters it where it serves as a radius.
    /// </summary>
    private static float Size(Random random) => 0.2f + 1.8f * random.NextSingle();

    /// <summary>
    /// Each component lies between -reach and reach: a draw of 0.25 with a reach of 4 gives (0.5 -
    /// 1) * 4 = -2.
    /// </summary>
    private static JVector Vector(Random random, float reach) =>
        new((random.NextSingle() * 2f - 1f) * reach, (random.NextSingle() * 2f - 1f) * reach, (random.NextSingle() * 2f - 1f) * reach);
}
