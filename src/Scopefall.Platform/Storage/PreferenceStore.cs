using System.Text.Json;

namespace Scopefall.Platform;

/// <summary>
/// The player's progress: 32-bit integers by key, kept in one JSON object in the user's config
/// folder. Writes go to a temporary file that is flushed and then renamed over the old one, so a
/// crash leaves either the old or the new content, never half a file. A file that does not parse
/// is moved aside (one log line names both paths) and play starts from defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Unsaved changes are written this long (real seconds) after the first one.</summary>
    public const double AutoSaveDelaySeconds = 1.0;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // Entries of the file we could not read as integers, kept as written so a save never erases them.
    private readonly Dictionary<string, string> _unreadable = new(StringComparer.Ordinal);
    private readonly Func<double> _realTime;
    private double _dirtySince;
    // The file existed but could not be read: its content is unknown, so the first save must
    // keep it aside rather than write over it.
    private bool _unreadFile;
    // The last save failed and said so; the next failures stay quiet until one succeeds.
    private bool _saveFailing;

    /// <summary>A store kept in memory only; nothing touches the disk.</summary>
    public PreferenceStore() : this(null, () => 0d) { }

    /// <summary>A store backed by <paramref name="filePath"/>; null keeps it in memory.</summary>
    public PreferenceStore(string? filePath, Func<double> realTime)
    {
        FilePath = filePath;
        _realTime = realTime;
        if (filePath is not null) Load();
    }

    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    /// <summary>Test hook: runs after the temporary file is written and before it is renamed.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>The folder the desktop game keeps its files in, following the platform's habits.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Scopefall");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Scopefall");
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        return Path.Combine(config, "scopefall");
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _unreadable.Remove(key);
        MarkDirty();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        bool removed = _values.Remove(key);
        if (_unreadable.Remove(key) || removed) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0 && _unreadable.Count == 0 && !IsDirty) return;
        _values.Clear();
        _unreadable.Clear();
        MarkDirty();
    }

    /// <summary>A copy of every key and value, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Snapshot()
    {
        var list = _values.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>
    /// Writes to disk now if anything changed. A failure is retried about a second later; the
    /// first one is logged, and so is the save that finally works, not each try between.
    /// </summary>
    public void Save()
    {
        if (FilePath is null || (!IsDirty && File.Exists(FilePath))) return;
        // The write lives in a method of its own: its lambdas' captured state would otherwise be
        // allocated on every call, also the many that find nothing to write.
        Write(FilePath);
    }

    private void Write(string path)
    {
        try
        {
            AtomicJsonFile.Write(path, writer =>
            {
                foreach (var pair in Snapshot()) writer.WriteNumber(pair.Key, pair.Value);
                foreach (var pair in _unreadable)
                {
                    writer.WritePropertyName(pair.Key);
                    writer.WriteRawValue(pair.Value, skipInputValidation: true);
                }
            }, () =>
            {
                BeforeRename?.Invoke();
                if (_unreadFile) KeepUnreadFile(path);
            });
            IsDirty = false;
            if (_saveFailing) DebugLog.Log($"Progress saved to {path} again.");
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that stays read-only or full would write the same line every second: the
            // first failure and the recovery are what a player or a maintainer needs to see.
            if (!_saveFailing) DebugLog.LogError($"Could not save progress to {FilePath}: {LogText.Excerpt(ex.Message, 300)}; trying again every second.");
            _saveFailing = true;
            _dirtySince = _realTime();
        }
    }

    /// <summary>Called once a frame by the host: writes changes that have waited long enough.</summary>
    internal void SaveIfDue()
    {
        if (IsDirty && _realTime() - _dirtySince >= AutoSaveDelaySeconds) Save();
    }

    private void MarkDirty()
    {
        if (!IsDirty) _dirtySince = _realTime();
        IsDirty = true;
    }

    private void Load()
    {
        var path = FilePath!;
        // A temporary file left by a crash before its rename is never trusted: the real file is.
        // Only left-overs go: a temporary file of a writer that is still running stays.
        AtomicJsonFile.RemoveStaleTemporaries(path);
        string text;
        try
        {
            var file = StoredFile.ReadText(path);
            if (file.Outcome == StoredFileOutcome.Missing) return;
            if (file.Outcome != StoredFileOutcome.Read)
            {
                MoveAside(path, $"{file.Reason}, so it was not read");
                return;
            }
            text = file.Text!;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Could not read progress from {path}: {LogText.Excerpt(ex.Message, 300)}; starting from defaults for this run.");
            _unreadFile = true;
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(property, out string name))
                {
                    // No key the game uses is like it, and a name that is no text cannot be written back.
                    DebugLog.LogWarning($"Ignored preference \"{JsonText.DescribeName(property)}\" in {path}: its name is not valid text.");
                    continue;
                }
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value))
                    _values[name] = value;
                else
                {
                    _unreadable[name] = property.Value.GetRawText();
                    DebugLog.LogWarning($"Ignored preference \"{LogText.Excerpt(name)}\" in {path}: {JsonText.Describe(property.Value)} is not a 32-bit integer.");
                }
            }
        }
        catch (JsonException ex)
        {
            _values.Clear();
            _unreadable.Clear();
            MoveAside(path, LogText.Excerpt(ex.Message, 300));
        }
    }

    /// <summary>Moves the file we could not read out of the way; a failure here fails the save, so the file stays.</summary>
    private void KeepUnreadFile(string path)
    {
        if (File.Exists(path))
        {
            string aside = $"{path}.unread-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            for (int n = 1; File.Exists(aside); n++) aside = $"{path}.unread-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
            File.Move(path, aside);
            DebugLog.LogWarning($"Progress file {path} could not be read when the run started; kept it as {aside} before saving.");
        }
        _unreadFile = false;
    }

    private static void MoveAside(string path, string reason)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            DebugLog.LogError($"Progress file {path} could not be read ({reason}); moved it to {aside} and started from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Progress file {path} could not be read ({reason}) nor moved to {aside} ({LogText.Excerpt(ex.Message, 300)}); started from defaults.");
        }
    }
}
