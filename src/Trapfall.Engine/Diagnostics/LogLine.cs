using System.Globalization;
using System.Runtime.CompilerServices;

namespace Trapfall.Engine;

/// <summary>
/// An interpolated log line formatted into characters the thread reuses, so writing it makes no string
/// (unless a listener of <see cref="EngineLog.Written"/> wants one). Numbers are formatted in the invariant culture.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private const int FirstCapacity = 256;

    [ThreadStatic] private static char[]? _spare;

    private char[] _chars;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        // A line formatted while another is being formatted on this thread takes its own buffer.
        _chars = _spare ?? new char[Math.Max(FirstCapacity, literalLength + 16 * formattedCount)];
        _spare = null;
        _length = 0;
    }

    public readonly ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public void AppendLiteral(string text) => AppendFormatted(text);

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        while (!text.TryCopyTo(_chars.AsSpan(_length))) Grow();
        _length += text.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Grow();
        _length += written;
    }

    /// <summary>Any other value, by its string (which it makes).</summary>
    public void AppendFormatted(object? value) => AppendFormatted(value?.ToString());

    /// <summary>Hands the buffer back to the thread once the line is written.</summary>
    internal void Release()
    {
        _spare = _chars;
        _length = 0;
    }

    private void Grow()
    {
        var larger = new char[_chars.Length * 2];
        _chars.AsSpan(0, _length).CopyTo(larger);
        _chars = larger;
    }
}
