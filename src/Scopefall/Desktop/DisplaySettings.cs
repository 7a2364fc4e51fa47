using System.Text.Json;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Desktop;

/// <summary>
/// How the player likes the window: quality level and full screen. Kept apart from the progress
/// file (whose keys are the save format) in display.json beside it, written atomically like it.
/// A file that cannot be read is reported once and the defaults are used; it is replaced on the
/// next change. One far too large to be settings is moved aside unread.
/// </summary>
internal sealed class DisplaySettings
{
    public const string FileName = "display.json";

    /// <summary>Seconds between tries while writing the file fails.</summary>
    public const double RetrySeconds = 1.0;

    private readonly string? _path;
    private bool _saveFailing;
    private double _retryAt;

    private DisplaySettings(string? path)
    {
        _path = path;
    }

    public int QualityLevel { get; set; } = QualityProfile.DefaultLevel;

    public bool FullScreen { get; set; }

    /// <summary>Reads the settings from <paramref name="folder"/>; null keeps them in memory only.</summary>
    public static DisplaySettings Load(string? folder, LogSink log)
    {
        var settings = new DisplaySettings(folder is null ? null : Path.Combine(folder, FileName));
        if (settings._path is null) return settings;
        AtomicJsonFile.RemoveStaleTemporaries(settings._path);
        try
        {
            var file = StoredFile.ReadText(settings._path);
            if (file.Outcome == StoredFileOutcome.Missing) return settings;
            if (file.Outcome != StoredFileOutcome.Read)
            {
                KeepAside(settings._path, file.Reason, log);
                return settings;
            }
            using var document = JsonDocument.Parse(file.Text!);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            if (root.TryGetProperty("quality", out var quality))
            {
                if (quality.ValueKind == JsonValueKind.Number && quality.TryGetInt32(out int level) && level >= 0 && level < QualityProfile.Levels.Length)
                    settings.QualityLevel = level;
                else
                    log.Warning($"Ignored \"quality\" in {settings._path}: {LogText.Excerpt(quality.GetRawText())} is not a level from 0 to {QualityProfile.Levels.Length - 1}.");
            }
            if (root.TryGetProperty("fullScreen", out var fullScreen))
            {
                if (fullScreen.ValueKind is JsonValueKind.True or JsonValueKind.False) settings.FullScreen = fullScreen.GetBoolean();
                else log.Warning($"Ignored \"fullScreen\" in {settings._path}: {LogText.Excerpt(fullScreen.GetRawText())} is not true or false.");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Display settings in {settings._path} could not be read ({LogText.Excerpt(ex.Message, 300)}); using the defaults.");
        }
        return settings;
    }

    /// <summary>True while a change has not reached the file yet (the last write failed).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Takes the window's quality and full screen; a change is written at once.</summary>
    public void Remember(int qualityLevel, bool fullScreen, LogSink log, double now)
    {
        if (QualityLevel == qualityLevel && FullScreen == fullScreen) return;
        QualityLevel = qualityLevel;
        FullScreen = fullScreen;
        IsDirty = true;
        _retryAt = 0;
        SaveIfDue(log, now);
    }

    /// <summary>Called every frame: writes a change whose last write failed, once a second.</summary>
    public void SaveIfDue(LogSink log, double now)
    {
        if (!IsDirty || now < _retryAt) return;
        if (Save(log)) return;
        _retryAt = now + RetrySeconds;
    }

    /// <summary>
    /// Writes the settings atomically, like the progress file. The change counts as saved only
    /// when the write worked; the first failure is logged, and the write that works after it.
    /// </summary>
    public bool Save(LogSink log)
    {
        if (_path is null)
        {
            IsDirty = false;
            return true;
        }
        try
        {
            AtomicJsonFile.Write(_path, writer =>
            {
                writer.WriteNumber("quality", QualityLevel);
                writer.WriteBoolean("fullScreen", FullScreen);
            });
            IsDirty = false;
            if (_saveFailing) log.Info($"Display settings saved to {_path} again.");
            _saveFailing = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            if (!_saveFailing) log.Error($"Could not save display settings to {_path}: {LogText.Excerpt(ex.Message, 300)}; trying again every second.");
            _saveFailing = true;
            return false;
        }
    }

    // A file far too large, or no file at all (a pipe, a device), is nothing the game wrote: it is
    // moved aside unread, so the next save does not destroy whatever it is, and the defaults are used.
    private static void KeepAside(string path, string reason, LogSink log)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            log.Warning($"Display settings in {path} were not read ({reason}); moved them unread to {aside} and using the defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Display settings in {path} were not read ({reason}) and could not be moved to {aside} ({LogText.Excerpt(ex.Message, 300)}); using the defaults without reading them.");
        }
    }
}
