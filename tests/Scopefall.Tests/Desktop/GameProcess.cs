using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Scopefall.Tests.Desktop;

/// <summary>
/// The real game started as a player would (no fixture mode) in a child process, with its config
/// folder in a temporary place. Polls the files it writes to see how far it got, and sends it
/// POSIX signals.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Everything the game printed so far, both streams.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>The lines the game printed so far, without the audio library's own chatter.</summary>
    public string[] OwnLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToArray();

    public static GameProcess Start(string display, string configHome)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = configHome };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scopefall.dll"));
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = configHome;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(configHome, "data");
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Waits until the condition holds or the process ends; true if it held.</summary>
    public bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (condition()) return true;
            if (_process.HasExited) return condition();
            Thread.Sleep(50);
        }
        return false;
    }

    public bool WaitForExit() => _process.WaitForExit(Patience);

    public bool WaitForExit(TimeSpan time) => _process.WaitForExit(time);

    /// <summary>Sends the signal unless the process is gone already; false if it could not be sent.</summary>
    public bool TrySignal(int number) => !_process.HasExited && Kill(_process.Id, number) == 0;

    public void Signal(int number)
    {
        if (Kill(_process.Id, number) != 0) throw new InvalidOperationException($"kill({_process.Id}, {number}) failed: {Marshal.GetLastPInvokeError()}");
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
