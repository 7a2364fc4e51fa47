using System.Globalization;
using System.Text;

namespace Scopefall.Platform;

/// <summary>
/// Puts text that came from outside (a file, an address, a key name) into a log line safely: cut
/// to a short excerpt, so a huge value cannot make a huge line, and with control characters
/// written as escapes, so bytes from a damaged file cannot steer the terminal.
/// </summary>
public static class LogText
{
    /// <summary>Characters kept from the start of a long text.</summary>
    public const int DefaultLength = 80;

    public static string Excerpt(string? text, int maximumLength = DefaultLength)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        int keep = Math.Min(text.Length, maximumLength);
        // Never split a surrogate pair at the cut.
        if (keep < text.Length && keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--;
        bool clean = keep == text.Length;
        for (int i = 0; clean && i < keep; i++) clean = !NeedsEscape(text[i]);
        if (clean) return text;
        var builder = new StringBuilder(keep + 32);
        for (int i = 0; i < keep; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) builder.Append(c);
            else if (c == '\n') builder.Append("\\n");
            else if (c == '\r') builder.Append("\\r");
            else if (c == '\t') builder.Append("\\t");
            else builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        if (keep < text.Length)
            builder.Append("... (").Append((text.Length - keep).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        return builder.ToString();
    }

    // C0 and C1 controls, DEL, and the line and paragraph separators that end lines on some terminals.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c == '\u2028' || c == '\u2029';
}
