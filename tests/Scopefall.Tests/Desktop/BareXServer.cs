using System.Diagnostics;
using Scopefall.Tests.Rendering;

namespace Scopefall.Tests.Desktop;

/// <summary>
/// A virtual X server of this test's own, started with extra options (for example without OpenGL)
/// on a free display number, and stopped when disposed.
/// </summary>
internal sealed class BareXServer : IDisposable
{
    private readonly Process _process;

    private BareXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>The server's process, for tests that freeze it.</summary>
    public int ProcessId => _process.Id;

    public static string? Program()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static BareXServer Start(params string[] options)
    {
        string program = Program() ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb).");
        for (int number = 160; number < 230; number++)
        {
            if (InUse(number)) continue;
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", "640x480x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
            foreach (var option in options) start.ArgumentList.Add(option);
            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            string socket = $"/tmp/.X11-unix/X{number}";
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && clock.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(50);
            if (!process.HasExited && File.Exists(socket)) return new BareXServer(process, $":{number}");
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        throw new InvalidOperationException("Xvfb would not start on any display from :160 to :229.");
    }

    /// <summary>
    /// A display is in use while the server named in its lock file runs. A server killed outright
    /// (as ours are, and as a test run cut short leaves them) keeps its lock file and socket behind;
    /// those are cleared, or every such run would use up one more number until none were left.
    /// </summary>
    private static bool InUse(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        string socket = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(lockFile)) return File.Exists(socket);
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int owner) && IsRunning(owner)) return true;
            File.Delete(lockFile);
            File.Delete(socket);
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
        // Killed outright, the server could not remove its own lock file and socket.
        string number = Display.TrimStart(':');
        try
        {
            File.Delete($"/tmp/.X{number}-lock");
            File.Delete($"/tmp/.X11-unix/X{number}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind, they are cleared by the next start that finds their server gone.
        }
    }
}

/// <summary>A test that starts its own Xvfb: skipped where there is none, unless CI requires a display.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!DisplayServer.Required && BareXServer.Program() is null) Skip = "Xvfb is not installed (apt-get install xvfb)";
    }
}
