using System.Numerics;
using Trapfall.Testing;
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

    [Fact]
    public void Hammer_and_mace_cycles_replay_their_tweens_and_allocate_nothing_once_warm()
    {
        using var s = new TrapScene();
        s.Seconds(0.5f);
        // Two hammer cycles of 1.9 s hold ten mace half swings; every cycle ends inside the window.
        BytesOver(s, 190);
        long bare = BytesOver(s, 190);

        var at = new Vector3(0f, 30f, 0f);
        var hammer = s.Place<Hammer>(TrapType.Hammer, at);
        s.Place<SwingMace>(TrapType.SwingMace, at + new Vector3(8f, 0f, 0f));
        s.Steps(2);
        s.Go();
        // Out of health without a hit, the character is no longer watched for rest, so the level keeps going.
        var character = s.Level.Players[0];
        character.AddDamage(character.Health);
        s.Seconds(4f);
        var cycle = hammer.CurrentSequence;

        Assert.Equal(bare, BytesOver(s, 190));
        Assert.Same(cycle, hammer.CurrentSequence);
        Assert.True(cycle!.IsActive);
    }

    private static long BytesOver(TrapScene s, int steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Steps(steps);
        return GC.GetAllocatedBytesForCurrentThread() - before;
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
