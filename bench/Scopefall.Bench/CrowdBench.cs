using System.Diagnostics;
using System.Globalization;
using Scopefall.Bench.Opponents;

namespace Scopefall.Bench;

/// <summary>
/// How the crowd's frame logic grows with its size: <see cref="ZombieCrowdBenchmark"/>'s frame (the
/// real zombie templates clawing at one survivor, shots twice a second) at 50 to 400 zombies, each
/// the median of ten rounds after the crowd has closed in, with the bytes allocated per frame, and
/// the ratio of 300 to 100 (3.0 is linear); then <see cref="Mission.MissionFrameBenchmark"/>'s frame.
/// Headless; no display needed.
///
///   dotnet run -c Release --project bench/Scopefall.Bench -- crowd [--frames 600] [--sizes 100,300]
/// </summary>
internal static class CrowdBench
{
    public static int Run(string[] args)
    {
        int frames = 600;
        int[] sizes = [50, 100, 200, 300, 400];
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--sizes" && i + 1 < args.Length) sizes = Array.ConvertAll(args[++i].Split(','), s => int.Parse(s, CultureInfo.InvariantCulture));
        }
        var medians = new Dictionary<int, double>();
        foreach (int size in sizes)
        {
            var bench = new ZombieCrowdBenchmark { Zombies = size };
            bench.Setup();
            try
            {
                var (median, bytes) = Measure(bench.Frame, frames);
                medians[size] = median;
                Console.WriteLine($"crowd of {size,3}: {median:0.000} ms of logic a frame, {bytes} B allocated a frame");
            }
            finally
            {
                bench.Cleanup();
            }
        }
        var mission = new Mission.MissionFrameBenchmark();
        mission.Setup();
        try
        {
            var (median, bytes) = Measure(mission.Frame, frames);
            Console.WriteLine($"mission frame (100 zombies from the templates, 10 penned): {median:0.000} ms of logic a frame, {bytes} B allocated a frame");
        }
        finally
        {
            mission.Cleanup();
        }
        if (medians.TryGetValue(100, out double hundred) && medians.TryGetValue(300, out double threeHundred))
            Console.WriteLine($"300 / 100 zombies: {threeHundred / hundred:0.00}x (3.00 is linear)");
        return 0;
    }

    /// <summary>The median of ten rounds after a warm-up of 300 frames, and the bytes allocated a frame over all ten.</summary>
    private static (double Median, long Bytes) Measure(Action frame, int frames)
    {
        for (int i = 0; i < 300; i++) frame();
        var rounds = new List<double>();
        int perRound = Math.Max(frames / 10, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 10; round++)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < perRound; i++) frame();
            rounds.Add(clock.Elapsed.TotalMilliseconds / perRound);
        }
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (perRound * 10);
        rounds.Sort();
        return (rounds[rounds.Count / 2], bytes);
    }
}
