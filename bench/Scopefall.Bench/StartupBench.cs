using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Scopefall.Bench;

/// <summary>
/// Start to an interactive main menu, for a player who has answered the consent question before:
/// each run starts the game's own executable in its start-up probe mode with a progress file that
/// says so, and reads back how long after the process started the first frame was drawn and the
/// first frame came in which the main menu takes a click. Each run is followed by one of a bare
/// Raylib-cs window of the same size and flags (<see cref="BareWindowProbe"/>), so the ratio of the
/// two medians holds on a loaded machine. <c>--game</c> takes another build of the game, such as
/// the ReadyToRun publish players get (<c>dotnet publish -c Release -r linux-x64 src/Scopefall -o DIR</c>).
/// Not a BenchmarkDotNet case: it needs a display and a fresh process each time.
///
///   xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scopefall.Bench -- startup [--runs 7] [--game DIR/Scopefall.dll]
/// </summary>
internal static partial class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = 7;
        string game = Path.Combine(AppContext.BaseDirectory, "Scopefall.dll");
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--game" && i + 1 < args.Length) game = Path.GetFullPath(args[++i]);
        }
        var firstFrames = new List<double>();
        var interactive = new List<double>();
        var bare = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            string folder = Path.Combine(Path.GetTempPath(), "scopefall-startup-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ \"FirstTime\": 1, \"SetUserConsent\": 1 }");
                var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var argument in new[] { game, "--startup-probe", "--config", folder }) start.ArgumentList.Add(argument);
                using var process = Process.Start(start)!;
                var stderr = process.StandardError.ReadToEndAsync();
                string output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                var match = Timings().Match(output);
                if (process.ExitCode != 0 || !match.Success)
                {
                    Console.Error.WriteLine($"Run {run + 1} failed (exit {process.ExitCode}):\n{output}{stderr.Result}");
                    return 1;
                }
                double first = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                double ready = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
                firstFrames.Add(first);
                interactive.Add(ready);
                double window = BareWindow();
                if (window < 0) return 1;
                bare.Add(window);
                Console.WriteLine(FormattableString.Invariant($"run {run + 1}: first frame {first:0} ms, main menu takes clicks at {ready:0} ms; bare window's first frame {window:0} ms"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        Console.WriteLine(FormattableString.Invariant(
            $"start to an interactive main menu over {runs} runs: median {Median(interactive):0} ms (min {interactive.Min():0}, max {interactive.Max():0}); first frame median {Median(firstFrames):0} ms"));
        Console.WriteLine(FormattableString.Invariant(
            $"bare Raylib-cs window's first frame: median {Median(bare):0} ms; interactive main menu / bare window: {Median(interactive) / Median(bare):0.00}x"));
        return 0;
    }

    /// <summary>One run of the bare window in a fresh process: when its first frame was shown, or -1 when it failed.</summary>
    private static double BareWindow()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scopefall.Bench.dll"));
        start.ArgumentList.Add("bare-window");
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = BareTiming().Match(output);
        if (process.ExitCode != 0 || !match.Success)
        {
            Console.Error.WriteLine($"The bare window failed (exit {process.ExitCode}):\n{output}{stderr.Result}");
            return -1;
        }
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"bare window first frame (\d+) ms")]
    private static partial Regex BareTiming();

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) * 0.5;
    }

    [GeneratedRegex(@"first frame (\d+) ms, main menu takes clicks (\d+) ms")]
    private static partial Regex Timings();
}
