namespace Trapfall.Engine;

/// <summary>
/// The engine log: info, warning and error lines to the console (errors to standard error)
/// and to "trapfall.log" in the data folder. Every line is also raised to <see cref="Written"/>.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const string FileName = "trapfall.log";

    private TextWriter? _file;
    private readonly object _gate = new();

    /// <summary>A log that writes the console and, when a folder is given, a log file in it.</summary>
    public EngineLog(string? directory = null, bool console = true)
    {
        WriteToConsole = console;
        if (directory == null) return;
        try
        {
            Directory.CreateDirectory(directory);
            _file = new StreamWriter(new FileStream(Path.Combine(directory, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.Write($"[Warning] Log file in '{directory}' cannot be opened: {e.Message}{Environment.NewLine}");
        }
    }

    /// <summary>A log that keeps its lines only for listeners (tests).</summary>
    public static EngineLog Silent() => new(null, console: false);

    public bool WriteToConsole { get; set; }

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "[Warning] " + message,
            LogLevel.Error => "[Error] " + message,
            _ => message,
        };
        lock (_gate)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.Write(line + Environment.NewLine);
                else Console.Out.Write(line + Environment.NewLine);
            }
            _file?.Write(line + Environment.NewLine);
        }
        Written?.Invoke(new LogEntry(level, message));
    }

    /// <summary>Closes the log file; later lines still go to the console and the listeners.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
