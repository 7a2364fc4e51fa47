using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Scopefall.Bench;

/// <summary>
/// Start to an interactive main menu, for a player who has answered the consent question before:
/// each run starts the game's own executable in its start-up probe mode with a progress file that
/// says so, and reads back how long after the process started the first frame was drawn and the
/// first frame came in which the main menu takes a click. Not a BenchmarkDotNet case: it needs a
/// display and a fresh process each time.
///
///   xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scopefall.Bench -- startup [--runs 7]
/// </summary>
internal static partial class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = 7;
        for (int i = 1; i < args.Length; i++)
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
        string game = Path.Combine(AppContext.BaseDirectory, "Scopefall.dll");
        var firstFrames = new List<double>();
        var interactive = new List<double>();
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
                Console.WriteLine(FormattableString.Invariant($"run {run + 1}: first frame {first:0} ms, main menu takes clicks at {ready:0} ms"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        Console.WriteLine(FormattableString.Invariant(
            $"start to an interactive main menu over {runs} runs: median {Median(interactive):0} ms (min {interactive.Min():0}, max {interactive.Max():0}); first frame median {Median(firstFrames):0} ms"));
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) * 0.5;
    }

    [GeneratedRegex(@"first frame (\d+) ms, main menu takes clicks (\d+) ms")]
    private static partial Regex Timings();
}
