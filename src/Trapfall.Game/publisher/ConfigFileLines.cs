using System.Globalization;
using System.Text;
using System.Text.Json;
using Trapfall.Engine;

/// <summary>
/// Where the fields of a configuration file lie, found by reading its tokens once: the line each field starts on,
/// and for a file that is not valid JSON, the line, column and field where reading stopped. The parser's own
/// message is never used: it quotes the text it could not read, and with it what follows, secrets included.
/// </summary>
internal sealed class ConfigFileLines
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    public ConfigFileLines(string text, JsonReaderOptions options)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, options);
        var names = new List<string?>();
        int line = 1;
        long counted = 0;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        names.Add(null);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        names.RemoveAt(names.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                        for (; counted < reader.TokenStartIndex; counted++)
                            if (bytes[counted] == '\n') line++;
                        names[^1] = reader.GetString();
                        _lines.TryAdd(PathOf(names), line);
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            var field = PathOf(names);
            SyntaxError = string.Create(CultureInfo.InvariantCulture, $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}")
                + (field.Length > 0 ? $", near '{TextExcerpt.Printable(field)}'" : "");
        }
    }

    /// <summary>Where a file that is not valid JSON stops being readable; null for a valid one.</summary>
    public string? SyntaxError { get; }

    /// <summary>", line N" for a field by its dotted path, or nothing when the file does not have it.</summary>
    public string LineOf(string path) => _lines.TryGetValue(path, out int line) ? string.Create(CultureInfo.InvariantCulture, $", line {line}") : "";

    private static string PathOf(List<string?> names) => string.Join('.', names.Where(n => n != null));
}
