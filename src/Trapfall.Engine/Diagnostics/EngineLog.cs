namespace Trapfall.Engine;

/// <summary>
/// The engine log: info, warning and error lines to the console (errors to standard error)
/// and to "trapfall.log" in the data folder. Every line is also raised to <see cref="Written"/>.
/// A log file that cannot be opened (or is a link, which is never followed) or stops taking lines
/// (a full disk) is said once on the console; the log then goes on to the console only.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const string FileName = "trapfall.log";

    private TextWriter? _file;
    private readonly object _gate = new();
    private char[] _line = new char[256];

    /// <summary>A log that writes the console and, when a folder is given, a log file in it.</summary>
    public EngineLog(string? directory = null, bool console = true)
    {
        WriteToConsole = console;
        if (directory == null) return;
        try
        {
            Directory.CreateDirectory(directory);
            _file = new StreamWriter(DataFile.OpenAppend(Path.Combine(directory, FileName))) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnConsole($"Log file in '{directory}' cannot be opened ({e.Message}); the log goes to the console only");
        }
    }

    /// <summary>A log whose file is the given writer: how tests give it a disk that fills up.</summary>
    internal static EngineLog OnWriter(TextWriter file) => new(null, console: false) { _file = file };

    /// <summary>A log that keeps its lines only for listeners (tests).</summary>
    public static EngineLog Silent() => new(null, console: false);

    public bool WriteToConsole { get; set; }

    public event Action<LogEntry>? Written;

    /// <summary>Lines below this level are written but not raised to <see cref="Written"/>, so they need no string.</summary>
    public LogLevel ListenedLevel { get; set; } = LogLevel.Info;

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An info line from an interpolated string, formatted without making a string.</summary>
    public void Info(ref LogLine line)
    {
        WriteLine(LogLevel.Info, line.Chars);
        if (Written is { } written && LogLevel.Info >= ListenedLevel) written(new LogEntry(LogLevel.Info, line.Chars.ToString()));
        line.Release();
    }

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        WriteLine(level, message);
        if (level >= ListenedLevel) Written?.Invoke(new LogEntry(level, message));
    }

    /// <summary>The line with its level's prefix and a line end, written whole to the console and the file.</summary>
    private void WriteLine(LogLevel level, ReadOnlySpan<char> message)
    {
        string prefix = level switch
        {
            LogLevel.Warning => "[Warning] ",
            LogLevel.Error => "[Error] ",
            _ => "",
        };
        string end = Environment.NewLine;
        lock (_gate)
        {
            if (!WriteToConsole && _file == null) return;
            int length = prefix.Length + message.Length + end.Length;
            if (_line.Length < length) _line = new char[Math.Max(length, 2 * _line.Length)];
            prefix.CopyTo(_line);
            message.CopyTo(_line.AsSpan(prefix.Length));
            end.CopyTo(_line.AsSpan(prefix.Length + message.Length));
            var text = _line.AsSpan(0, length);
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.Write(text);
                else Console.Out.Write(text);
            }
            WriteFile(text);
        }
    }

    private void WriteFile(ReadOnlySpan<char> text)
    {
        if (_file == null) return;
        try
        {
            _file.Write(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            WarnOnConsole($"The log file cannot be written ({e.Message}); the log goes to the console only");
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What was left in the buffer cannot be written either.
        }
        _file = null;
    }

    /// <summary>About the log file itself: straight to standard error, whatever the console setting.</summary>
    private static void WarnOnConsole(string message) => Console.Error.Write($"[Warning] {message}{Environment.NewLine}");

    /// <summary>Closes the log file; later lines still go to the console and the listeners.</summary>
    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
