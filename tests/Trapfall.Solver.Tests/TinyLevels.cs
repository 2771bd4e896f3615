using Content.Levels;
using Trapfall.Solver;

namespace Trapfall.Solver.Tests;

/// <summary>Small level files for the solver's tests: one character over an arena of a few traps.</summary>
public static class TinyLevels
{
    /// <summary>One character of 100 health, two spike strips to put under it, a start trap and a ramp beside it.</summary>
    public static readonly string TwoSpikes = Text("Two spikes", hammer: 0, spikes: 2,
        startTraps: """[ { "kind": "RoundBlade", "x": -2.5, "y": -3 } ]""",
        ramps: """[ { "x": 2, "y": -5, "length": 3, "angle": 10 } ]""",
        solution: """
            [
                { "kind": "Spikes", "x": 0, "y": -8.6 },
                { "kind": "Spikes", "x": -2.5, "y": -8.6 }
              ]
            """);

    /// <summary>Bars across the arena leave no gap a hammer's claimed space fits in.</summary>
    public static readonly string NoRoomForAHammer = Text("No room", hammer: 1, spikes: 0, startTraps: "[]",
        ramps: "[ " + string.Join(", ", new[] { "2", "0.2", "-1.6", "-3.4", "-5.2", "-7", "-8.8" }.Select(y => $$"""{ "x": 0, "y": {{y}}, "length": 8, "angle": 0 }""")) + " ]",
        solution: """[ { "kind": "Hammer", "x": 0, "y": -4 } ]""");

    /// <summary>A level whose bar grants nothing.</summary>
    public static readonly string NoTraps = Text("Nothing to place", hammer: 0, spikes: 0, startTraps: "[]", ramps: "[]", solution: "[]");

    /// <summary>A level file of one character on a platform at the top, granting hammers and spikes only.</summary>
    private static string Text(string name, int hammer, int spikes, string startTraps, string ramps, string solution) => $$"""
        {
          "name": "{{name}}",
          "settings": {
            "isCreative": false, "countPlayers": 1, "maxDamage": 100,
            "springLeft": 0, "springRight": 0, "conveyorLeft": 0, "conveyorRight": 0,
            "roundBlade": 0, "patrolSaw": 0, "hammer": {{hammer}}, "tesla": 0, "swingMace": 0, "fan": 0,
            "patrolSawLeft": 0, "patrolSawRight": 0, "stickLeft": 0, "stickRight": 0, "spikes": {{spikes}}
          },
          "tutorial": "none",
          "characters": [ { "x": 0, "y": 0 } ],
          "platforms": [ { "x": 0, "y": 0, "width": 1.3 } ],
          "floor": { "y": -9, "water": false },
          "startTraps": {{startTraps}},
          "barrels": [],
          "ramps": {{ramps}},
          "decorations": [],
          "solution": {{solution}}
        }
        """;

    public static LevelFile Parse(string text, string fileName = "tiny.json")
    {
        var problems = new LevelProblems();
        return LevelFileReader.Parse(text, fileName, problems) ?? throw new InvalidOperationException(string.Join("; ", problems.Messages));
    }

    public static SolverLevel Level(string? text = null) => SolverLevel.Alone(Parse(text ?? TwoSpikes));
}
