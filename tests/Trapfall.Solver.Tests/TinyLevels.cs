using Content.Levels;
using Trapfall.Solver;

namespace Trapfall.Solver.Tests;

/// <summary>Small level files for the solver's tests: one character over an arena of a few traps.</summary>
public static class TinyLevels
{
    /// <summary>One character of 100 health and two spike strips to put under it.</summary>
    public const string TwoSpikes = """
        {
          "name": "Two spikes",
          "settings": {
            "isCreative": false, "countPlayers": 1, "maxDamage": 100,
            "springLeft": 0, "springRight": 0, "conveyorLeft": 0, "conveyorRight": 0,
            "roundBlade": 0, "patrolSaw": 0, "hammer": 0, "tesla": 0, "swingMace": 0, "fan": 0,
            "patrolSawLeft": 0, "patrolSawRight": 0, "stickLeft": 0, "stickRight": 0, "spikes": 2
          },
          "tutorial": "none",
          "characters": [ { "x": 0, "y": 0 } ],
          "platforms": [ { "x": 0, "y": 0, "width": 1.3 } ],
          "floor": { "y": -9, "water": false },
          "startTraps": [ { "kind": "RoundBlade", "x": -2.5, "y": -3 } ],
          "barrels": [],
          "ramps": [ { "x": 2, "y": -5, "length": 3, "angle": 10 } ],
          "decorations": [],
          "solution": [
            { "kind": "Spikes", "x": 0, "y": -8.6 },
            { "kind": "Spikes", "x": -2.5, "y": -8.6 }
          ]
        }
        """;

    public static LevelFile Parse(string text, string fileName = "tiny.json")
    {
        var problems = new LevelProblems();
        return LevelFileReader.Parse(text, fileName, problems) ?? throw new InvalidOperationException(string.Join("; ", problems.Messages));
    }

    /// <summary>The text with the settings' counts of the named fields replaced.</summary>
    public static string WithCounts(string text, params (string Field, int Count)[] counts)
    {
        foreach (var (field, count) in counts)
            text = System.Text.RegularExpressions.Regex.Replace(text, $"\"{field}\": \\d+", $"\"{field}\": {count}");
        return text;
    }

    public static SolverLevel Level(string text = TwoSpikes) => SolverLevel.Alone(Parse(text));
}
