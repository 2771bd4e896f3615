/*
 * Covers where traps may go: the sampler's random placements, the game's refusals when a placement
 * is played, and the checks that report kinds with no room and start traps that overlap. The
 * sampler's answer is confirmed by playing it, so the two must agree on what is legal. The
 * messages are compared closely because they tell a level's author which trap is at fault and what
 * is in its way.
 */
using System.Numerics;
using Content.Levels;
using Traps;

namespace Trapfall.Solver.Tests;

public class PlacementSamplerTests
{
    [Fact]
    public void Samples_place_exactly_the_granted_traps_inside_the_arena_where_the_game_accepts_them()
    {
        var level = TinyLevels.Level();
        for (int seed = 1; seed <= 3; seed++)
        {
            var sample = PlacementSampler.Sample(level, seed);
            Assert.True(sample.Found, sample.Failure);
            // Kinds must match the granted ones in order as well as in number.
            Assert.Equal(level.Granted, sample.Traps!.Select(t => t.Kind));
            foreach (var trap in sample.Traps!)
            {
                Assert.InRange(trap.Position.X, LevelFileReader.MinX, LevelFileReader.MaxX);
                Assert.InRange(trap.Position.Y, LevelFileReader.MinY, LevelFileReader.MaxY);
                // The position is already rounded, so rounding it again when it is written cannot
                // shift the trap.
                Assert.Equal(PlacementSampler.Round(trap.Position), trap.Position);
            }
            // Played from a fresh start, the game takes every trap where the sample put it.
            var played = level.Play(PlayVariant.Reference(sample.Traps!));
            Assert.DoesNotContain("refused", played.Reason);
        }
    }

    [Fact]
    public void A_point_on_a_ramp_or_a_start_trap_is_refused_naming_what_claims_it()
    {
        var level = TinyLevels.Level();
        // The bracketed index is the trap's place in the solution list, so the ramp case reports 0
        // and the start trap case below reports 1.
        var onRamp = level.Play(PlayVariant.Reference([new PlacedTrap(TrapType.Spikes, new Vector2(2f, -5f)), new PlacedTrap(TrapType.Spikes, new Vector2(0f, -8.6f))]));
        Assert.Contains("solution[0] Spikes at (2, -5) was refused over Ramp at (2, -5)", onRamp.Reason);
        var onStartTrap = level.Play(PlayVariant.Reference([new PlacedTrap(TrapType.Spikes, new Vector2(0f, -8.6f)), new PlacedTrap(TrapType.Spikes, new Vector2(-2.5f, -3f))]));
        Assert.Contains("solution[1] Spikes at (-2.5, -3) was refused over RoundBlade at (-2.5, -3)", onStartTrap.Reason);
        // The level grants two spike strips and its own solution uses both, so the third, at index
        // 2, is refused by the bar even though its spot is free.
        var tooMany = level.Play(PlayVariant.Reference([.. level.File.Solution, new PlacedTrap(TrapType.Spikes, new Vector2(3f, -8.6f))]));
        Assert.Contains("solution[2] Spikes at (3, -8.6) was refused by the bar", tooMany.Reason);
    }

    [Fact]
    public void A_trap_with_no_legal_point_is_named()
    {
        // The ramps span the arena at steps of 1.8, which leaves no gap tall enough for a hammer's
        // claimed space.
        var sample = PlacementSampler.Sample(TinyLevels.Level(TinyLevels.NoRoomForAHammer), seed: 1);
        Assert.False(sample.Found, string.Join(" ", sample.Traps ?? []));
        Assert.StartsWith("no legal point found for Hammer", sample.Failure);
        Assert.Contains("Ramp at", sample.Failure);
    }

    [Fact]
    public void A_kind_no_point_of_the_arena_takes_is_named_with_its_file()
    {
        var runner = new PlayRunner(2);
        // Unlike Sample, which tries one seed's placement, this reports per kind across the
        // arena's points, and finds nothing to report when the kinds fit.
        var problem = Assert.Single(PlacementSampler.Unplaceable(TinyLevels.Level(TinyLevels.NoRoomForAHammer), runner));
        Assert.StartsWith("tiny.json: Hammer: no point of the arena takes one (88 points tried, the last refused over Ramp at", problem);
        Assert.Empty(PlacementSampler.Unplaceable(TinyLevels.Level(), runner));
    }

    [Fact]
    public void Start_traps_over_a_ramp_or_a_character_are_named_once_each()
    {
        // Replace leaves the text unchanged when the fragment is not found, so this must match the
        // spacing in TwoSpikes exactly.
        string text = TinyLevels.TwoSpikes.Replace("""[ { "kind": "RoundBlade", "x": -2.5, "y": -3 } ]""",
            """[ { "kind": "RoundBlade", "x": 2, "y": -5 }, { "kind": "RoundBlade", "x": 2.3, "y": -5.2 }, { "kind": "RoundBlade", "x": 0, "y": 0.9 } ]""");
        // The first two blades overlap each other, but the pair appears once, under the first.
        // Each is also reported against the ramp.
        string[] expected =
        [
            "tiny.json: start trap RoundBlade at (2, -5) overlaps the claimed space of Ramp at (2, -5)",
            "tiny.json: start trap RoundBlade at (2, -5) overlaps the claimed space of RoundBlade at (2.3, -5.2)",
            "tiny.json: start trap RoundBlade at (2.3, -5.2) overlaps the claimed space of Ramp at (2, -5)",
            "tiny.json: start trap RoundBlade at (0, 0.9) claims the space of character 0 standing at (0, 0)",
        ];
        // Both sides are sorted because the order of the findings is not part of the contract.
        Assert.Equal(expected.Order(StringComparer.Ordinal), FixedOverlaps.Find(TinyLevels.Level(text)).Order(StringComparer.Ordinal));
        Assert.Empty(FixedOverlaps.Find(TinyLevels.Level()));
    }
}
