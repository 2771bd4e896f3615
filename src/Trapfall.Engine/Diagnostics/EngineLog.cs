using System.Globalization;

namespace Trapfall.Engine;

/// <summary>
/// The engine log: info, warning and error lines to the console (errors to standard error)
/// and to "trapfall.log" in the data folder. Every line is also raised to <see cref="Written"/>.
/// A log file that cannot be opened (or is a link, which is never followed) or stops taking lines
/// (a full disk) is said once on the console; the log then goes on to the console only.
/// A log file grown past <see cref="MaxFileBytes"/> is moved aside as "trapfall.log.1" when the log opens.
/// Given a clock (the host's), every line in the file starts with the time and each opening marks the start of a run.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const string FileName = "trapfall.log";

    /// <summary>The name the previous log file is kept under once it has grown too large.</summary>
    public const string RotatedFileName = FileName + ".1";

    public const long MaxFileBytes = 1024 * 1024;

    public const string StartMarker = "==== Trapfall started ====";

    private TextWriter? _file;
    private readonly Func<DateTimeOffset>? _clock;
    private readonly object _gate = new();
    private char[] _line = new char[256];

    /// <summary>A log that writes the console and, when a folder is given, a log file in it; with a clock the file's lines carry its time.</summary>
    public EngineLog(string? directory = null, bool console = true, Func<DateTimeOffset>? clock = null)
    {
        WriteToConsole = console;
        _clock = clock;
        if (directory == null) return;
        try
        {
            Directory.CreateDirectory(directory);
            string path = Path.Combine(directory, FileName);
            RotateIfLarge(path);
            _file = new StreamWriter(DataFile.OpenAppend(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnConsole($"Log file in '{directory}' cannot be opened ({e.Message}); the log goes to the console only");
            return;
        }
        if (_clock != null) WriteFileLine(Compose("", StartMarker));
    }

    /// <summary>Moves a log file past the size cap aside, over the one kept last time; a link or anything but a plain file is left alone.</summary>
    private static void RotateIfLarge(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.LinkTarget != null || file.Length <= MaxFileBytes) return;
        string rotated = path[..^FileName.Length] + RotatedFileName;
        try
        {
            File.Move(path, rotated, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnConsole($"The log file '{path}' cannot be moved aside ({e.Message}); the log goes on at its end");
        }
    }

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>The time and the space after it, in front of each line of the file when the log has a clock.</summary>
    private const int StampLength = 24;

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
        lock (_gate)
        {
            if (!WriteToConsole && _file == null) return;
            int length = Compose(prefix, message);
            if (WriteToConsole)
            {
                var text = _line.AsSpan(StampLength, length);
                if (level == LogLevel.Error) Console.Error.Write(text);
                else Console.Out.Write(text);
            }
            WriteFileLine(length);
        }
    }

    /// <summary>
    /// Puts the prefix, the message and a line end into the line buffer after room for the time (the file's lines
    /// carry it, the console's do not); returns the length of the line without the time.
    /// </summary>
    private int Compose(string prefix, ReadOnlySpan<char> message)
    {
        string end = Environment.NewLine;
        int length = prefix.Length + message.Length + end.Length;
        if (_line.Length < StampLength + length) _line = new char[Math.Max(StampLength + length, 2 * _line.Length)];
        prefix.CopyTo(_line.AsSpan(StampLength));
        message.CopyTo(_line.AsSpan(StampLength + prefix.Length));
        end.CopyTo(_line.AsSpan(StampLength + prefix.Length + message.Length));
        return length;
    }

    /// <summary>The composed line to the file, behind the time when the log has a clock.</summary>
    private void WriteFileLine(int length)
    {
        if (_clock != null && _clock().TryFormat(_line, out int written, StampFormat, CultureInfo.InvariantCulture) && written == StampLength - 1)
        {
            _line[StampLength - 1] = ' ';
            WriteFile(_line.AsSpan(0, StampLength + length));
        }
        else WriteFile(_line.AsSpan(StampLength, length));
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
