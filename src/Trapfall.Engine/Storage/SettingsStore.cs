using System.Text.Json;
using System.Text.Json.Nodes;

namespace Trapfall.Engine;

/// <summary>
/// The persistent key-value settings store: integer, float and string keys in one JSON file.
/// Every write replaces the file through a temporary file, so a crash never leaves half a file;
/// a write that fails is logged and the values stay in memory. A file that cannot be read is
/// kept aside under another name and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far above what the game stores; a larger file is not ours and is not read into memory.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly string? _path;
    private readonly EngineLog _log;

    private SettingsStore(string? path, EngineLog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>A store that keeps nothing on disk.</summary>
    public static SettingsStore InMemory(EngineLog log) => new(null, log);

    /// <summary>Opens the store file in the folder, or starts empty when there is none or it cannot be read.</summary>
    public static SettingsStore Open(string directory, EngineLog log)
    {
        Directory.CreateDirectory(directory);
        var store = new SettingsStore(Path.Combine(directory, FileName), log);
        store.Load();
        return store;
    }

    public string? FilePath => _path;

    /// <summary>How many times the file has been written.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        RemoveEverywhere(key);
        _ints[key] = value;
        Save();
    }

    /// <summary>Stores a finite float; NaN and infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Setting '{key}' must be a finite number");
        RemoveEverywhere(key);
        _floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveEverywhere(key);
        _strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key)) Save();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Save();
    }

    private bool RemoveEverywhere(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            long length = new FileInfo(_path).Length;
            if (length > MaxFileBytes) throw new IOException($"it holds {length} bytes, more than the {MaxFileBytes} a settings file may");
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("the top level is not an object");
            ReadSection(root, "ints", (key, value) => _ints[key] = value.GetValue<int>());
            ReadSection(root, "floats", (key, value) => _floats[key] = value.GetValue<float>());
            ReadSection(root, "strings", (key, value) => _strings[key] = value.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _log.Warning($"Settings file '{_path}' cannot be read ({e.Message}); {KeepAside(_path)} and the game starts from defaults");
        }
    }

    private static void ReadSection(JsonObject root, string name, Action<string, JsonNode> read)
    {
        if (root[name] is not JsonObject section) return;
        foreach (var (key, value) in section) read(key, value ?? throw new JsonException($"'{name}.{key}' is null"));
    }

    /// <summary>Moves the unreadable file out of the way; says what happened, for the warning.</summary>
    private static string KeepAside(string path)
    {
        string aside = path + ".broken";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.broken-{n}";
        try
        {
            File.Move(path, aside);
            return $"it was kept as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be kept aside ({e.Message})";
        }
    }

    private void Save()
    {
        WriteCount++;
        if (_path == null) return;
        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(WriteOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the values in memory; the next write stores them all.
            _log.Error($"Settings file '{_path}' cannot be written: {e.Message}");
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> toNode)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[key] = toNode(value);
        return obj;
    }
}
