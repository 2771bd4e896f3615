using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class CrowdedTriggerAllocationTests
{
    private const int Rows = 6;
    private const int Columns = 8;

    /// <summary>
    /// A heap of bodies falling into one volume gives its trigger more candidates than it starts with room for:
    /// the room is made when the shapes join, not while they enter. The first round warms the code; some later
    /// round must allocate nothing, as the runtime's background recompilation can land in a round on a busy machine.
    /// </summary>
    [Fact]
    public void A_crowd_falling_into_one_volume_allocates_nothing_in_its_frames()
    {
        using var t = new TestWorld();
        var host = new HeadlessHost(t.World, GameTime.FixedStep);
        long fewest = long.MaxValue;
        for (int round = 0; round < 4 && fewest > 0; round++)
        {
            float x = round * 100f;
            PhysicsFixtures.Floor().Transform.Position = new Vector3(x, -0.5f, 0f);
            var volume = PhysicsFixtures.TriggerVolume<EnterCounter>(new Vector3(x, 1f, 0f), new Vector3(8f, 2f, 6f));
            var crowd = new List<RigidBody>();
            for (int i = 0; i < Rows * Columns; i++)
                crowd.Add(PhysicsFixtures.Box(new Vector3(x - 2.8f + 0.8f * (i % Columns), 4f, -2f + 0.8f * (i / Columns)), new Vector3(0.5f, 0.5f, 0.5f)));
            host.RunFrames(1);

            // Outside Jitter2's steps: the floor's own contact set is no concern of the triggers.
            long allocated;
            using (var steps = new StepAllocation(t.World))
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrames(90);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before - steps.Bytes;
            }
            if (round > 0) fewest = Math.Min(fewest, allocated);

            Assert.Equal(Rows * Columns, volume.Entered);
            foreach (var box in crowd) SceneObject.Destroy(box.SceneObject);
            SceneObject.Destroy(volume.SceneObject);
            host.RunFrames(1);
        }
        Assert.Equal(0, fewest);
    }

    private sealed class EnterCounter : Component
    {
        public int Entered { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Entered++;
    }
}
