using System.Globalization;
using System.Text.Json;
using Trapfall.Engine;

namespace Publisher.Sdk;

/// <summary>
/// The local stand-in for the analytics SDKs: each event is one JSON line (name, parameters in
/// order, real time since start) appended to "analytics.jsonl" in the data folder. Nothing leaves
/// the machine. <see cref="Record"/> serves the event analytics, <see cref="NewAdEvent"/> the game
/// analytics' ad events.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    private readonly World _world;
    private readonly string? _path;
    private bool _writeFailing;

    private AnalyticsJournal(World world)
    {
        _world = world;
        _path = world.DataDirectory == null ? null : Path.Combine(world.DataDirectory, FileName);
    }

    /// <summary>The journal of the world on this thread, started on first use.</summary>
    public static AnalyticsJournal For(World world)
    {
        if (_current == null || _current._world != world) _current = new AnalyticsJournal(world);
        return _current;
    }

    [ThreadStatic] private static AnalyticsJournal? _current;

    public int EventCount { get; private set; }

    /// <summary>The last events written, newest last (kept in memory for tests and the debug panel).</summary>
    public List<string> Recent { get; } = new();

    public const string AdEventName = "ad_event";

    /// <summary>A game-analytics ad event: what was done with which kind of ad, the SDK-name field and the placement.</summary>
    public void NewAdEvent(string adAction, string adType, string sdkName, string placement) =>
        Record(AdEventName, ("ad_action", adAction), ("ad_type", adType), ("sdk_name", sdkName), ("placement", placement));

    public void Record(string eventName, params (string Key, object? Value)[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteNumber("time", Math.Round(_world.Time.UnscaledTimeAsDouble, 3));
            json.WriteEndObject();
        }
        string line = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        EventCount++;
        Recent.Add(line);
        if (Recent.Count > 100) Recent.RemoveAt(0);
        if (_path == null) return;
        try
        {
            using (var file = DataFile.OpenAppend(_path))
            {
                file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
                // A full disk shows here, not at the buffered write.
                file.Flush();
            }
            if (_writeFailing) _world.Log.Info($"Analytics events are written to '{_path}' again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on without the lines; said once, not per event.
            if (_writeFailing) return;
            _writeFailing = true;
            _world.Log.Warning($"Analytics event '{eventName}' not written, nor later ones until the journal can be written: {e.Message}");
        }
    }

    /// <summary>A parameter as JSON, written directly (no reflection); a type without a JSON form is written as its invariant text.</summary>
    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string text: json.WriteStringValue(text); break;
            case bool flag: json.WriteBooleanValue(flag); break;
            case int number: json.WriteNumberValue(number); break;
            case float number: json.WriteNumberValue(number); break;
            case double number: json.WriteNumberValue(number); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
