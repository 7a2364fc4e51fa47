using Scopefall.Platform;

namespace Scopefall.Game.Records;

/// <summary>
/// The run's records: read from records.json beside the progress file when the system joins the
/// host (in memory only when the host keeps no files), and written at once, atomically, each time
/// a mission ends. A write that fails is reported once and tried again at the next mission's end
/// and when the run ends; the records stay whole in memory meanwhile.
/// </summary>
public sealed class RecordsSystem : HostSystem
{
    private string? _path;
    private bool _unsaved;
    private bool _failing;

    public static RecordsSystem Current => GameHost.RequireCurrent().GetOrAddSystem<RecordsSystem>();

    public RecordBook Book { get; private set; } = new();

    /// <summary>The records file, or null when nothing is written.</summary>
    public string? FilePath => _path;

    /// <summary>The play entered last, for the result panel; null before the first.</summary>
    public RecordEntry? LastEntry { get; private set; }

    protected override void OnAttached()
    {
        string? prefs = Host.Preferences.FilePath;
        if (prefs is null) return;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(prefs));
        if (folder is null) return;
        _path = Path.Combine(folder, RecordsFile.FileName);
        Book = RecordsFile.Load(_path, DebugLog.LogWarning);
    }

    /// <summary>Enters a finished play and writes the records now.</summary>
    public RecordEntry Submit(in MissionRun run)
    {
        var set = Book.Enter(run);
        var record = Book.Find(run.MissionIndex) ?? new MissionRecord();
        LastEntry = new RecordEntry(run, set, record);
        _unsaved = true;
        Save();
        return LastEntry;
    }

    /// <summary>Forgets the last play's call-outs (a new mission begins).</summary>
    public void ClearLastEntry() => LastEntry = null;

    protected override void OnShutdown()
    {
        if (_unsaved) Save();
    }

    public void Save()
    {
        if (_path is null)
        {
            _unsaved = false;
            return;
        }
        try
        {
            RecordsFile.Save(_path, Book);
            _unsaved = false;
            if (_failing) DebugLog.Log($"Records saved to {_path} again.");
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failing) DebugLog.LogError($"Could not save the records to {_path}: {LogText.Excerpt(ex.Message, 200)}; they are kept and tried again when the next mission ends.");
            _failing = true;
        }
    }
}
