using System.Diagnostics;

namespace Scopefall.Tests.Rendering;

/// <summary>
/// Runs the fixtures executable (tests/Scopefall.Fixtures) in a child process on the test display (raylib ends
/// the whole process when a window fails, so never in this one) and reads back its picture and facts.
/// </summary>
public sealed class FixtureRun : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private FixtureRun(string folder, PngImage image, IReadOnlyDictionary<string, string> facts, string output)
    {
        Folder = folder;
        Image = image;
        Facts = facts;
        Output = output;
    }

    /// <summary>A temporary folder for this run: the picture, and the config folder of the game.</summary>
    public string Folder { get; }

    public PngImage Image { get; }

    public IReadOnlyDictionary<string, string> Facts { get; }

    /// <summary>What the child printed, for failure messages.</summary>
    public string Output { get; }

    public static FixtureRun Start(string fixture, params string[] extra)
    {
        string display = DisplayServer.Acquire();
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string picture = Path.Combine(folder, fixture + ".png");
        string executable = Path.Combine(AppContext.BaseDirectory, "Scopefall.Fixtures.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        start.ArgumentList.Add(executable);
        foreach (var argument in new[] { "--render-fixture", fixture, "--out", picture }) start.ArgumentList.Add(argument);
        foreach (var argument in extra) start.ArgumentList.Add(argument.Replace("{folder}", folder, StringComparison.Ordinal));
        start.Environment["DISPLAY"] = display;
        // Whatever the game writes goes to the test's folder, never the user's own.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        var (exitCode, output) = RunChild(start, fixture);
        // A busy shared X server now and then refuses a connection; that says nothing of the game.
        for (int retry = 0; retry < 2 && exitCode != 0 && output.Contains("Failed to open display", StringComparison.Ordinal); retry++)
            (exitCode, output) = RunChild(start, fixture);
        if (exitCode != 0) throw new InvalidOperationException($"Fixture '{fixture}' exited with {exitCode}:\n{output}");
        if (!File.Exists(picture)) throw new InvalidOperationException($"Fixture '{fixture}' saved no picture:\n{output}");
        var facts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllLines(picture + ".txt"))
        {
            int equals = line.IndexOf('=');
            if (equals > 0) facts[line[..equals]] = line[(equals + 1)..];
        }
        return new FixtureRun(folder, PngImage.Load(picture), facts, output);
    }

    private static (int ExitCode, string Output) RunChild(ProcessStartInfo start, string fixture)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Fixture '{fixture}' did not finish within {Timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
