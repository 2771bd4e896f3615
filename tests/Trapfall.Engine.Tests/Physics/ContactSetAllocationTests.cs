using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class ContactSetAllocationTests
{
    private const int BoxesPerFloor = 12;

    [Fact]
    public void A_crowd_landing_on_a_new_floor_allocates_nothing_in_the_steps()
    {
        using var t = new TestWorld();
        var host = new HeadlessHost(t.World, GameTime.FixedStep);
        // The first crowd warms the code and Jitter2's contact pool; every later crowd lands on a floor of
        // its own, whose contact set and the boxes' sets fill from empty. The runtime's background
        // recompilation can land in a round on a busy machine, so some round must allocate nothing.
        long fewest = long.MaxValue;
        for (int round = 0; round < 6 && fewest > 0; round++)
        {
            float x = round * 100f;
            PhysicsFixtures.Floor().Transform.Position = new Vector3(x, -0.5f, 0f);
            var crowd = new List<RigidBody>();
            for (int i = 0; i < BoxesPerFloor; i++)
                crowd.Add(PhysicsFixtures.Box(new Vector3(x - 13f + i * 1.05f, 0.6f + 0.3f * (i % 3), 0f)));
            host.RunFrames(1);

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(40);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round > 0) fewest = Math.Min(fewest, allocated);

            Assert.All(crowd, box => Assert.InRange(box.Position.Y, 0.3f, 0.7f));
            foreach (var box in crowd) SceneObject.Destroy(box.SceneObject);
            host.RunFrames(1);
        }
        Assert.Equal(0, fewest);
    }
}
