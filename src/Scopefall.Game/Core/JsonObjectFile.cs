using System.Globalization;
using System.Text.Json;
using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>
/// What the options and the records files share on the way in: read through the one file reader,
/// parsed as JSON whose top level is an object, and a file that is not such a thing moved aside as
/// "NAME.damaged-N" so nothing is lost. Every line it writes names the file's contents and what the
/// game does instead ("Options in ... ; using the defaults.").
/// </summary>
public sealed class JsonObjectFile(string path, string contents, string readFallback, string asideFallback, Action<string> warn)
{
    /// <summary>
    /// The file's document when it holds a JSON object; null when it is missing, cannot be read, or
    /// was damaged and kept aside (each said in the log). The caller disposes the document.
    /// </summary>
    public JsonDocument? Open()
    {
        AtomicJsonFile.RemoveStaleTemporaries(path);
        string text;
        try
        {
            var file = StoredFile.ReadText(path);
            if (file.Outcome == StoredFileOutcome.Missing) return null;
            if (file.Outcome != StoredFileOutcome.Read)
            {
                KeepAside($"were not read ({file.Reason})");
                return null;
            }
            text = file.Text!;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"{contents} in {path} could not be read ({LogText.Excerpt(ex.Message, 200)}); {readFallback}.");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            KeepAside($"are damaged ({LogText.Excerpt(ex.Message, 200)})");
            return null;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        KeepAside("are damaged (the top level is not an object)");
        return null;
    }

    /// <summary>Moves the file aside as the first free "NAME.damaged-N", saying why.</summary>
    public void KeepAside(string why)
    {
        string aside = path + ".damaged-1";
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            warn($"{contents} in {path} {why}; kept them aside as {aside} and {asideFallback}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"{contents} in {path} {why} and could not be kept aside as {aside} ({LogText.Excerpt(ex.Message, 200)}); {asideFallback}.");
        }
    }
}
