using System.Collections;
using System.Numerics;
using Content.Levels;
using Levels;
using Traps;

namespace Editor;

/// <summary>
/// The level being edited, as plain data the editor's commands change: what a level file holds, in the file's order.
/// A character stands on the first platform whose top is at its feet; moving either moves both.
/// </summary>
public sealed class EditorLevel
{
    public const string NewName = "New level";

    /// <summary>A new character's platform, as wide as the shipped levels' ones.</summary>
    public const float NewPlatformWidth = 1.3f;

    /// <summary>How far a character's feet may be from its platform's top; the reader's own tolerance.</summary>
    public const float StandTolerance = 0.05f;

    public string Name { get; set; } = NewName;
    public ArenaScheme? Scheme { get; set; }
    public LevelSettings Settings { get; set; } = new();
    public TutorialSteps Tutorial { get; set; } = TutorialSteps.None;
    public List<Vector2> Characters { get; } = new();
    public List<LevelPlatform> Platforms { get; } = new();
    public LevelFloor Floor { get; set; } = new(Arena.FloorTop, false);
    public List<PlacedTrap> StartTraps { get; } = new();
    public List<Vector2> Barrels { get; } = new();
    public List<LevelRamp> Ramps { get; } = new();
    public List<LevelDecoration> Decorations { get; } = new();
    public List<PlacedTrap> Solution { get; } = new();

    /// <summary>A copy of a read level's contents.</summary>
    public static EditorLevel From(LevelFile file)
    {
        var level = new EditorLevel
        {
            Name = file.Name,
            Scheme = file.Scheme,
            Settings = Copy(file.Settings),
            Tutorial = file.Tutorial,
            Floor = file.Floor,
        };
        level.Characters.AddRange(file.Characters);
        level.Platforms.AddRange(file.Platforms);
        level.StartTraps.AddRange(file.StartTraps);
        level.Barrels.AddRange(file.Barrels);
        level.Ramps.AddRange(file.Ramps);
        level.Decorations.AddRange(file.Decorations);
        level.Solution.AddRange(file.Solution);
        return level;
    }

    /// <summary>The level as a file of the given name would describe it (with another tutorial, if given); the lists are copies.</summary>
    public LevelFile ToFile(string fileName, string contentHash = "", TutorialSteps? tutorial = null) => new()
    {
        FileName = fileName,
        Name = Name,
        Scheme = Scheme,
        ContentHash = contentHash,
        Settings = Copy(Settings),
        Tutorial = tutorial ?? Tutorial,
        Characters = Characters.ToArray(),
        Platforms = Platforms.ToArray(),
        Floor = Floor,
        StartTraps = StartTraps.ToArray(),
        Barrels = Barrels.ToArray(),
        Ramps = Ramps.ToArray(),
        Decorations = Decorations.ToArray(),
        Solution = Solution.ToArray(),
    };

    public static LevelSettings Copy(LevelSettings settings) => settings.WithCount(TrapType.Spikes, settings.spikes);

    /// <summary>The list of one kind, for the commands that add, remove and replace its entries.</summary>
    public IList ListOf(EditorElementKind kind) => kind switch
    {
        EditorElementKind.Character => Characters,
        EditorElementKind.Platform => Platforms,
        EditorElementKind.StartTrap => StartTraps,
        EditorElementKind.Barrel => Barrels,
        EditorElementKind.Ramp => Ramps,
        EditorElementKind.Decoration => Decorations,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not an element kind"),
    };

    public object Get(EditorSelection at) => ListOf(at.Kind)[at.Index]!;

    public bool Holds(EditorSelection at) => at.Index >= 0 && at.Index < ListOf(at.Kind).Count;

    public Vector2 PositionOf(EditorSelection at) => PositionOf(Get(at));

    public static Vector2 PositionOf(object element) => element switch
    {
        Vector2 point => point,
        LevelPlatform platform => platform.Top,
        PlacedTrap trap => trap.Position,
        LevelRamp ramp => ramp.Center,
        LevelDecoration decoration => decoration.Center,
        _ => throw new ArgumentException($"Not a level element: {element.GetType().Name}", nameof(element)),
    };

    public static object WithPosition(object element, Vector2 position) => element switch
    {
        Vector2 => position,
        LevelPlatform platform => platform with { Top = position },
        PlacedTrap trap => trap with { Position = position },
        LevelRamp ramp => ramp with { Center = position },
        LevelDecoration decoration => decoration with { Center = position },
        _ => throw new ArgumentException($"Not a level element: {element.GetType().Name}", nameof(element)),
    };

    /// <summary>The platform the character stands on, or -1.</summary>
    public int PlatformUnder(int character)
    {
        var feet = Characters[character];
        for (int i = 0; i < Platforms.Count; i++)
            if (Stands(feet, Platforms[i])) return i;
        return -1;
    }

    /// <summary>The characters standing on the platform.</summary>
    public IEnumerable<int> CharactersOn(int platform)
    {
        for (int i = 0; i < Characters.Count; i++)
            if (PlatformUnder(i) == platform) yield return i;
    }

    public static bool Stands(Vector2 feet, LevelPlatform platform) =>
        MathF.Abs(platform.Top.Y - feet.Y) <= StandTolerance && MathF.Abs(platform.Top.X - feet.X) <= platform.Width / 2f;

    /// <summary>The trap count the bar grants of the kind.</summary>
    public int CountOf(TrapType kind) => Settings.GetCountTraps()[kind];
}
