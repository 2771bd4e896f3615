using System.Globalization;
using System.Text.Json;
using Trapfall.Engine;

namespace Content.Levels;

/// <summary>
/// One JSON object of a level file read against the fields it must have: unknown, missing and mistyped
/// fields are all reported, and the readers return a neutral value for a field at fault so reading goes on.
/// </summary>
internal sealed class JsonFields
{
    /// <summary>Unknown or repeated fields of one object reported one by one; the rest are counted.</summary>
    private const int MaxStrayFields = 5;

    private readonly JsonElement _element;
    private readonly bool _isObject;
    private readonly string _path;
    private readonly string _fileName;
    private readonly LevelProblems _problems;

    private JsonFields(JsonElement element, bool isObject, string path, string fileName, LevelProblems problems)
    {
        _element = element;
        _isObject = isObject;
        _path = path;
        _fileName = fileName;
        _problems = problems;
    }

    public string FileName => _fileName;

    public LevelProblems Problems => _problems;

    /// <summary>Checks that the element is an object holding exactly the given fields, and any of the optional ones.</summary>
    public static JsonFields Of(JsonElement element, string path, string fileName, LevelProblems problems, IReadOnlyCollection<string> names,
        IReadOnlyCollection<string>? optional = null)
    {
        bool isObject = element.ValueKind == JsonValueKind.Object;
        var fields = new JsonFields(element, isObject, path, fileName, problems);
        if (!isObject)
        {
            fields.Report(path, $"must be an object (got {Describe(element)})");
            return fields;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int strays = 0;
        foreach (var property in element.EnumerateObject())
        {
            bool known = names.Contains(property.Name) || optional?.Contains(property.Name) == true;
            if (seen.Add(property.Name) && known) continue;
            if (++strays > MaxStrayFields) continue;
            fields.Report(fields.PathOf(property.Name), known ? "is given twice" : "is not a known field");
        }
        if (strays > MaxStrayFields)
            fields.Report(path, string.Create(CultureInfo.InvariantCulture, $"holds {strays - MaxStrayFields} more unknown or repeated fields"));
        foreach (var name in names)
            if (!seen.Contains(name)) fields.Report(fields.PathOf(name), "is missing");
        return fields;
    }

    /// <summary>Where this object lies in the file ("" for the top level).</summary>
    public string FieldPath => _path;

    public string PathOf(string name) => _path.Length == 0 ? name : _path + "." + name;

    public void Report(string path, string message) => _problems.Add(_fileName, path, message);

    public bool Has(string name) => TryGet(name, out _);

    public float Number(string name)
    {
        if (!TryGet(name, out var value)) return 0f;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)) return number;
        Report(PathOf(name), $"must be a number (got {Describe(value)})");
        return 0f;
    }

    public int Integer(string name)
    {
        if (!TryGet(name, out var value)) return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) return number;
        Report(PathOf(name), $"must be a whole number (got {Describe(value)})");
        return 0;
    }

    public bool Flag(string name)
    {
        if (!TryGet(name, out var value)) return false;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Report(PathOf(name), $"must be true or false (got {Describe(value)})");
        return false;
    }

    public string Text(string name)
    {
        if (!TryGet(name, out var value)) return "";
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        Report(PathOf(name), $"must be a text in quotes (got {Describe(value)})");
        return "";
    }

    /// <summary>The fields of a nested object.</summary>
    public JsonFields Object(string name, IReadOnlyCollection<string> names)
    {
        var path = PathOf(name);
        if (TryGet(name, out var value)) return Of(value, path, _fileName, _problems, names);
        return new JsonFields(default, isObject: false, path, _fileName, _problems);
    }

    /// <summary>Reads every entry of an array as an object with the given fields; a longer list than allowed is reported and not read.</summary>
    public IReadOnlyList<T> List<T>(string name, Func<JsonFields, T> read, IReadOnlyCollection<string> names, int maxCount)
    {
        var items = new List<T>();
        if (!TryGet(name, out var value)) return items;
        if (value.ValueKind != JsonValueKind.Array)
        {
            Report(PathOf(name), $"must be a list in brackets (got {Describe(value)})");
            return items;
        }
        int count = value.GetArrayLength();
        if (count > maxCount)
        {
            Report(PathOf(name), string.Create(CultureInfo.InvariantCulture, $"holds {count} entries; at most {maxCount} are allowed"));
            return items;
        }
        int index = 0;
        foreach (var entry in value.EnumerateArray())
        {
            var path = string.Create(CultureInfo.InvariantCulture, $"{PathOf(name)}[{index}]");
            items.Add(read(Of(entry, path, _fileName, _problems, names)));
            index++;
        }
        return items;
    }

    /// <summary>The field's value when this is an object that has it; missing fields were reported already.</summary>
    private bool TryGet(string name, out JsonElement value)
    {
        value = default;
        return _isObject && _element.TryGetProperty(name, out value);
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => TextExcerpt.Quoted(element.GetString()!),
        JsonValueKind.Undefined => "nothing",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => TextExcerpt.Short(element.GetRawText()),
    };
}
