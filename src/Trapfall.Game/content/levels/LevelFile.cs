using System.Numerics;
using Levels;

namespace Content.Levels;

/// <summary>One level as its file describes it: the template's contents, its settings and the reference solution.</summary>
public sealed class LevelFile
{
    public required string FileName { get; init; }
    public required string Name { get; init; }

    /// <summary>The arena's colours; null draws one of the pool at random as the scene starts.</summary>
    public ArenaScheme? Scheme { get; init; }

    /// <summary>SHA-256 of the file's text (UTF-8), in lower-case hex: a replay names the exact level it was played on.</summary>
    public string ContentHash { get; init; } = "";
    public required LevelSettings Settings { get; init; }
    public required TutorialSteps Tutorial { get; init; }
    public required IReadOnlyList<Vector2> Characters { get; init; }
    public required IReadOnlyList<LevelPlatform> Platforms { get; init; }
    public required LevelFloor Floor { get; init; }
    public required IReadOnlyList<PlacedTrap> StartTraps { get; init; }
    public required IReadOnlyList<Vector2> Barrels { get; init; }
    public required IReadOnlyList<LevelRamp> Ramps { get; init; }
    public required IReadOnlyList<LevelDecoration> Decorations { get; init; }

    /// <summary>Where each trap the bar grants goes, in the order the player puts them down.</summary>
    public required IReadOnlyList<PlacedTrap> Solution { get; init; }
}
