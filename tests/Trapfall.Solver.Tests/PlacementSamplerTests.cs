using System.Numerics;
using Content.Levels;
using Traps;

namespace Trapfall.Solver.Tests;

public class PlacementSamplerTests
{
    /// <summary>Bars across the arena leave no gap a hammer's claimed space fits in.</summary>
    private const string NoRoomForAHammer = """
        {
          "name": "No room",
          "settings": {
            "isCreative": false, "countPlayers": 1, "maxDamage": 100,
            "springLeft": 0, "springRight": 0, "conveyorLeft": 0, "conveyorRight": 0,
            "roundBlade": 0, "patrolSaw": 0, "hammer": 1, "tesla": 0, "swingMace": 0, "fan": 0,
            "patrolSawLeft": 0, "patrolSawRight": 0, "stickLeft": 0, "stickRight": 0, "spikes": 0
          },
          "tutorial": "none",
          "characters": [ { "x": 0, "y": 0 } ],
          "platforms": [ { "x": 0, "y": 0, "width": 1.3 } ],
          "floor": { "y": -9, "water": false },
          "startTraps": [],
          "barrels": [],
          "ramps": [
            { "x": 0, "y": 2, "length": 8, "angle": 0 },
            { "x": 0, "y": 0.2, "length": 8, "angle": 0 },
            { "x": 0, "y": -1.6, "length": 8, "angle": 0 },
            { "x": 0, "y": -3.4, "length": 8, "angle": 0 },
            { "x": 0, "y": -5.2, "length": 8, "angle": 0 },
            { "x": 0, "y": -7, "length": 8, "angle": 0 },
            { "x": 0, "y": -8.8, "length": 8, "angle": 0 }
          ],
          "decorations": [],
          "solution": [ { "kind": "Hammer", "x": 0, "y": -4 } ]
        }
        """;

    [Fact]
    public void Samples_place_exactly_the_granted_traps_inside_the_arena_where_the_game_accepts_them()
    {
        var level = TinyLevels.Level(TinyLevels.WithCounts(TinyLevels.TwoSpikes, ("spikes", 2)));
        for (int seed = 1; seed <= 3; seed++)
        {
            var sample = PlacementSampler.Sample(level, seed);
            Assert.True(sample.Found, sample.Failure);
            Assert.Equal(level.Granted, sample.Traps!.Select(t => t.Kind));
            foreach (var trap in sample.Traps!)
            {
                Assert.InRange(trap.Position.X, LevelFileReader.MinX, LevelFileReader.MaxX);
                Assert.InRange(trap.Position.Y, LevelFileReader.MinY, LevelFileReader.MaxY);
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
        var onRamp = level.Play(PlayVariant.Reference([new PlacedTrap(TrapType.Spikes, new Vector2(2f, -5f)), new PlacedTrap(TrapType.Spikes, new Vector2(0f, -8.6f))]));
        Assert.Contains("solution[0] Spikes at (2, -5) was refused over Ramp at (2, -5)", onRamp.Reason);
        var onStartTrap = level.Play(PlayVariant.Reference([new PlacedTrap(TrapType.Spikes, new Vector2(0f, -8.6f)), new PlacedTrap(TrapType.Spikes, new Vector2(-2.5f, -3f))]));
        Assert.Contains("solution[1] Spikes at (-2.5, -3) was refused over RoundBlade at (-2.5, -3)", onStartTrap.Reason);
        var tooMany = level.Play(PlayVariant.Reference([.. level.File.Solution, new PlacedTrap(TrapType.Spikes, new Vector2(3f, -8.6f))]));
        Assert.Contains("solution[2] Spikes at (3, -8.6) was refused by the bar", tooMany.Reason);
    }

    [Fact]
    public void A_trap_with_no_legal_point_is_named()
    {
        var sample = PlacementSampler.Sample(TinyLevels.Level(NoRoomForAHammer), seed: 1);
        Assert.False(sample.Found, string.Join(" ", sample.Traps ?? []));
        Assert.StartsWith("no legal point found for Hammer", sample.Failure);
        Assert.Contains("Ramp at", sample.Failure);
    }
}
