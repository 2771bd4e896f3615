using System.Text.Json;
using System.Text.Json.Nodes;

namespace Trapfall.Engine;

/// <summary>
/// The persistent key-value settings store: integer, float and string keys in one JSON file.
/// Every write replaces the file through a temporary file, so a crash never leaves half a file;
/// <see cref="Batch"/> puts several changes in one replace. A write that fails is logged once and
/// the values stay in memory. Reading keeps every value it can: a bad value falls back to its default,
/// a file broken part-way keeps what came before the break and is kept aside, and a file the game may
/// not read (or a link) is left as it is and not written this run. Whatever fell back is told to the player.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far above what the game stores; a larger file is not ours and is not read into memory.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public const string NotSetAsideNotice = "Your saved settings are damaged and cannot be set aside: this run saves nothing.";
    public const string FellBackNotice = "Some saved settings could not be read and are back to their defaults.";
    public const string NotReadNotice = "Your settings file cannot be read: this run uses the defaults and saves nothing.";
    public const string NotSavedNotice = "Your progress cannot be saved: the data folder cannot be written.";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly string? _path;
    private readonly EngineLog _log;
    private readonly PlayerNotices? _notices;

    /// <summary>The file there is not ours to replace (unreadable, a folder or a link): this run keeps values in memory only.</summary>
    private bool _writesRefused;
    private bool _writeFailing;
    private int _batchDepth;
    private bool _batchChanged;

    private SettingsStore(string? path, EngineLog log, PlayerNotices? notices)
    {
        _path = path;
        _log = log;
        _notices = notices;
    }

    /// <summary>A store that keeps nothing on disk.</summary>
    public static SettingsStore InMemory(EngineLog log) => new(null, log, null);

    /// <summary>Opens the store file in the folder, or starts empty when there is none or nothing in it can be read.</summary>
    public static SettingsStore Open(string directory, EngineLog log, PlayerNotices? notices = null)
    {
        var store = new SettingsStore(Path.Combine(directory, FileName), log, notices);
        try
        {
            Directory.CreateDirectory(directory);
            AtomicFile.RemoveLeftovers(store._path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The writes will fail and say so; the game plays on with values in memory.
            log.Warning($"The data folder '{directory}' cannot be made: {e.Message}");
        }
        store.Load();
        return store;
    }

    public string? FilePath => _path;

    /// <summary>How many times the store has been saved (one for a whole batch).</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        RemoveEverywhere(key);
        _ints[key] = value;
        Changed();
    }

    /// <summary>Stores a finite float; NaN and infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Setting '{key}' must be a finite number");
        RemoveEverywhere(key);
        _floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveEverywhere(key);
        _strings[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key)) Changed();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Changed();
    }

    /// <summary>
    /// Makes the changes together: the file is replaced once, after all of them, so a stop in between can never
    /// keep some without the others. When the changes throw, every value goes back to what it was and nothing is written.
    /// Batches inside a batch join it.
    /// </summary>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var before = _batchDepth == 0 ? Snapshot() : default;
        _batchDepth++;
        try
        {
            changes();
        }
        catch
        {
            if (_batchDepth == 1)
            {
                Restore(before);
                _batchChanged = false;
            }
            throw;
        }
        finally
        {
            _batchDepth--;
        }
        if (_batchDepth == 0 && _batchChanged)
        {
            _batchChanged = false;
            Save();
        }
    }

    private void Changed()
    {
        if (_batchDepth > 0) _batchChanged = true;
        else Save();
    }

    private (Dictionary<string, int>, Dictionary<string, float>, Dictionary<string, string>) Snapshot() => (new(_ints), new(_floats), new(_strings));

    private void Restore((Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings) saved)
    {
        Refill(_ints, saved.Ints);
        Refill(_floats, saved.Floats);
        Refill(_strings, saved.Strings);
    }

    private static void Refill<T>(Dictionary<string, T> target, Dictionary<string, T> from)
    {
        target.Clear();
        foreach (var (key, value) in from) target[key] = value;
    }

    private bool RemoveEverywhere(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private void Load()
    {
        if (_path == null) return;
        byte[] bytes;
        try
        {
            if (Directory.Exists(_path) || DataFile.IsLink(_path))
            {
                LeaveAlone(Directory.Exists(_path) ? "it is a folder" : "it is a link");
                return;
            }
            if (!File.Exists(_path)) return;
            long length = new FileInfo(_path).Length;
            if (length > MaxFileBytes)
            {
                SetAside($"it holds {length} bytes, more than the {MaxFileBytes} a settings file may", kept: 0);
                return;
            }
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone($"it cannot be read: {e.Message}");
            return;
        }

        var contents = SettingsFileReader.Read(bytes);
        foreach (var (key, value) in contents.Ints) _ints[key] = value;
        foreach (var (key, value) in contents.Floats) _floats[key] = value;
        foreach (var (key, value) in contents.Strings) _strings[key] = value;
        foreach (var bad in contents.BadValues) _log.Warning($"Settings file '{_path}', {bad}; it falls back to its default");
        int unnamed = contents.BadValueCount - contents.BadValues.Count;
        if (unnamed > 0) _log.Warning($"Settings file '{_path}': {unnamed} more values cannot be read and fall back to their defaults");
        if (contents.Broken != null) SetAside(contents.Broken, contents.Count);
        else if (contents.BadValueCount > 0) _notices?.Post(FellBackNotice);
    }

    /// <summary>The file is not the game's to read or replace: it stays as it is, and this run writes nothing.</summary>
    private void LeaveAlone(string why)
    {
        _writesRefused = true;
        _log.Warning($"Settings file '{_path}' is left as it is ({why}); the game runs on defaults and does not save settings this run");
        _notices?.Post(NotReadNotice);
    }

    /// <summary>Moves the file that stopped being readable out of the way, so the next save cannot lose what it held.</summary>
    private void SetAside(string why, int kept)
    {
        string outcome;
        string? aside = FreeAsideName(_path!);
        try
        {
            if (aside == null) throw new IOException("every name to keep it under is taken");
            File.Move(_path!, aside);
            outcome = $"it was kept as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over it would lose it: this run keeps what was read in memory only.
            _writesRefused = true;
            outcome = $"it could not be kept aside ({e.Message}) and is not written this run";
            aside = null;
        }
        string values = kept == 0 ? "the game starts from defaults" : $"the {kept} values read before that are kept";
        _log.Warning($"Settings file '{_path}' cannot be read whole ({why}); {values} and {outcome}");
        _notices?.Post(aside == null ? NotSetAsideNotice : SetAsideNotice(Path.GetFileName(aside), kept));
    }

    public static string SetAsideNotice(string asideName, int kept) => kept == 0
        ? $"Your saved settings could not be read and were reset; the old file was kept as {asideName}."
        : $"Your saved settings were damaged: what could be read was kept, and the file was kept as {asideName}.";

    /// <summary>"settings.json.broken", else the first free "settings.json.broken-N"; never a name already there, a link included.</summary>
    private static string? FreeAsideName(string path)
    {
        string aside = path + ".broken";
        for (int n = 2; n < 1000; n++)
        {
            if (!File.Exists(aside) && !Directory.Exists(aside)) return aside;
            aside = $"{path}.broken-{n}";
        }
        return null;
    }

    private void Save()
    {
        WriteCount++;
        if (_path == null || _writesRefused) return;
        var root = new JsonObject
        {
            [SettingsFileReader.IntsSection] = ToObject(_ints, v => JsonValue.Create(v)),
            [SettingsFileReader.FloatsSection] = ToObject(_floats, v => JsonValue.Create(v)),
            [SettingsFileReader.StringsSection] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(WriteOptions));
            if (_writeFailing) _log.Info($"Settings file '{_path}' is written again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the values in memory; the next write that works stores them all.
            if (_writeFailing) return;
            _writeFailing = true;
            _log.Error($"Settings file '{_path}' cannot be written: {e.Message}");
            _notices?.Post(NotSavedNotice);
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> toNode)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[key] = toNode(value);
        return obj;
    }
}
