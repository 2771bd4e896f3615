using System.Text;
using System.Text.Json;

namespace Trapfall.Engine;

/// <summary>
/// Reads the settings file's three sections value by value, so one bad value costs only itself: a value of the
/// wrong type or out of range is reported and left out, and where the text stops being JSON part-way every
/// value read before that point is kept (the reader never ends a number at the end of the text, so a number
/// that lost digits when the file was cut is not among them). Messages quote at most a short, printable excerpt of the file.
/// </summary>
internal static class SettingsFileReader
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    /// <summary>Longest quote of the file's text in a message.</summary>
    public const int MaxExcerpt = 24;

    /// <summary>Bad values described one by one; the rest are only counted, so a file of bad values reads quickly.</summary>
    public const int MaxBadValuesNamed = 8;

    private const int MaxDepth = 16;

    public sealed class Contents
    {
        public Dictionary<string, int> Ints { get; } = new();
        public Dictionary<string, float> Floats { get; } = new();
        public Dictionary<string, string> Strings { get; } = new();

        /// <summary>Where the first values that were left out are and what is wrong with each.</summary>
        public List<string> BadValues { get; } = new();

        /// <summary>How many values were left out, named or not.</summary>
        public int BadValueCount { get; private set; }

        /// <summary>Whether the next bad value is still described; past that they are only counted.</summary>
        public bool NamesMore => BadValueCount < MaxBadValuesNamed;

        public void AddBadValue(string? description)
        {
            BadValueCount++;
            if (description != null) BadValues.Add(description);
        }

        /// <summary>Where and how the text stopped being a settings file; null when it was whole.</summary>
        public string? Broken { get; set; }

        public int Count => Ints.Count + Floats.Count + Strings.Count;
    }

    public static Contents Read(byte[] bytes)
    {
        var contents = new Contents();
        var data = bytes.AsSpan();
        if (data.StartsWith(Encoding.UTF8.Preamble)) data = data[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(data, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                contents.Broken = $"line 1: the file is not a JSON object (it starts: {Excerpt(data)})";
                return contents;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString() ?? "";
                long sectionStart = reader.TokenStartIndex;
                reader.Read();
                if (section is not (IntsSection or FloatsSection or StringsSection))
                {
                    // Sections of later versions are not ours to judge.
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    contents.AddBadValue(contents.NamesMore
                        ? $"line {LineOf(data, sectionStart)}: section '{section}' is not an object ({Excerpt(data[(int)reader.TokenStartIndex..])})"
                        : null);
                    reader.Skip();
                    continue;
                }
                ReadSection(ref reader, data, section, contents);
            }
            // Anything after the closing brace is not ours either: the reader refuses it here.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            long at = Math.Min(reader.BytesConsumed, data.Length);
            contents.Broken = $"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: the text stops being JSON (near: {Excerpt(data[(int)at..])})";
        }
        catch (InvalidOperationException)
        {
            // A section or key name that is not valid UTF-8.
            long at = Math.Min(reader.TokenStartIndex, data.Length);
            contents.Broken = $"line {LineOf(data, at)}: a name is not valid text (near: {Excerpt(data[(int)at..])})";
        }
        return contents;
    }

    private static void ReadSection(ref Utf8JsonReader reader, ReadOnlySpan<byte> data, string section, Contents contents)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString() ?? "";
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            string? problem = Store(ref reader, section, key, contents);
            if (problem != null)
            {
                // A scalar is quoted as written; an object or array by its start.
                int end = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? data.Length : (int)reader.BytesConsumed;
                contents.AddBadValue(contents.NamesMore ? $"line {LineOf(data, start)}: '{section}.{Excerpt(key)}' {problem} ({Excerpt(data[start..end])})" : null);
            }
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        }
    }

    /// <summary>Stores the value under the key; the reason when it cannot be one of this section's.</summary>
    private static string? Store(ref Utf8JsonReader reader, string section, string key, Contents contents)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            switch (section)
            {
                case IntsSection when reader.TryGetInt32(out int whole):
                    contents.Ints[key] = whole;
                    return null;
                case IntsSection:
                    return "is not a whole number in range";
                case FloatsSection when reader.TryGetDouble(out double number) && float.IsFinite((float)number):
                    contents.Floats[key] = (float)number;
                    return null;
                case FloatsSection:
                    return "is out of range";
            }
        }
        else if (reader.TokenType == JsonTokenType.String && section == StringsSection)
        {
            try
            {
                contents.Strings[key] = reader.GetString()!;
                return null;
            }
            catch (InvalidOperationException)
            {
                return "is not valid text";
            }
        }
        return section switch
        {
            IntsSection => "is not a whole number",
            FloatsSection => "is not a number",
            _ => "is not a string",
        };
    }

    private static int LineOf(ReadOnlySpan<byte> data, long index) => data[..(int)Math.Min(index, data.Length)].Count((byte)'\n') + 1;

    /// <summary>At most <see cref="MaxExcerpt"/> characters of raw bytes, each unprintable one shown as '?'.</summary>
    public static string Excerpt(ReadOnlySpan<byte> text)
    {
        var head = text[..Math.Min(text.Length, MaxExcerpt * 4)];
        return TextExcerpt.Masked(Encoding.UTF8.GetString(head), MaxExcerpt, cut: head.Length < text.Length);
    }

    private static string Excerpt(string text) => TextExcerpt.Masked(text, MaxExcerpt);
}
