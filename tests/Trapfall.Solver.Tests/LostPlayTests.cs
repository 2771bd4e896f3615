/*
 * Plays one level with both spike strips far to either side of the character's fall, and checks
 * that the loss reason gives the character, its remaining health and where it landed.
 */
using System.Numerics;
using Content.Levels;
using Traps;

namespace Trapfall.Solver.Tests;

public class LostPlayTests
{
    [Fact]
    public void A_lost_play_says_which_character_reached_the_floor_alive()
    {
        var level = TinyLevels.Level();
        var result = level.Play(PlayVariant.Reference([new PlacedTrap(TrapType.Spikes, new Vector2(3.2f, -8.6f)), new PlacedTrap(TrapType.Spikes, new Vector2(-3.2f, -8.6f))]));
        Assert.False(result.Won);
        Assert.Matches(@"^lost: character 0 \(100 health left\) reached the floor alive at x -?\d\.\d$", result.Reason);
    }
}
