using System.Numerics;
using Content.Levels;
using Traps;

namespace Trapfall.Harness;

/// <summary>
/// Draws a layout a new player would call sensible: every trap of the level's bar put in or near a character's fall
/// line (the vertical line through the character's start point). Spikes lie on the floor within
/// <see cref="FloorSpread"/> of the line; every other trap hangs within <see cref="AirSpread"/> of it, from
/// <see cref="AirTop"/> to <see cref="AirBottom"/> below the character's feet. Traps of one kind go to the lines in
/// turn from a random first one, so two spike strips on a two-character level lie under different characters.
/// </summary>
public static class SensiblePlacement
{
    public const float AirSpread = 1.0f;
    public const float AirTop = 2.0f;
    public const float AirBottom = 5.5f;
    public const float FloorSpread = 1.5f;
    public const float FloorLow = 0.3f;
    public const float FloorHigh = 0.6f;

    /// <summary>One layout: the level's traps in the order its solution puts them down, each at a drawn point.</summary>
    public static List<PlacedTrap> Draw(LevelFile level, Random random)
    {
        var lines = level.Characters.Take(level.Settings.CountPlayers).ToList();
        var nextLine = new Dictionary<TrapType, int>();
        var layout = new List<PlacedTrap>(level.Solution.Count);
        foreach (var step in level.Solution)
        {
            if (!nextLine.TryGetValue(step.Kind, out int line)) line = random.Next(lines.Count);
            nextLine[step.Kind] = line + 1;
            var start = lines[line % lines.Count];
            var point = step.Kind == TrapType.Spikes
                ? new Vector2(start.X + Between(random, -FloorSpread, FloorSpread), level.Floor.Top + Between(random, FloorLow, FloorHigh))
                : new Vector2(start.X + Between(random, -AirSpread, AirSpread), start.Y - Between(random, AirTop, AirBottom));
            layout.Add(step with { Position = point });
        }
        return layout;
    }

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
