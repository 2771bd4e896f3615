using System.Globalization;
using System.Numerics;
using System.Text;

namespace Content.Levels;

/// <summary>
/// Writes a level as the shipped level files are laid out: two spaces of indent, the settings on four lines, every
/// list entry on a line of its own and an empty list as []. A file read and written again comes out as it was.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>The settings' lines: the level's own values, then the fifteen trap counts in the file's order.</summary>
    private static readonly string[][] SettingsLines =
    [
        ["isCreative", "countPlayers", "maxDamage"],
        ["springLeft", "springRight", "conveyorLeft", "conveyorRight"],
        ["roundBlade", "patrolSaw", "hammer", "tesla", "swingMace", "fan"],
        ["patrolSawLeft", "patrolSawRight", "stickLeft", "stickRight", "spikes"],
    ];

    private static readonly Dictionary<TutorialSteps, string> TutorialNames = new()
    {
        [TutorialSteps.None] = "none",
        [TutorialSteps.SecondStep] = "secondStep",
        [TutorialSteps.BothSteps] = "bothSteps",
    };

    public static string Write(LevelFile level)
    {
        var text = new StringBuilder(1024);
        text.Append("{\n");
        text.Append("  \"name\": ").Append(Quoted(level.Name)).Append(",\n");
        if (level.Scheme != null) text.Append("  \"scheme\": ").Append(Quoted(level.Scheme.Name)).Append(",\n");
        WriteSettings(text, level.Settings);
        text.Append("  \"tutorial\": ").Append(Quoted(TutorialNames[level.Tutorial])).Append(",\n");
        List(text, "characters", level.Characters, Point);
        List(text, "platforms", level.Platforms, p => $"{{ {Fields(p.Top)}, \"width\": {Number(p.Width)} }}");
        text.Append("  \"floor\": { \"y\": ").Append(Number(level.Floor.Top)).Append(", \"water\": ").Append(Flag(level.Floor.Water)).Append(" },\n");
        List(text, "startTraps", level.StartTraps, Trap);
        List(text, "barrels", level.Barrels, Point);
        List(text, "ramps", level.Ramps, r => $"{{ {Fields(r.Center)}, \"length\": {Number(r.Length)}, \"angle\": {Number(r.Angle)} }}");
        List(text, "decorations", level.Decorations, d => $"{{ {Fields(d.Center)}, \"radius\": {Number(d.Radius)}, \"speed\": {Number(d.Speed)} }}");
        List(text, "solution", level.Solution, Trap, last: true);
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>One trap as a list entry writes it: <c>{ "kind": "Hammer", "x": 0, "y": -4.5 }</c>.</summary>
    public static string Trap(PlacedTrap trap) => $"{{ \"kind\": \"{trap.Kind}\", {Fields(trap.Position)} }}";

    /// <summary>The shortest text that reads back as the same number; no negative zero.</summary>
    public static string Number(float value) => value == 0f ? "0" : value.ToString(CultureInfo.InvariantCulture);

    private static void WriteSettings(StringBuilder text, global::Levels.LevelSettings settings)
    {
        var values = typeof(global::Levels.LevelSettings).GetFields().ToDictionary(f => f.Name, f => f.GetValue(settings));
        text.Append("  \"settings\": {\n");
        for (int line = 0; line < SettingsLines.Length; line++)
        {
            text.Append("    ").AppendJoin(", ", SettingsLines[line].Select(name => $"\"{name}\": {Value(values[name]!)}"));
            text.Append(line < SettingsLines.Length - 1 ? ",\n" : "\n");
        }
        text.Append("  },\n");
    }

    private static void List<T>(StringBuilder text, string name, IReadOnlyList<T> items, Func<T, string> entry, bool last = false)
    {
        text.Append("  \"").Append(name).Append("\": ");
        if (items.Count == 0) text.Append("[]");
        else
        {
            text.Append("[\n");
            for (int i = 0; i < items.Count; i++) text.Append("    ").Append(entry(items[i])).Append(i < items.Count - 1 ? ",\n" : "\n");
            text.Append("  ]");
        }
        text.Append(last ? "\n" : ",\n");
    }

    private static string Point(Vector2 point) => $"{{ {Fields(point)} }}";

    private static string Fields(Vector2 point) => $"\"x\": {Number(point.X)}, \"y\": {Number(point.Y)}";

    private static string Value(object value) => value switch
    {
        bool flag => Flag(flag),
        int number => number.ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"A settings field of type {value.GetType().Name}", nameof(value)),
    };

    private static string Flag(bool value) => value ? "true" : "false";

    /// <summary>A JSON string: quotes, backslashes and control characters escaped, everything else as it is.</summary>
    private static string Quoted(string value)
    {
        var text = new StringBuilder(value.Length + 2).Append('"');
        foreach (char c in value)
        {
            if (c is '"' or '\\') text.Append('\\').Append(c);
            else if (c < ' ') text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.Append('"').ToString();
    }
}
