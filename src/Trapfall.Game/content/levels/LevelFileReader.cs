using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Levels;
using Traps;

namespace Content.Levels;

/// <summary>
/// Reads a level file and checks it: every field known and present, counts not below 0, points inside the
/// arena, the player count within the characters, characters on platforms and a solution that places exactly
/// the granted traps. Every problem is reported, naming the file and the field.
/// </summary>
public static class LevelFileReader
{
    public const float MinX = -4f, MaxX = 4f, MinY = -9f, MaxY = 2f;

    /// <summary>The health bars of the level screen hold this many characters.</summary>
    public const int MaxCharacters = 3;

    /// <summary>How far a character's feet may be from its platform's top.</summary>
    private const float StandTolerance = 0.05f;

    private static readonly string[] LevelFields =
        { "name", "settings", "tutorial", "characters", "platforms", "floor", "startTraps", "barrels", "ramps", "decorations", "solution" };
    private static readonly string[] PointFields = { "x", "y" };
    private static readonly string[] PlatformFields = { "x", "y", "width" };
    private static readonly string[] TrapFields = { "kind", "x", "y" };
    private static readonly string[] RampFields = { "x", "y", "length", "angle" };
    private static readonly string[] DecorationFields = { "x", "y", "radius", "speed" };
    private static readonly string[] FloorFields = { "y", "water" };

    /// <summary>The settings fields, in declared order, by their names in the file.</summary>
    private static readonly FieldInfo[] SettingsFields = typeof(LevelSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);
    private static readonly string[] SettingsNames = Array.ConvertAll(SettingsFields, f => f.Name);

    private static readonly Dictionary<string, TutorialSteps> TutorialNames = new(StringComparer.Ordinal)
    {
        ["none"] = TutorialSteps.None,
        ["secondStep"] = TutorialSteps.SecondStep,
        ["bothSteps"] = TutorialSteps.BothSteps,
    };

    /// <summary>Reads the file; null, with the problems added, when it cannot be read or is not a valid level.</summary>
    public static LevelFile? Read(string path, LevelProblems problems)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(Path.GetFileName(path), "", $"cannot be read: {e.Message}");
            return null;
        }
        return Parse(text, Path.GetFileName(path), problems);
    }

    /// <summary>Reads a level from the text of a file named <paramref name="fileName"/> in messages.</summary>
    public static LevelFile? Parse(string text, string fileName, LevelProblems problems)
    {
        int before = problems.Messages.Count;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add(fileName, "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return null;
        }
        using (document)
        {
            var level = ReadLevel(JsonFields.Of(document.RootElement, "", fileName, problems, LevelFields));
            return problems.Messages.Count == before ? level : null;
        }
    }

    private static LevelFile ReadLevel(JsonFields f)
    {
        var name = f.Text("name");
        if (f.Has("name") && name.Trim().Length == 0) f.Report("name", "must not be empty");
        var level = new LevelFile
        {
            FileName = f.FileName,
            Name = name,
            Settings = ReadSettings(f.Object("settings", SettingsNames)),
            Tutorial = ReadTutorial(f),
            Characters = f.List("characters", Point, PointFields),
            Platforms = f.List("platforms", ReadPlatform, PlatformFields),
            Floor = ReadFloor(f.Object("floor", FloorFields)),
            StartTraps = f.List("startTraps", ReadTrap, TrapFields),
            Barrels = f.List("barrels", Point, PointFields),
            Ramps = f.List("ramps", ReadRamp, RampFields),
            Decorations = f.List("decorations", ReadDecoration, DecorationFields),
            Solution = f.List("solution", ReadTrap, TrapFields),
        };
        CheckCharacters(f, level);
        CheckSolution(f, level);
        return level;
    }

    private static LevelSettings ReadSettings(JsonFields f)
    {
        var settings = new LevelSettings();
        foreach (var field in SettingsFields)
        {
            if (field.FieldType == typeof(bool))
            {
                field.SetValue(settings, f.Flag(field.Name));
                continue;
            }
            int value = f.Integer(field.Name);
            if (value < 0) f.Report(f.PathOf(field.Name), $"must be 0 or more (got {value})");
            field.SetValue(settings, value);
        }
        return settings;
    }

    private static TutorialSteps ReadTutorial(JsonFields f)
    {
        var text = f.Text("tutorial");
        if (TutorialNames.TryGetValue(text, out var steps)) return steps;
        if (text.Length > 0) f.Report("tutorial", $"must be one of {string.Join(", ", TutorialNames.Keys)} (got \"{text}\")");
        return TutorialSteps.None;
    }

    private static LevelFloor ReadFloor(JsonFields f) => new(Coordinate(f, "y", MinY, MaxY), f.Flag("water"));

    private static LevelPlatform ReadPlatform(JsonFields f) => new(Point(f), Size(f, "width"));

    private static LevelRamp ReadRamp(JsonFields f) => new(Point(f), Size(f, "length"), f.Number("angle"));

    private static LevelDecoration ReadDecoration(JsonFields f) => new(Point(f), Size(f, "radius"), f.Number("speed"));

    private static PlacedTrap ReadTrap(JsonFields f)
    {
        var kindName = f.Text("kind");
        var kind = TrapType.BounceLeft;
        bool known = kindName.Length > 0 && !char.IsDigit(kindName[0]) && kindName[0] != '-' && Enum.TryParse(kindName, ignoreCase: false, out kind)
            && Enum.IsDefined(kind);
        if (!known && kindName.Length > 0)
            f.Report(f.PathOf("kind"), $"\"{kindName}\" is not a trap kind (one of {string.Join(", ", Enum.GetNames<TrapType>())})");
        return new PlacedTrap(kind, Point(f));
    }

    private static Vector2 Point(JsonFields f) => new(Coordinate(f, "x", MinX, MaxX), Coordinate(f, "y", MinY, MaxY));

    private static float Coordinate(JsonFields f, string name, float min, float max)
    {
        float value = f.Number(name);
        if (value < min || value > max)
            f.Report(f.PathOf(name), string.Create(CultureInfo.InvariantCulture, $"{value} is outside the arena ({name} from {min} to {max})"));
        return value;
    }

    private static float Size(JsonFields f, string name)
    {
        float value = f.Number(name);
        if (!(value > 0f)) f.Report(f.PathOf(name), string.Create(CultureInfo.InvariantCulture, $"must be above 0 (got {value})"));
        return value;
    }

    private static void CheckCharacters(JsonFields f, LevelFile level)
    {
        int held = level.Characters.Count;
        if (held is < 1 or > MaxCharacters)
            f.Report("characters", $"holds {held} characters; a level holds 1 to {MaxCharacters}");
        int count = level.Settings.countPlayers;
        if (count < 1 || count > held)
            f.Report("settings.countPlayers", $"{count} is outside what the level holds (1 to {held} characters)");
        for (int i = 0; i < level.Characters.Count; i++)
        {
            var feet = level.Characters[i];
            bool standing = level.Platforms.Any(p => MathF.Abs(p.Top.Y - feet.Y) <= StandTolerance && MathF.Abs(p.Top.X - feet.X) <= p.Width / 2f);
            if (!standing) f.Report($"characters[{i}]", "stands on no platform (a platform's top must be at the character's y, under its x)");
        }
    }

    private static void CheckSolution(JsonFields f, LevelFile level)
    {
        var granted = level.Settings.GetCountTraps();
        foreach (var kind in Enum.GetValues<TrapType>())
        {
            int placed = level.Solution.Count(t => t.Kind == kind);
            if (placed != granted[kind])
                f.Report("solution", $"places {placed} {kind} but the settings grant {granted[kind]}");
        }
    }
}
