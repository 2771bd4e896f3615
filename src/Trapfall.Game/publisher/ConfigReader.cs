/*
 * Wraps one JSON object and turns its fields into typed values, so that a faulty entry costs a
 * warning instead of the whole load. Each getter treats a missing or null field as not set and
 * returns its default silently; a present but unusable one goes through Bad, which logs it. Object
 * opens a nested reader that shares the log and the line table and extends the path.
 */
using System.Text.Json;
using Trapfall.Engine;

/// <summary>Reads typed fields of a configuration object; a field of the wrong kind or out of range is reported and keeps its default.</summary>
internal sealed class ConfigReader
{
    private readonly JsonElement _element;
    private readonly string _source;
    private readonly EngineLog _log;
    private readonly ConfigFileLines _lines;

    /// <summary>The dotted path of this object in the file, with a trailing dot; empty for the top level.</summary>
    private readonly string _path;

    public ConfigReader(JsonElement element, string source, EngineLog log, ConfigFileLines lines, string path = "")
    {
        _element = element;
        _source = source;
        _log = log;
        _lines = lines;
        _path = path;
    }

    public string String(string name, string fallback)
    {
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return fallback;
        // Trimming can leave an empty string, which is returned as it is and not replaced by the
        // fallback.
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!.Trim();
        return Bad(name, "a string", fallback);
    }

    public int Int(string name, int fallback, int min, int max)
    {
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return fallback;
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 2.5 or a value beyond int. Both bounds are inclusive.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && number >= min && number <= max) return number;
        return Bad(name, $"a whole number from {min} to {max}", fallback);
    }

    public float Float(string name, float fallback, float min, float max)
    {
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return fallback;
        // The range is checked on the double, before narrowing to float.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && number >= min && number <= max) return (float)number;
        return Bad(name, $"a number from {min} to {max}", fallback);
    }

    public List<string> Strings(string name)
    {
        var list = new List<string>();
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return list;
        if (value.ValueKind != JsonValueKind.Array) return Bad(name, "a list of strings", list);
        foreach (var item in value.EnumerateArray())
        {
            // Entries are kept untrimmed, unlike in String, and a bad one is dropped without
            // losing the rest.
            if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString()!);
            else _log.Warning($"{QRConfig.LogPrefix} '{_source}'{_lines.LineOf(_path + name)}: an entry of '{name}' is not a string and is skipped");
        }
        return list;
    }

    public ConfigReader? Object(string name)
    {
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        // The path must match the dotted keys of the line table: field 'b' inside 'a' is looked up
        // as 'a.b'.
        if (value.ValueKind == JsonValueKind.Object) return new ConfigReader(value, _source + ":" + name, _log, _lines, _path + name + ".");
        return Bad<ConfigReader?>(name, "an object", null);
    }

    /// <summary>
    /// Returns the fallback so that a getter can report and return in one statement.
    /// </summary>
    private T Bad<T>(string name, string expected, T fallback)
    {
        // Only the field's name is told, never its value: the file holds a secret.
        _log.Warning($"{QRConfig.LogPrefix} '{_source}'{_lines.LineOf(_path + name)}: '{name}' should be {expected}; the default is used");
        return fallback;
    }
}
