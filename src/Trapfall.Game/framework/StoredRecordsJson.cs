using System.Text.Json.Serialization;
using shop;

/// <summary>
/// Compiled JSON readers and writers for the records the game keeps in its settings: no reflection, so a
/// trimmed build reads and writes them as a full one does.
/// </summary>
[JsonSerializable(typeof(SkinJson))]
[JsonSerializable(typeof(Dictionary<string, double>))]
internal sealed partial class StoredRecordsJson : JsonSerializerContext;
