using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Scopefall.Platform;

namespace Scopefall.Desktop;

/// <summary>
/// The last line of defence. An exception that nothing caught (game callbacks are caught and
/// logged by the host; this is for the window, the renderer and the start-up) ends the game, but
/// first a short report goes beside the log (scopefall-crash.txt: when, which build, the error
/// and its stack, the last lines of the log) and one clear line on standard error says what
/// happened and where the two files are. Exceptions on other threads get the same report before
/// the runtime ends the process.
/// </summary>
internal static class CrashGuard
{
    public const string ReportName = "scopefall-crash.txt";

    /// <summary>Exit status after a crash (EX_SOFTWARE).</summary>
    public const int CrashStatus = 70;

    private const int LogLinesKept = 40;

    /// <summary>Runs the game; a crash writes the report, tells <paramref name="terminal"/> and returns <see cref="CrashStatus"/>.</summary>
    public static int Run(Func<int> game, string logPath, TextWriter terminal)
    {
        void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
        {
            if (e.ExceptionObject is Exception ex) Report(ex, logPath, terminal);
        }
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return game();
        }
        catch (Exception ex)
        {
            Report(ex, logPath, terminal);
            return CrashStatus;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    /// <summary>Writes the report and says so; never throws, so a crash while reporting still ends plainly.</summary>
    public static void Report(Exception ex, string logPath, TextWriter terminal)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(logPath)) ?? ".";
        string reportPath = Path.Combine(folder, ReportName);
        bool written = false;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(reportPath, Compose(ex, logPath), Encoding.UTF8);
            written = true;
        }
        catch (Exception writeFailure) when (writeFailure is IOException or UnauthorizedAccessException)
        {
            // The message below still names the error.
        }
        string what = $"{ex.GetType().Name}: {LogText.Excerpt(ex.Message)}";
        string where = written
            ? $"A crash report is in {reportPath}; the log is {logPath}. Please send both with a word on what you were doing."
            : $"The crash report could not be written to {folder}; the log is {logPath}.";
        try
        {
            terminal.WriteLine($"Scopefall stopped because of an error it could not handle ({what}). Your progress up to the last save is kept. {where}");
        }
        catch (IOException)
        {
            // No terminal: the report is on disk.
        }
    }

    private static string Compose(Exception ex, string logPath)
    {
        var text = new StringBuilder();
        var assembly = typeof(CrashGuard).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
        text.AppendLine("Scopefall crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine(ex.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last lines of {logPath}:");
        foreach (string line in LastLines(logPath)) text.AppendLine(line);
        return text.ToString();
    }

    private static IEnumerable<string> LastLines(string logPath)
    {
        try
        {
            using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var kept = new Queue<string>(LogLinesKept);
            while (reader.ReadLine() is { } line)
            {
                if (kept.Count == LogLinesKept) kept.Dequeue();
                kept.Enqueue(line);
            }
            return kept.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new[] { "(the log could not be read)" };
        }
    }
}
