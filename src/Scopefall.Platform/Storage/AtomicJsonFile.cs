using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Scopefall.Platform;

/// <summary>
/// Writes one JSON object so that a crash leaves either the old file or the new one, never half of
/// one: the object goes to a temporary file beside it, is flushed to disk, then renamed over it.
/// Each write has its own temporary file ("prefs.json.PID-XXXXXXXX.tmp"), so two writers never
/// share one; a write whose rename fails removes its own. IO failures reach the caller, which
/// decides how to report them.
/// </summary>
public static class AtomicJsonFile
{
    /// <summary>
    /// Files this large are no settings or progress the game wrote; they are kept aside unread
    /// rather than read into memory (real ones are a few hundred bytes).
    /// </summary>
    public const long MaximumReadBytes = 1024 * 1024;

    // Temporary files older than this are left-overs even if their process number is in use again.
    private static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(10);

    /// <param name="path">The file to replace.</param>
    /// <param name="writeProperties">Writes the object's properties (the braces are written here).</param>
    /// <param name="beforeRename">Runs once the temporary file is complete, just before the rename.</param>
    public static void Write(string path, Action<Utf8JsonWriter> writeProperties, Action? beforeRename = null)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Directory.CreateDirectory(folder);
        // The folder may have been deleted while the game ran, taking the lock file with it.
        ConfigFolderLock.RenewIn(folder);
        string temp = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writeProperties(writer);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes temporary files of <paramref name="path"/> that no running writer owns: those of
    /// processes that are gone, old ones, and the single shared name older builds used.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || !Directory.Exists(folder)) return;
        string prefix = Path.GetFileName(path) + ".";
        TryDelete(path + ".tmp");
        try
        {
            foreach (var candidate in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                string middle = Path.GetFileName(candidate)[prefix.Length..^".tmp".Length];
                if (middle.Length > 0 && !IsStale(candidate, middle)) continue;
                TryDelete(candidate);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder shows up again, and is reported, when the file itself is written.
        }
    }

    /// <summary>True if the file is larger than any the game writes; its size in bytes comes back for the log.</summary>
    public static bool IsTooLarge(string path, out long length)
    {
        length = new FileInfo(path).Length;
        return length > MaximumReadBytes;
    }

    /// <summary>A size for log lines: "52.4 MB".</summary>
    public static string DescribeSize(long bytes) =>
        bytes >= 1024 * 1024
            ? (bytes / (1024d * 1024d)).ToString("0.0", CultureInfo.InvariantCulture) + " MB"
            : (bytes / 1024d).ToString("0.0", CultureInfo.InvariantCulture) + " KB";

    private static string TemporaryPath(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Random.Shared.Next():x8}.tmp";

    private static bool IsStale(string candidate, string middle)
    {
        int dash = middle.IndexOf('-');
        if (dash <= 0 || !int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int owner)) return false;
        if (DateTime.UtcNow - File.GetLastWriteTimeUtc(candidate) > StaleAge) return true;
        if (owner == Environment.ProcessId) return false;
        try
        {
            using var process = Process.GetProcessById(owner);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary file is harmless; the next start removes it.
        }
    }
}
