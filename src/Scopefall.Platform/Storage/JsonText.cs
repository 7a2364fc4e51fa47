using System.Text.Json;

namespace Scopefall.Platform;

/// <summary>
/// Reads strings out of a parsed file without trusting them. JSON may hold escapes that are no
/// text at all (half a surrogate pair, "\ud800"): the document parses, but asking for the string
/// throws. Here such a value is simply not a string the game can use, and what is logged of it is
/// the file's own raw text, cut short.
/// </summary>
public static class JsonText
{
    /// <summary>The value's text; false for a non-string or one that is not valid text.</summary>
    public static bool TryGetString(JsonElement value, out string text)
    {
        text = string.Empty;
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = value.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The property's name; false when it is not valid text.</summary>
    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    /// <summary>An excerpt of the value for a log line: a string's text in quotes, else the raw JSON.</summary>
    public static string Describe(JsonElement value) =>
        TryGetString(value, out string text) ? $"\"{LogText.Excerpt(text)}\"" : LogText.Excerpt(value.GetRawText());

    /// <summary>An excerpt of a property's name for a log line, raw when it is not valid text.</summary>
    public static string DescribeName(JsonProperty property)
    {
        if (TryGetName(property, out string name)) return LogText.Excerpt(name);
        // The property's raw text starts with its name in quotes, escapes as written.
        string raw = property.ToString();
        int end = 1;
        while (end < raw.Length && raw[end] != '"') end += raw[end] == '\\' ? 2 : 1;
        return LogText.Excerpt(raw[1..Math.Min(end, raw.Length)]);
    }
}
