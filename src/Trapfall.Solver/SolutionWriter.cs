using System.Text;
using System.Text.Json;
using Content.Levels;

namespace Trapfall.Solver;

/// <summary>
/// Puts a solution into a level file's text: only the "solution" array's text is replaced, so the rest of the file
/// (its formatting, field order and comments) stays as written. Entries are written one a line, indented as the
/// array's entries were, or on one line when the array stood on one line.
/// </summary>
public static class SolutionWriter
{
    public const string Field = "solution";

    /// <summary>The text with its solution replaced; throws <see cref="FormatException"/> when the text holds no top-level solution array.</summary>
    public static string Replace(string text, IReadOnlyList<PlacedTrap> solution)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var (start, end) = FindArray(bytes);
        string before = Encoding.UTF8.GetString(bytes, 0, start);
        string old = Encoding.UTF8.GetString(bytes, start, end - start);
        string after = Encoding.UTF8.GetString(bytes, end, bytes.Length - end);
        return before + Format(solution, old, LineIndent(before), text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n") + after;
    }

    /// <summary>
    /// Rewrites the file's solution in place, through a new temporary file beside it, so a failure leaves the file as it
    /// was and nothing already there is overwritten; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be written.
    /// </summary>
    public static void Write(string path, IReadOnlyList<PlacedTrap> solution)
    {
        byte[] updated = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(Replace(File.ReadAllText(path), solution));
        string temporary = path + ".solving";
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                created = true;
                stream.Write(updated);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            if (created && File.Exists(temporary)) File.Delete(temporary);
            throw;
        }
    }

    /// <summary>A solution step as level files write it, at the solver's precision.</summary>
    public static string Entry(PlacedTrap trap) => LevelFileWriter.Trap(trap with { Position = PlacementSampler.Round(trap.Position) });

    /// <summary>Byte offsets of the top-level solution array, from its '[' to just past its ']'.</summary>
    private static (int Start, int End) FindArray(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1 || !reader.ValueTextEquals(Field)) continue;
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) break;
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                return (start, (int)reader.TokenStartIndex + 1);
            }
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }
        throw new FormatException($"holds no top-level \"{Field}\" array");
    }

    private static string Format(IReadOnlyList<PlacedTrap> solution, string old, string keyIndent, string newline)
    {
        if (solution.Count == 0) return "[]";
        if (!old.Contains('\n')) return "[ " + string.Join(", ", solution.Select(Entry)) + " ]";
        string entryIndent = EntryIndent(old) ?? keyIndent + "  ";
        return "[" + newline + string.Join("," + newline, solution.Select(t => entryIndent + Entry(t))) + newline + keyIndent + "]";
    }

    /// <summary>The white space before the old array's first entry, when that entry starts a line.</summary>
    private static string? EntryIndent(string old)
    {
        int brace = old.IndexOf('{');
        if (brace < 0) return null;
        int lineStart = old.LastIndexOf('\n', brace) + 1;
        string indent = old[lineStart..brace];
        return lineStart > 0 && indent.All(c => c is ' ' or '\t') ? indent : null;
    }

    /// <summary>The white space that starts the line the key stands on.</summary>
    private static string LineIndent(string before)
    {
        int lineStart = before.LastIndexOf('\n') + 1;
        int end = lineStart;
        while (end < before.Length && before[end] is ' ' or '\t') end++;
        return before[lineStart..end];
    }
}
