namespace Scopefall.Platform;

/// <summary>
/// The debug log of one run. Tests read <see cref="Entries"/>; the desktop game also echoes each
/// line to standard error. Only the newest lines are kept so a long session cannot fill memory.
/// </summary>
internal sealed class LogSink
{
    private const int Capacity = 20_000;
    private readonly List<LogEntry> _entries = new(256);
    private readonly Func<long> _frame;

    internal LogSink(Func<long> frame, TextWriter? echo)
    {
        _frame = frame;
        Echo = echo;
    }

    public TextWriter? Echo { get; set; }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, _frame());
        if (_entries.Count >= Capacity) _entries.RemoveRange(0, Capacity / 4);
        _entries.Add(entry);
        Echo?.WriteLine(entry.ToString());
        Written?.Invoke(entry);
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string fragment)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string fragment)
    {
        int count = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Text.Contains(fragment, StringComparison.Ordinal)) count++;
        return count;
    }

    public void Clear() => _entries.Clear();
}
