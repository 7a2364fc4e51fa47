namespace Scopefall.Game.Menus;

/// <summary>
/// The line on the options screen that tells a player where the log is, to send it when
/// something went wrong: "Log: ~/.local/share/scopefall/scopefall.log". The home folder is
/// shortened to ~ so the line fits on the card.
/// </summary>
public static class LogFileLine
{
    /// <summary>The line for a log at <paramref name="path"/>, or empty when the run keeps no log file.</summary>
    public static string For(string? path, string? home)
    {
        if (string.IsNullOrEmpty(path)) return string.Empty;
        if (!string.IsNullOrEmpty(home))
        {
            string prefix = home.TrimEnd('/', '\\');
            if (prefix.Length > 0 && path.Length > prefix.Length && path.StartsWith(prefix, StringComparison.Ordinal) && path[prefix.Length] is '/' or '\\')
                path = "~" + path[prefix.Length..];
        }
        return "Log: " + path;
    }
}
