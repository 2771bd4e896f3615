using System.Numerics;
using Content.Levels;
using Levels;
using Traps;

namespace Editor;

/// <summary>
/// Builds the editor's commands from what the player asks for, keeping the level sound as it goes: points stay in the
/// arena, sizes and counts within what a level file takes, and a character stays on its platform (placing a character
/// lays a platform under it, moving or deleting either takes the other along).
/// </summary>
public static class EditorActions
{
    /// <summary>The smallest platform, ramp or gear the editor makes.</summary>
    public const float MinSize = 0.2f;

    public const float NewRampLength = 2.6f, NewRampAngle = 25f, NewGearRadius = 0.9f, NewGearSpeed = 20f;

    public static IEditorCommand Place(EditorLevel level, EditorElementKind kind, Vector2 at, TrapType trapKind = TrapType.Spikes)
    {
        at = Inside(at);
        switch (kind)
        {
            case EditorElementKind.Character:
                // A character needs a platform under its feet; one already there takes it.
                var parts = new List<IEditorCommand>();
                if (!level.Platforms.Any(p => EditorLevel.Stands(at, p)))
                    parts.Add(new PlaceCommand(EditorElementKind.Platform, new LevelPlatform(at, EditorLevel.NewPlatformWidth), "Place platform"));
                parts.Add(new PlaceCommand(EditorElementKind.Character, at, "Place character"));
                return new CompoundCommand("Place character", parts);
            case EditorElementKind.Platform:
                return new PlaceCommand(kind, new LevelPlatform(at, EditorLevel.NewPlatformWidth), "Place platform");
            case EditorElementKind.StartTrap:
                return new PlaceCommand(kind, new PlacedTrap(trapKind, at), $"Place {trapKind}");
            case EditorElementKind.Barrel:
                return new PlaceCommand(kind, at, "Place barrel");
            case EditorElementKind.Ramp:
                return new PlaceCommand(kind, new LevelRamp(at, NewRampLength, NewRampAngle), "Place ramp");
            case EditorElementKind.Decoration:
                return new PlaceCommand(kind, new LevelDecoration(at, NewGearRadius, NewGearSpeed), "Place gear");
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not an element kind");
        }
    }

    /// <summary>Deletes the element; a character takes its platform when no one else stands there, a platform the characters on it.</summary>
    public static IEditorCommand Delete(EditorLevel level, EditorSelection at)
    {
        string name = "Delete " + Describe(at.Kind);
        var parts = new List<IEditorCommand>();
        if (at.Kind == EditorElementKind.Character)
        {
            int platform = level.PlatformUnder(at.Index);
            parts.Add(RemoveCommand.Of(level, at, name));
            if (platform >= 0 && level.CharactersOn(platform).All(c => c == at.Index))
                parts.Add(RemoveCommand.Of(level, new EditorSelection(EditorElementKind.Platform, platform), name));
        }
        else if (at.Kind == EditorElementKind.Platform)
        {
            // Highest index first, so each removal leaves the indices of the ones still to go as they were.
            foreach (int c in level.CharactersOn(at.Index).OrderDescending())
                parts.Add(RemoveCommand.Of(level, new EditorSelection(EditorElementKind.Character, c), name));
            parts.Add(RemoveCommand.Of(level, at, name));
        }
        else parts.Add(RemoveCommand.Of(level, at, name));
        return new CompoundCommand(name, parts);
    }

    /// <summary>Moves the element's point to <paramref name="to"/>; a character moves with its platform and everyone on it.</summary>
    public static IEditorCommand Move(EditorLevel level, EditorSelection at, Vector2 to)
    {
        string name = "Move " + Describe(at.Kind);
        int platform = at.Kind switch
        {
            EditorElementKind.Character => level.PlatformUnder(at.Index),
            EditorElementKind.Platform => at.Index,
            _ => -1,
        };
        if (platform < 0) return ReplaceCommand.Of(level, at, EditorLevel.WithPosition(level.Get(at), Inside(to)), name);

        // The platform and the characters on it keep their places to each other, all inside the arena.
        var riders = level.CharactersOn(platform).ToList();
        var delta = Inside(to) - level.PositionOf(at);
        var group = riders.Select(c => level.Characters[c]).Append(level.Platforms[platform].Top).ToList();
        delta = Clamp(delta, group);
        var parts = new List<IEditorCommand>
        {
            ReplaceCommand.Of(level, new EditorSelection(EditorElementKind.Platform, platform),
                level.Platforms[platform] with { Top = Round(level.Platforms[platform].Top + delta) }, name),
        };
        foreach (int c in riders)
            parts.Add(ReplaceCommand.Of(level, new EditorSelection(EditorElementKind.Character, c), Round(level.Characters[c] + delta), name));
        return new CompoundCommand(name, parts);
    }

    /// <summary>
    /// Sets the element's size: a platform's width (never narrower than the characters on it need), a ramp's length, a
    /// gear's radius. Null for an element without a size.
    /// </summary>
    public static IEditorCommand? Resize(EditorLevel level, EditorSelection at, float size)
    {
        switch (level.Get(at))
        {
            case LevelPlatform platform:
                float least = level.CharactersOn(at.Index).Select(c => 2f * MathF.Abs(level.Characters[c].X - platform.Top.X)).DefaultIfEmpty(0f).Max();
                return ReplaceCommand.Of(level, at, platform with { Width = Math.Clamp(size, MathF.Max(MinSize, least), LevelFileReader.MaxLength) }, "Resize platform");
            case LevelRamp ramp:
                return ReplaceCommand.Of(level, at, ramp with { Length = Math.Clamp(size, MinSize, LevelFileReader.MaxLength) }, "Resize ramp");
            case LevelDecoration decoration:
                return ReplaceCommand.Of(level, at, decoration with { Radius = Math.Clamp(size, MinSize, LevelFileReader.MaxRadius) }, "Resize gear");
            default:
                return null;
        }
    }

    /// <summary>Sets a ramp's angle or a gear's turning speed; null for an element that does not turn.</summary>
    public static IEditorCommand? Rotate(EditorLevel level, EditorSelection at, float value) => level.Get(at) switch
    {
        LevelRamp ramp => ReplaceCommand.Of(level, at, ramp with { Angle = Math.Clamp(value, -LevelFileReader.MaxAngle, LevelFileReader.MaxAngle) }, "Rotate ramp"),
        LevelDecoration gear => ReplaceCommand.Of(level, at, gear with { Speed = Math.Clamp(value, -LevelFileReader.MaxTurnSpeed, LevelFileReader.MaxTurnSpeed) }, "Turn gear"),
        _ => null,
    };

    /// <summary>Gives a start trap another kind.</summary>
    public static IEditorCommand? SetTrapKind(EditorLevel level, EditorSelection at, TrapType kind) => level.Get(at) is PlacedTrap trap
        ? ReplaceCommand.Of(level, at, trap with { Kind = kind }, $"Make {kind}")
        : null;

    /// <summary>The bar's count of a kind, 0 to the most a level grants of one kind.</summary>
    public static IEditorCommand SetCount(EditorLevel level, TrapType kind, int count) =>
        Settings(level, $"{kind} count", s => s.WithCount(kind, Math.Clamp(count, 0, LevelFileReader.MaxTrapsOfKind)));

    /// <summary>Each character's health, 1 to the most a level takes.</summary>
    public static IEditorCommand SetHealth(EditorLevel level, int health) => Settings(level, "Health", s =>
    {
        var copy = EditorLevel.Copy(s);
        copy.maxDamage = Math.Clamp(health, 1, LevelFileReader.MaxHealth);
        return copy;
    });

    /// <summary>How many of the characters take part, 1 to the most a level holds.</summary>
    public static IEditorCommand SetPlayers(EditorLevel level, int count) => Settings(level, "Characters taking part", s =>
    {
        var copy = EditorLevel.Copy(s);
        copy.countPlayers = Math.Clamp(count, 1, LevelFileReader.MaxCharacters);
        return copy;
    });

    public static IEditorCommand Rename(EditorLevel level, string name) =>
        new ValueCommand<string>("Rename", level.Name, name, static (l, v) => l.Name = v);

    public static IEditorCommand SetScheme(EditorLevel level, ArenaScheme? scheme) =>
        new ValueCommand<ArenaScheme?>("Colours", level.Scheme, scheme, static (l, v) => l.Scheme = v);

    public static IEditorCommand SetTutorial(EditorLevel level, TutorialSteps steps) =>
        new ValueCommand<TutorialSteps>("Tutorial", level.Tutorial, steps, static (l, v) => l.Tutorial = v);

    public static IEditorCommand SetFloorHeight(EditorLevel level, float top) => new ValueCommand<LevelFloor>("Floor height", level.Floor,
        level.Floor with { Top = Math.Clamp(top, LevelFileReader.MinY, LevelFileReader.MaxY) }, static (l, v) => l.Floor = v);

    public static IEditorCommand SetWater(EditorLevel level, bool water) =>
        new ValueCommand<LevelFloor>(water ? "Water on" : "Water off", level.Floor, level.Floor with { Water = water }, static (l, v) => l.Floor = v);

    /// <summary>The reference solution, as the solver found it.</summary>
    public static IEditorCommand SetSolution(EditorLevel level, IReadOnlyList<PlacedTrap> solution) =>
        new ValueCommand<PlacedTrap[]>("Solution", level.Solution.ToArray(), solution.ToArray(), static (l, v) =>
        {
            l.Solution.Clear();
            l.Solution.AddRange(v);
        });

    public static string Describe(EditorElementKind kind) => kind switch
    {
        EditorElementKind.StartTrap => "start trap",
        EditorElementKind.Decoration => "gear",
        _ => kind.ToString().ToLowerInvariant(),
    };

    private static IEditorCommand Settings(EditorLevel level, string name, Func<LevelSettings, LevelSettings> change) =>
        new ValueCommand<LevelSettings>(name, level.Settings, change(level.Settings), static (l, v) => l.Settings = v);

    public static Vector2 Inside(Vector2 point) => Round(new Vector2(
        Math.Clamp(point.X, LevelFileReader.MinX, LevelFileReader.MaxX), Math.Clamp(point.Y, LevelFileReader.MinY, LevelFileReader.MaxY)));

    /// <summary>Points are kept to the hundredth a level file writes.</summary>
    public static Vector2 Round(Vector2 point) => new(Round(point.X), Round(point.Y));

    public static float Round(float value)
    {
        float rounded = (float)Math.Round(value, 2);
        return rounded == 0f ? 0f : rounded;
    }

    /// <summary>The move, shortened so every point of the group stays in the arena.</summary>
    private static Vector2 Clamp(Vector2 delta, IEnumerable<Vector2> group)
    {
        foreach (var point in group)
        {
            delta.X = Math.Clamp(delta.X, LevelFileReader.MinX - point.X, LevelFileReader.MaxX - point.X);
            delta.Y = Math.Clamp(delta.Y, LevelFileReader.MinY - point.Y, LevelFileReader.MaxY - point.Y);
        }
        return delta;
    }
}
