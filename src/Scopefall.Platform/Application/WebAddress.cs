namespace Scopefall.Platform.Application;

/// <summary>
/// The one rule for an address the game may open in the browser: a whole http or https address,
/// with no user name or password in it (a page of ours never needs one, and the browser would
/// send it), and no control or line-separator characters anywhere (they have no place in an
/// address and only serve to hide what it really is). Settings and the opener both ask here.
/// </summary>
public static class WebAddress
{
    /// <summary>True and the parsed address when <paramref name="text"/> may be opened; else false and why, for the log.</summary>
    public static bool TryParse(string? text, out Uri address, out string problem)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return false;
        }
        foreach (char c in text)
        {
            if (char.IsControl(c) || c == '\u2028' || c == '\u2029')
            {
                problem = "it holds control or line-separator characters";
                return false;
            }
        }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            problem = "it is not a whole web address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"only http and https addresses are opened, not '{LogText.Excerpt(uri.Scheme)}'";
            return false;
        }
        if (uri.UserInfo.Length > 0)
        {
            problem = "it carries a user name or password";
            return false;
        }
        address = uri;
        problem = string.Empty;
        return true;
    }

    /// <summary>True for an address <see cref="TryParse"/> takes.</summary>
    public static bool IsAllowed(string? text) => TryParse(text, out _, out _);

    /// <summary>
    /// The address for a log line: an excerpt, with anything between "//" and an "@" (a user name
    /// and password) hidden, so a secret in a refused address is never written down.
    /// </summary>
    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        int start = text.IndexOf("//", StringComparison.Ordinal);
        if (start >= 0)
        {
            start += 2;
            int end = start;
            while (end < text.Length && text[end] is not ('/' or '?' or '#')) end++;
            int at = text.LastIndexOf('@', end - 1, end - start);
            if (at >= start) text = string.Concat(text.AsSpan(0, start), "***", text.AsSpan(at));
        }
        return LogText.Excerpt(text);
    }
}
