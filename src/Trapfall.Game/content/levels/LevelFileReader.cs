using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Levels;
using Trapfall.Engine;
using Traps;

namespace Content.Levels;

/// <summary>
/// Reads a level file and checks it: every field known and present, every number and every list's length
/// within its range, points inside the arena, the player count within the characters, characters on platforms
/// and a solution that places exactly the granted traps. Every problem is reported, naming the file and the
/// field and quoting at most a short excerpt of a bad value.
/// </summary>
public static class LevelFileReader
{
    public const float MinX = -4f, MaxX = 4f, MinY = -9f, MaxY = 2f;

    /// <summary>The longest platform or ramp: the arena's width.</summary>
    public const float MaxLength = MaxX - MinX;

    public const float MaxRadius = 4f, MaxTurnSpeed = 720f, MaxAngle = 90f;

    /// <summary>The health bars of the level screen hold this many characters.</summary>
    public const int MaxCharacters = 3;

    public const int MaxHealth = 10000;

    /// <summary>The most traps of one kind the bar grants, and of all kinds together.</summary>
    public const int MaxTrapsOfKind = 10, MaxTrapsGranted = 20;

    /// <summary>The longest lists a level holds: more would only slow the level's start, or stall it.</summary>
    public const int MaxPoints = 16, MaxPlatforms = 8, MaxStartTraps = 10, MaxBarrels = 10, MaxRamps = 8, MaxDecorations = 8;

    public const int MaxNameLength = 40;

    private const int JsonErrorLength = 100;

    /// <summary>A level file is a few kilobytes; a larger one is refused before it is read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How far a character's feet may be from its platform's top.</summary>
    private const float StandTolerance = 0.05f;

    private static readonly string[] LevelFields =
        { "name", "settings", "tutorial", "characters", "platforms", "floor", "startTraps", "barrels", "ramps", "decorations", "solution" };
    private static readonly string[] OptionalLevelFields = { "scheme" };
    private static readonly string[] PointFields = { "x", "y" };
    private static readonly string[] PlatformFields = { "x", "y", "width" };
    private static readonly string[] TrapFields = { "kind", "x", "y" };
    private static readonly string[] RampFields = { "x", "y", "length", "angle" };
    private static readonly string[] DecorationFields = { "x", "y", "radius", "speed" };
    private static readonly string[] FloorFields = { "y", "water" };

    /// <summary>The settings fields, in declared order, by their names in the file.</summary>
    private static readonly FieldInfo[] SettingsFields = typeof(LevelSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);
    private static readonly string[] SettingsNames = Array.ConvertAll(SettingsFields, f => f.Name);

    /// <summary>Trap kinds by their exact names: no numbers, no lists of names, no other case.</summary>
    private static readonly Dictionary<string, TrapType> KindNames =
        Enum.GetValues<TrapType>().ToDictionary(kind => kind.ToString(), StringComparer.Ordinal);

    private static readonly Dictionary<string, TutorialSteps> TutorialNames = new(StringComparer.Ordinal)
    {
        ["none"] = TutorialSteps.None,
        ["secondStep"] = TutorialSteps.SecondStep,
        ["bothSteps"] = TutorialSteps.BothSteps,
    };

    /// <summary>
    /// Reads the file; null, with the problems added, when it cannot be read or is not a valid level. Without
    /// <paramref name="solutionMustMatch"/> a solution that does not place the bar's traps is let through (a draft).
    /// </summary>
    public static LevelFile? Read(string path, LevelProblems problems, bool solutionMustMatch = true)
    {
        string text;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                problems.Add(Path.GetFileName(path), "", string.Create(CultureInfo.InvariantCulture, $"is {size} bytes; a level file holds at most {MaxFileBytes}"));
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(Path.GetFileName(path), "", $"cannot be read: {TextExcerpt.Short(e.Message, LevelProblems.MaxFileLength)}");
            return null;
        }
        return Parse(text, Path.GetFileName(path), problems, solutionMustMatch);
    }

    /// <summary>Reads a level from the text of a file named <paramref name="fileName"/> in messages.</summary>
    public static LevelFile? Parse(string text, string fileName, LevelProblems problems, bool solutionMustMatch = true)
    {
        int before = problems.Messages.Count;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add(fileName, "", $"is not valid JSON (line {e.LineNumber + 1}): {TextExcerpt.Short(e.Message, JsonErrorLength)}");
            return null;
        }
        using (document)
        {
            var level = ReadLevel(JsonFields.Of(document.RootElement, "", fileName, problems, LevelFields, OptionalLevelFields), ContentHashOf(text), solutionMustMatch);
            return problems.Messages.Count == before ? level : null;
        }
    }

    public static string ContentHashOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static LevelFile ReadLevel(JsonFields f, string contentHash, bool solutionMustMatch)
    {
        var name = f.Text("name");
        if (f.Has("name") && name.Trim().Length == 0) f.Report("name", "must not be empty");
        else if (name.Length > MaxNameLength) f.Report("name", $"{TextExcerpt.Quoted(name)} is longer than {MaxNameLength} characters");
        else if (TextExcerpt.Printable(name) != name) f.Report("name", $"{TextExcerpt.Quoted(name)} holds characters that cannot be shown");
        var level = new LevelFile
        {
            FileName = f.FileName,
            Name = name,
            Scheme = ReadScheme(f),
            ContentHash = contentHash,
            Settings = ReadSettings(f.Object("settings", SettingsNames)),
            Tutorial = ReadTutorial(f),
            Characters = f.List("characters", Point, PointFields, MaxPoints),
            Platforms = f.List("platforms", ReadPlatform, PlatformFields, MaxPlatforms),
            Floor = ReadFloor(f.Object("floor", FloorFields)),
            StartTraps = f.List("startTraps", ReadTrap, TrapFields, MaxStartTraps),
            Barrels = f.List("barrels", Point, PointFields, MaxBarrels),
            Ramps = f.List("ramps", ReadRamp, RampFields, MaxRamps),
            Decorations = f.List("decorations", ReadDecoration, DecorationFields, MaxDecorations),
            Solution = f.List("solution", ReadTrap, TrapFields, MaxTrapsGranted),
        };
        CheckCharacters(f, level);
        if (solutionMustMatch) CheckSolution(f, level);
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
            // The player count is checked against the characters; every other whole number but the health is a trap count.
            int max = field.Name == nameof(LevelSettings.maxDamage) ? MaxHealth : MaxTrapsOfKind;
            int min = field.Name == nameof(LevelSettings.maxDamage) ? 1 : 0;
            if (field.Name != nameof(LevelSettings.countPlayers) && (value < min || value > max))
                f.Report(f.PathOf(field.Name), $"must be from {min} to {max} (got {value})");
            field.SetValue(settings, value);
        }
        int granted = settings.GetCountTraps().Values.Sum();
        if (granted > MaxTrapsGranted) f.Report(f.FieldPath, $"grants {granted} traps in all; at most {MaxTrapsGranted} are allowed");
        return settings;
    }

    private static TutorialSteps ReadTutorial(JsonFields f)
    {
        var text = f.Text("tutorial");
        if (TutorialNames.TryGetValue(text, out var steps)) return steps;
        if (text.Length > 0) f.Report("tutorial", $"must be one of {string.Join(", ", TutorialNames.Keys)} (got {TextExcerpt.Quoted(text)})");
        return TutorialSteps.None;
    }

    private static ArenaScheme? ReadScheme(JsonFields f)
    {
        if (!f.Has("scheme")) return null;
        int before = f.Problems.Messages.Count;
        var text = f.Text("scheme");
        var scheme = Arena.NamedSchemes.FirstOrDefault(s => s.Name == text);
        // A value that is no text at all was reported by the reader already.
        if (scheme == null && f.Problems.Messages.Count == before)
            f.Report("scheme", $"must be one of {string.Join(", ", Arena.NamedSchemes.Select(s => s.Name))} (got {TextExcerpt.Quoted(text)})");
        return scheme;
    }

    private static LevelFloor ReadFloor(JsonFields f) => new(Coordinate(f, "y", MinY, MaxY), f.Flag("water"));

    private static LevelPlatform ReadPlatform(JsonFields f) => new(Point(f), Size(f, "width", MaxLength));

    private static LevelRamp ReadRamp(JsonFields f) => new(Point(f), Size(f, "length", MaxLength), Within(f, "angle", -MaxAngle, MaxAngle));

    private static LevelDecoration ReadDecoration(JsonFields f) =>
        new(Point(f), Size(f, "radius", MaxRadius), Within(f, "speed", -MaxTurnSpeed, MaxTurnSpeed));

    private static PlacedTrap ReadTrap(JsonFields f)
    {
        var kindName = f.Text("kind");
        if (!KindNames.TryGetValue(kindName, out var kind) && f.Has("kind"))
            f.Report(f.PathOf("kind"), $"{TextExcerpt.Quoted(kindName)} is not a trap kind (one of {string.Join(", ", KindNames.Keys)})");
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

    private static float Size(JsonFields f, string name, float max)
    {
        float value = f.Number(name);
        if (!(value > 0f) || value > max) f.Report(f.PathOf(name), string.Create(CultureInfo.InvariantCulture, $"must be above 0 and at most {max} (got {value})"));
        return value;
    }

    private static float Within(JsonFields f, string name, float min, float max)
    {
        float value = f.Number(name);
        if (value < min || value > max) f.Report(f.PathOf(name), string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max} (got {value})"));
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
