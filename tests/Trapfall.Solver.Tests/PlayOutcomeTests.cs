/*
 * Plays tiny levels to the end and checks what the result tells about them: the reason for a loss,
 * and the hits and damage summed by trap kind. Placing the spikes out of the way gives a play
 * without hits, and adding a barrel to that same placement isolates the barrel's share.
 */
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
        var result = level.Play(PlayVariant.Reference(Aside));
        Assert.False(result.Won, result.ToString() + " " + result.Hits);
        Assert.Matches(@"^lost: character 0 \(100 health left\) reached the floor alive at x -?\d\.\d$", result.Reason);
    }

    [Fact]
    public void A_play_counts_the_hits_after_Go_by_trap_kind()
    {
        var level = TinyLevels.Level();
        var won = level.Play(PlayVariant.Reference(level.File.Solution));
        Assert.True(won.Won, won.ToString());
        // One hit counts its full 300 damage although the character has only 100 health, so the
        // total is not capped at the health lost.
        Assert.Equal("Spikes: 1 hit, 300 damage", won.Hits);
        Assert.Equal("", level.Play(PlayVariant.Reference(Aside)).Hits);
    }

    [Fact]
    public void A_barrels_blast_is_counted_as_the_barrels()
    {
        // The barrel is put straight below the character. The spikes stay aside, so the win can
        // only come from the blast.
        var level = TinyLevels.Level(TinyLevels.TwoSpikes.Replace("\"barrels\": []", "\"barrels\": [ { \"x\": 0, \"y\": -3 } ]"));
        var won = level.Play(PlayVariant.Reference(Aside));
        Assert.True(won.Won, won.ToString());
        Assert.Equal("Barrel: 1 hit, 100 damage", won.Hits);
    }

    /// <summary>Both spike strips up beside the platform, above where the character falls.</summary>
    private static readonly PlacedTrap[] Aside = [new(TrapType.Spikes, new Vector2(2f, 1.2f)), new(TrapType.Spikes, new Vector2(-2f, 1.2f))];
}
