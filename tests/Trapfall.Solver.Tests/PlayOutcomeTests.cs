using System.Numerics;
using Content.Levels;
using Traps;

namespace Trapfall.Solver.Tests;

public class PlayOutcomeTests
{
    [Fact]
    public void A_lost_play_says_which_character_reached_the_floor_alive()
    {
        var level = TinyLevels.Level();
        var result = level.Play(PlayVariant.Reference([new PlacedTrap(TrapType.Spikes, new Vector2(3.2f, -8.6f)), new PlacedTrap(TrapType.Spikes, new Vector2(-3.2f, -8.6f))]));
        Assert.False(result.Won);
        Assert.Matches(@"^lost: character 0 \(100 health left\) reached the floor alive at x -?\d\.\d$", result.Reason);
    }

    [Fact]
    public void A_play_counts_the_hits_after_Go_by_trap_kind()
    {
        var level = TinyLevels.Level();
        var won = level.Play(PlayVariant.Reference(level.File.Solution));
        Assert.True(won.Won, won.ToString());
        Assert.Equal("Spikes: 1 hit, 300 damage", won.Hits);
        Assert.Equal("", level.Play(PlayVariant.Reference([new PlacedTrap(TrapType.Spikes, new Vector2(3.2f, -8.6f)), new PlacedTrap(TrapType.Spikes, new Vector2(-3.2f, -8.6f))])).Hits);
    }
}
