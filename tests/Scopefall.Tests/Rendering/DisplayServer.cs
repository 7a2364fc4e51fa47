using System.Diagnostics;
using Scopefall.Desktop;

namespace Scopefall.Tests.Rendering;

/// <summary>
/// The X display the render tests draw on: the one the session already has, or a virtual one
/// (Xvfb) started on a free display number and stopped when the test run ends. CI sets
/// SCOPEFALL_REQUIRE_DISPLAY=1, which turns "no display to be had" from a skip into a failure.
/// </summary>
public static class DisplayServer
{
    public const string RequireVariable = "SCOPEFALL_REQUIRE_DISPLAY";

    private static readonly object Gate = new();
    private static string? _display;
    private static string? _failure;
    private static Process? _xvfb;

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    /// <summary>Why render tests cannot run here, or null if they can (checked without starting anything).</summary>
    public static string? SkipReason()
    {
        if (Required) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && DisplayProbe.HasDisplay(out _)) return null;
        if (FindXvfb() is null) return "no X display is set and Xvfb is not installed (apt-get install xvfb)";
        return null;
    }

    /// <summary>The display name to give child processes (":99"); fails the test with the reason if none can be had.</summary>
    public static string Acquire()
    {
        lock (Gate)
        {
            if (_display is not null) return _display;
            if (_failure is not null) throw new InvalidOperationException(_failure);
            string? current = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(current) && DisplayProbe.HasDisplay(out _)) return _display = current;
            string? xvfb = FindXvfb();
            if (xvfb is null) throw new InvalidOperationException(_failure = "No X display is set and Xvfb is not installed (apt-get install xvfb).");
            return _display = StartXvfb(xvfb);
        }
    }

    private static string StartXvfb(string program)
    {
        // Xvfb picks a free display number itself and writes it to the given descriptor, so
        // several test runs on one machine never race for the same number.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
            {
                if (!process.HasExited) process.Kill();
                process.Dispose();
                continue;
            }
            var socket = $"/tmp/.X11-unix/X{number}";
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && clock.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(50);
            if (process.HasExited || !File.Exists(socket))
            {
                if (!process.HasExited) process.Kill();
                process.Dispose();
                continue;
            }
            _xvfb = process;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{number}";
        }
        throw new InvalidOperationException(_failure = "Xvfb is installed but would not start a display (tried three times).");
    }

    private static void Stop()
    {
        lock (Gate)
        {
            if (_xvfb is null) return;
            try
            {
                if (!_xvfb.HasExited) _xvfb.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            _xvfb.Dispose();
            _xvfb = null;
        }
    }

    private static string? FindXvfb()
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
