using System.Globalization;
using System.Text;

namespace Trapfall.Engine;

/// <summary>
/// A short, printable form of text from outside (a file, the command line) for messages: control, format and
/// lone surrogate characters become \uXXXX escapes, so nothing reaches a terminal or log as an escape sequence,
/// and long text is cut, saying how long it was.
/// </summary>
public static class TextExcerpt
{
    /// <summary>Characters of the text kept in an excerpt by default.</summary>
    public const int DefaultLength = 40;

    /// <summary>The text in double quotes, cut to <paramref name="maxLength"/> characters with its full length told.</summary>
    public static string Quoted(string text, int maxLength = DefaultLength) => Cut(text, maxLength, "\"");

    /// <summary>The text as it stands (a number, a path), cut to <paramref name="maxLength"/> characters with its full length told.</summary>
    public static string Short(string text, int maxLength = DefaultLength) => Cut(text, maxLength, "");

    private static string Cut(string text, int maxLength, string quote) => text.Length <= maxLength
        ? quote + Printable(text, maxLength) + quote
        : string.Create(CultureInfo.InvariantCulture, $"{quote}{Printable(text, maxLength)}...{quote} ({text.Length} characters)");

    /// <summary>The first <paramref name="maxLength"/> characters of the text, with every unprintable one escaped.</summary>
    public static string Printable(string text, int maxLength = DefaultLength)
    {
        int length = Math.Min(text.Length, maxLength);
        StringBuilder? escaped = null;
        for (int i = 0; i < length; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair && i + 1 < length)
            {
                escaped?.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (!pair && IsPrintable(c))
            {
                escaped?.Append(c);
                continue;
            }
            escaped ??= new StringBuilder(text, 0, i, length + 16);
            escaped.Append(string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"));
        }
        return escaped?.ToString() ?? text[..length];
    }

    /// <summary>
    /// The compact form for quoting raw file contents: at most <paramref name="maxLength"/> characters, each
    /// unprintable one (a replacement character too) shown as '?', and "..." where the text was cut.
    /// </summary>
    public static string Masked(string text, int maxLength, bool cut = false)
    {
        var masked = new StringBuilder(maxLength + 3);
        for (int i = 0; i < text.Length; i++)
        {
            if (masked.Length >= maxLength)
            {
                cut = true;
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                masked.Append(c).Append(text[++i]);
                continue;
            }
            masked.Append(IsPrintable(c) && c != '\uFFFD' ? c : '?');
        }
        if (cut) masked.Append("...");
        return masked.ToString();
    }

    private static bool IsPrintable(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };
}
