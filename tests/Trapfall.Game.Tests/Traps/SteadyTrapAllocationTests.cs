using Trapfall.Testing;
using System.Numerics;
using Traps;
using Traps.Objects;

namespace Trapfall.Game.Tests.TrapTests;

[Collection(AllocationCollection.Name)]
public class SteadyTrapAllocationTests
{
    [Fact]
    public void Spinning_carrying_blowing_and_a_body_lying_in_a_volume_add_no_allocation_once_warm()
    {
        using var s = new TrapScene(settings: new Levels.LevelSettings { countPlayers = 1, maxDamage = 100_000 });
        s.Seconds(0.5f);
        long bare = FewestBytes(s);

        var at = new Vector3(0f, 30f, 0f);
        s.Place<RoundBlade>(TrapType.RoundBlade, at);
        s.Place<Conveyor>(TrapType.ConveyorRight, at + new Vector3(5f, 0f, 0f));
        var fan = s.Place<Fan>(TrapType.Fan, at + new Vector3(10f, 0f, 0f));
        // Barely enough lift to keep the body in the blow volume for the whole measurement.
        fan.forceVertical = 0.05f;
        s.Place<Spikes>(TrapType.Spikes, at + new Vector3(15f, 0f, 0f));
        s.Steps(2);
        s.Go();
        s.Body(at + new Vector3(10f, 1.5f, 0f));
        s.Body(at + new Vector3(15f, 0.2f, 0f));
        s.Seconds(0.5f);
        Assert.NotNull(fan.TargetRB);

        Assert.Equal(bare, FewestBytes(s));
    }

    // Contacts are reported twice a second and each report is a payload; steady means some window
    // of frames between reports allocates no more than the scene does without traps.
    private static long FewestBytes(TrapScene s)
    {
        long fewest = long.MaxValue;
        for (int window = 0; window < 8; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Steps(10);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
