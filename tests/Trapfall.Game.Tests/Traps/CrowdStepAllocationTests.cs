using System.Numerics;
using Trapfall.Testing;
using Traps;

namespace Trapfall.Game.Tests.TrapTests;

[Collection(AllocationCollection.Name)]
public class CrowdStepAllocationTests
{
    /// <summary>
    /// Twelve ragdolls pushed off their platforms fall through a blade, a hammer, a saw and spikes onto the floor,
    /// piling up: once they have started falling, none of Jitter2's steps allocates.
    /// </summary>
    [Fact]
    public void Twelve_characters_falling_through_traps_allocate_nothing_in_the_steps()
    {
        using var s = new TrapScene(characters: 12, settings: new Levels.LevelSettings { countPlayers = 12, maxDamage = 1_000_000 });
        s.Place<Trap>(TrapType.Hammer, new Vector3(-2.2f, -2f, 0f));
        s.Place<Trap>(TrapType.RoundBlade, new Vector3(0.4f, -2.2f, 0f));
        s.Place<Trap>(TrapType.PatrolSaw, new Vector3(-1.5f, -4.2f, 0f));
        s.Place<Trap>(TrapType.Spikes, new Vector3(1.4f, -6f, 0f));
        s.Steps(2);
        s.Go();
        foreach (var player in s.Level.Players) player.RB.Velocity = new Vector3(0.5f, -4f, 0f);
        s.Seconds(0.5f);

        using var steps = new StepAllocation(s.World);
        s.Seconds(6f);

        Assert.Equal(0, steps.Bytes);
    }
}
