/*
 * Severity of a log line, choosing its prefix and console stream.
 */
namespace Trapfall.Engine;

/// <summary>
/// Keep ascending order: EngineLog compares levels with &gt;= ListenedLevel.
/// </summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
