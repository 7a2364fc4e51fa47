/*
 * Immutable log record that formats itself as one line.
 */
namespace Scopefall.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text, long Frame)
{
    /// <summary>
    /// Omits Frame; a Warning with "low" gives "Warning: low".
    /// </summary>
    public override string ToString() => Level == LogLevel.Info ? Text : $"{Level}: {Text}";
}
