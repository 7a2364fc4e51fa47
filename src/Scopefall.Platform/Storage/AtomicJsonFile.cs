using System.Text.Json;

namespace Scopefall.Platform;

/// <summary>
/// Writes one JSON object so that a crash leaves either the old file or the new one, never half of
/// one: the object goes to a temporary file beside it, is flushed to disk, then renamed over it.
/// IO failures reach the caller, which decides how to report them.
/// </summary>
public static class AtomicJsonFile
{
    /// <param name="path">The file to replace.</param>
    /// <param name="writeProperties">Writes the object's properties (the braces are written here).</param>
    /// <param name="beforeRename">Runs once the temporary file is complete, just before the rename.</param>
    public static void Write(string path, Action<Utf8JsonWriter> writeProperties, Action? beforeRename = null)
    {
        string temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
}
