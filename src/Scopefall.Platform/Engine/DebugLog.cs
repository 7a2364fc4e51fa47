namespace Scopefall.Platform;

/// <summary>Plain lines in the running host's debug log. Before any host exists they go to stderr.</summary>
public static class DebugLog
{
    public static void Log(string text) => Write(LogLevel.Info, text);

    public static void LogWarning(string text) => Write(LogLevel.Warning, text);

    public static void LogError(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        var host = GameHost.Current;
        if (host is null) Console.Error.WriteLine(text);
        else host.Log.Write(level, text);
    }
}
