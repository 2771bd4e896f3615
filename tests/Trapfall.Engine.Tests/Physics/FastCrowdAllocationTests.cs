using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class FastCrowdAllocationTests
{
    /// <summary>Crowds shot into the pits of one world, each larger than any before it; no more than a static body's reserved contacts.</summary>
    private static readonly int[] Crowds = [6, 12, 24, 36];

    /// <summary>
    /// Every crowd meets more fast shapes, contacts and islands than Jitter2's step collections ever held in its world:
    /// sized when the bodies were made, none grows in the steps. Each run is a world of its own whose collections start
    /// empty; the first warms the code, and some later one must allocate nothing, as the runtime's background
    /// recompilation can land in a run on a busy machine.
    /// </summary>
    [Fact]
    public void Ever_larger_crowds_of_fast_bodies_piling_up_allocate_nothing_in_the_steps()
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < 4 && fewest > 0; run++)
        {
            long bytes = StepBytesOfCrowds();
            if (run > 0) fewest = Math.Min(fewest, bytes);
        }
        Assert.Equal(0, fewest);
    }

    private static long StepBytesOfCrowds()
    {
        using var t = new TestWorld();
        var host = new HeadlessHost(t.World, GameTime.FixedStep);
        long bytes = 0;
        foreach (int count in Crowds)
        {
            // A pit of its own for each crowd: a static body's contact set holds at most the crowd.
            float x = count * 10f;
            var pit = Pit(x);
            var crowd = new List<RigidBody>();
            for (int i = 0; i < count; i++) crowd.Add(FastBall(new Vector3(x - 1.5f + 0.3f * (i % 11), 3f + 0.3f * (i / 11), 0.15f * (i % 3))));
            host.RunFrames(1);

            using (var steps = new StepAllocation(t.World))
            {
                host.RunFrames(90);
                bytes += steps.Bytes;
            }

            Assert.All(crowd, ball => Assert.InRange(ball.Position.Y, -0.5f, 6f));
            foreach (var ball in crowd) SceneObject.Destroy(ball.SceneObject);
            foreach (var block in pit) SceneObject.Destroy(block);
            host.RunFrames(1);
        }
        return bytes;
    }

    /// <summary>A narrow pit with walls on four sides, so the balls pile up on one another.</summary>
    private static SceneObject[] Pit(float x) =>
    [
        Block(new Vector3(x, -1.5f, 0f), new Vector3(6f, 3f, 3f)),
        Block(new Vector3(x - 2.5f, 3f, 0f), new Vector3(1f, 6f, 3f)),
        Block(new Vector3(x + 2.5f, 3f, 0f), new Vector3(1f, 6f, 3f)),
        Block(new Vector3(x, 3f, -1f), new Vector3(6f, 6f, 1f)),
        Block(new Vector3(x, 3f, 1.4f), new Vector3(6f, 6f, 1f)),
    ];

    private static SceneObject Block(Vector3 centre, Vector3 size)
    {
        var block = new SceneObject("Wall");
        block.Transform.Position = centre;
        block.AddComponent(new BoxCollider { Size = size });
        return block;
    }

    private static RigidBody FastBall(Vector3 position)
    {
        var obj = new SceneObject("Ball");
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = 0.12f });
        var body = obj.AddComponent(new RigidBody { Mass = 0.2f, ContinuousDetection = true });
        body.Velocity = new Vector3(0f, -20f, 0f);
        return body;
    }
}
