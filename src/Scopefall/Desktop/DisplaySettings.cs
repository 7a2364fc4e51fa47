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

    private readonly string? _path;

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
        if (!File.Exists(settings._path)) return settings;
        try
        {
            if (AtomicJsonFile.IsTooLarge(settings._path, out long length))
            {
                KeepAside(settings._path, AtomicJsonFile.DescribeSize(length), log);
                return settings;
            }
            using var document = JsonDocument.Parse(File.ReadAllText(settings._path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            if (root.TryGetProperty("quality", out var quality))
            {
                if (quality.ValueKind == JsonValueKind.Number && quality.TryGetInt32(out int level) && level >= 0 && level < QualityProfile.Levels.Length)
                    settings.QualityLevel = level;
                else
                    log.Write(LogLevel.Warning, $"Ignored \"quality\" in {settings._path}: {LogText.Excerpt(quality.GetRawText())} is not a level from 0 to {QualityProfile.Levels.Length - 1}.");
            }
            if (root.TryGetProperty("fullScreen", out var fullScreen))
            {
                if (fullScreen.ValueKind is JsonValueKind.True or JsonValueKind.False) settings.FullScreen = fullScreen.GetBoolean();
                else log.Write(LogLevel.Warning, $"Ignored \"fullScreen\" in {settings._path}: {LogText.Excerpt(fullScreen.GetRawText())} is not true or false.");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Display settings in {settings._path} could not be read ({LogText.Excerpt(ex.Message, 300)}); using the defaults.");
        }
        return settings;
    }

    /// <summary>Writes the settings atomically, like the progress file.</summary>
    public void Save(LogSink log)
    {
        if (_path is null) return;
        try
        {
            AtomicJsonFile.Write(_path, writer =>
            {
                writer.WriteNumber("quality", QualityLevel);
                writer.WriteBoolean("fullScreen", FullScreen);
            });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Could not save display settings to {_path}: {LogText.Excerpt(ex.Message, 300)}");
        }
    }

    // A file this large is nothing the game wrote: it is moved aside unread, so the next save does
    // not destroy whatever it is, and the defaults are used.
    private static void KeepAside(string path, string size, LogSink log)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            log.Write(LogLevel.Warning, $"Display settings in {path} are {size}, far larger than any settings file; moved them unread to {aside} and using the defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Display settings in {path} are {size}, far larger than any settings file, and could not be moved to {aside} ({LogText.Excerpt(ex.Message, 300)}); using the defaults without reading them.");
        }
    }
}
